using System.Numerics;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.UI;
using OreSweep.Play;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// The how-to-play card as a newcomer meets it: up on the first launch over the start panel, gone for good once
/// closed, back from the "?" button, closed by one tap or key that presses nothing under it, its example playing.
/// </summary>
public sealed class HowToPlayTests
{
    private readonly ScriptedKeys _keys = new();
    private readonly List<string> _events = new();

    private HeadlessHost Launch(HowToPlayStart atStart, IPreferences? preferences = null, int width = 540, int height = 960, bool autoplay = false)
    {
        var pointer = new ScriptedPointer(false);
        var host = new HeadlessHost(new GameSetup
        {
            Levels = TestLevels.Ten(),
            Preferences = preferences ?? new MemoryPreferences(),
            Pointer = pointer,
            Keys = _keys,
            HowToPlay = atStart,
            ScreenWidth = width,
            ScreenHeight = height,
            AutoPlayer = autoplay ? scene => new AutoPlayer(scene, pointer) { PanelStep = new PanelPilot(scene, pointer).Step } : null,
        }, pointer);
        host.Scene.Services.Set(new GameEvents(_events.Add));
        host.Step();
        return host;
    }

    private static UIHowToPanel Card => UIHowToPanel.Instance!;

    private int Count(string fragment) => _events.Count(e => e.Contains(fragment, StringComparison.Ordinal));

    [Theory]
    [InlineData(HowToPlayStart.OnRequest, false, false)]
    [InlineData(HowToPlayStart.FirstLaunch, false, true)]
    [InlineData(HowToPlayStart.FirstLaunch, true, false)]
    [InlineData(HowToPlayStart.Always, true, true)]
    public void The_card_comes_up_at_start_on_a_first_launch_or_when_asked_for(HowToPlayStart atStart, bool seenBefore, bool comesUp)
    {
        var preferences = new MemoryPreferences();
        if (seenBefore)
        {
            preferences.SetInt(UIHowToPanel.SeenKey, 1);
        }

        Launch(atStart, preferences);

        Assert.Equal(comesUp, Card.isShown);
        Assert.Equal(comesUp ? 1 : 0, Count("\"name\":\"howto\""));
        // The start panel stays up under the card either way.
        Assert.True(UIOpenPanel.Instance!.isShown);
    }

    [Fact]
    public void Closing_the_card_once_is_remembered_so_the_next_launch_goes_straight_to_the_start_panel()
    {
        var preferences = new MemoryPreferences();
        var first = Launch(HowToPlayStart.FirstLaunch, preferences);
        Assert.False(preferences.HasKey(UIHowToPanel.SeenKey));
        first.Click(new Vector2(270f, 480f));
        Assert.False(Card.isShown);
        Assert.Equal(1, preferences.GetInt(UIHowToPanel.SeenKey, 0));

        Launch(HowToPlayStart.FirstLaunch, preferences);
        Assert.False(Card.isShown);
        Assert.True(UIOpenPanel.Instance!.isShown);
    }

    public static TheoryData<string, bool> Dismissals => new()
    {
        { "click Level", true },
        { "click Random", true },
        { "click ?", true },
        { "Enter", true },
        { "Space", true },
        { "Escape", true },
        { "Tab", true },
        { "Down", true },
        { "Other", true },
        // The window's own keys mute or resize; the player has not finished reading.
        { "M", false },
        { "F11", false },
    };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void One_tap_or_key_closes_the_card_and_presses_nothing_under_it(string input, bool closes)
    {
        var host = Launch(HowToPlayStart.FirstLaunch);
        var open = UIOpenPanel.Instance!;
        host.Advance(0.5f);
        var keys = host.Scene.FindObjectOfType<PanelKeyboard>()!;

        switch (input.Split(' '))
        {
            case ["click", var name]:
                // The start panel's buttons are drawn under the card; a click where one of them is reaches the card.
                host.Click(name switch { "Level" => open.m_LevelBtn, "Random" => open.m_RandomBtn, _ => Card.m_OpenBtn });
                break;
            default:
                _keys.Press(Enum.Parse<Key>(input));
                host.Step();
                break;
        }

        host.Advance(0.5f);
        Assert.Equal(!closes, Card.isShown);
        Assert.Equal(0, Count("\"started\""));
        Assert.False(UIConfirmPanel.Instance!.isShown);
        Assert.True(open.isShown);
        // The card did not reopen itself from a "?" under it.
        Assert.Equal(1, Count("\"name\":\"howto\""));
        if (closes)
        {
            // The focus did not move under the card: Enter now presses the start panel's main choice.
            Assert.Same(open.m_LevelBtn, keys.focused);
            _keys.Press(Key.Enter);
            host.Step();
            Assert.Equal(1, Count("\"started\",\"level\":0,\"mode\":\"level\""));
        }
    }

    [Fact]
    public void The_question_button_opens_the_card_by_a_click_and_by_the_keyboard_and_the_focus_waits_on_it()
    {
        var host = Launch(HowToPlayStart.OnRequest);
        var keys = host.Scene.FindObjectOfType<PanelKeyboard>()!;
        Assert.False(Card.isShown);

        host.Click(Card.m_OpenBtn);
        Assert.True(Card.isShown);
        host.Advance(0.5f);
        host.Click(new Vector2(40f, 900f));
        host.Advance(0.5f);
        Assert.False(Card.isShown);

        // Down from Level passes Daily and Levels and reaches "?", Enter opens the card, any key closes it, and the focus
        // is still on "?".
        _keys.Press(Key.Down);
        host.Step();
        _keys.Press(Key.Down);
        host.Step();
        _keys.Press(Key.Down);
        host.Step();
        Assert.Same(Card.m_OpenBtn, keys.focused);
        _keys.Press(Key.Enter);
        host.Step();
        Assert.True(Card.isShown);
        Assert.False(keys.ringShown);
        host.Advance(0.5f);
        _keys.Press(Key.Space);
        host.Step();
        Assert.False(Card.isShown);
        Assert.Same(Card.m_OpenBtn, keys.focused);
        Assert.Equal(2, Count("\"name\":\"howto\""));
        Assert.Equal(0, Count("\"started\""));
    }

    [Fact]
    public void The_example_sweeps_its_row_a_tile_per_strike_gap_the_last_sweep_wins_and_it_loops()
    {
        var host = Launch(HowToPlayStart.Always);
        var card = Card;
        string Row(int row) => string.Concat(Enumerable.Range(0, 3).Select(c => Letter(card, card.m_Tiles[(row * 3) + c].sprite)));
        void At(float time) => host.RunUntil(() => card.exampleTime >= time, 400, $"the example at {time} s");

        // Before the sweep: a column swept with silver earlier, the rest plain ground.
        Assert.Equal((".s.", ".s.", ".s."), (Row(0), Row(1), Row(2)));
        var home = card.m_Tool.anchoredPosition;

        // The row's tool stands at its right, so the sweep runs from the last column leftwards, as in play.
        At(UIHowToPanel.FirstStrikeTime + 0.02f);
        Assert.Equal(".sg", Row(UIHowToPanel.SweptRow));
        Assert.True(card.m_Tool.anchoredPosition.X < home.X, "the tool travels along its row");
        At(UIHowToPanel.FirstStrikeTime + UIHowToPanel.StrikeGap + 0.02f);
        Assert.Equal(".gg", Row(UIHowToPanel.SweptRow));
        At(UIHowToPanel.FirstStrikeTime + (2 * UIHowToPanel.StrikeGap) + 0.02f);
        // The crossing tile took the later sweep's ore; the rest of the silver column kept its own.
        Assert.Equal((".s.", "ggg", ".s."), (Row(0), Row(1), Row(2)));

        At(UIHowToPanel.ResetTime + 0.02f);
        Assert.Equal(".s.", Row(UIHowToPanel.SweptRow));
        Assert.Equal(home, card.m_Tool.anchoredPosition);

        // Round again from the start while the card is up.
        host.RunUntil(() => card.exampleTime < 0.1f, 400, "the loop to start over");
        At(UIHowToPanel.FirstStrikeTime + 0.02f);
        Assert.Equal(".sg", Row(UIHowToPanel.SweptRow));
    }

    // The example is the game's own board in small: a tool at the right of every row and one in front of (on the
    // screen, below) every column, none over the board, the title or the rules.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_example_stands_its_tools_where_the_game_does(int width, int height)
    {
        var host = Launch(HowToPlayStart.Always, width: width, height: height);
        host.Advance(0.5f);
        host.Scene.Ui.RefreshLayouts();
        var card = Card;
        var tiles = card.m_Tiles.Select(t => t.rectTransform.GetScreenRect()).ToArray();
        var board = tiles.Aggregate((a, b) => Span(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax)));
        Assert.Equal(3, card.m_RowTools.Length);
        Assert.Equal(3, card.m_ColumnTools.Length);
        Assert.Same(card.m_Tool, card.m_RowTools[UIHowToPanel.SweptRow]);
        for (var i = 0; i < 3; i++)
        {
            var row = Upright(card.m_RowTools[i].GetScreenRect());
            var rowTile = tiles[(i * 3) + 2];
            Assert.True(row.xMin > board.xMax, $"row tool {i} at {row} is not right of the board {board}");
            Assert.Equal(rowTile.center.Y, row.center.Y, 1f);

            var column = Upright(card.m_ColumnTools[i].GetScreenRect());
            var columnTile = tiles[6 + i];
            // Screen y grows downwards: in front of the board is below it.
            Assert.True(column.yMin > board.yMax, $"column tool {i} at {column} is not below the board {board}");
            Assert.Equal(columnTile.center.X, column.center.X, 1f);
        }

        var texts = new List<Text>();
        card.m_Panel.gameObject.GetComponentsInChildren(texts);
        var body = card.m_Panel.GetScreenRect();
        foreach (var tool in card.m_RowTools.Concat(card.m_ColumnTools).Select(t => Upright(t.GetScreenRect())))
        {
            Assert.True(tool.xMin >= body.xMin && tool.xMax <= body.xMax && tool.yMin >= body.yMin && tool.yMax <= body.yMax, $"a tool at {tool} sticks out of the card");
            foreach (var text in texts)
            {
                var at = text.rectTransform.GetScreenRect();
                var overlap = MathF.Min(at.xMax, tool.xMax) > MathF.Max(at.xMin, tool.xMin) && MathF.Min(at.yMax, tool.yMax) > MathF.Max(at.yMin, tool.yMin);
                Assert.False(overlap, $"a tool at {tool} overlaps '{text.text}'");
            }
        }
    }

    [Fact]
    public void The_example_plays_without_allocating()
    {
        var host = Launch(HowToPlayStart.Always);
        host.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Card.isShown);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_card_fits_the_window_and_its_words_stand_apart(int width, int height)
    {
        var host = Launch(HowToPlayStart.Always, width: width, height: height);
        host.Advance(0.5f);
        host.Scene.Ui.RefreshLayouts();
        var body = Card.m_Panel.GetScreenRect();
        Assert.True(body.xMin >= 0f && body.yMin >= 0f && body.xMax <= width && body.yMax <= height, $"the card {body} leaves the {width}×{height} window");

        var texts = new List<Text>();
        Card.m_Panel.gameObject.GetComponentsInChildren(texts);
        var words = texts.Select(t => (Text: t.text, At: t.rectTransform.GetScreenRect())).ToList();
        // The title, two lines and a number for each of the three rules, and the hint.
        Assert.Equal(1 + 9 + 1, words.Count);
        foreach (var (text, at) in words)
        {
            Assert.True(at.xMin >= body.xMin && at.xMax <= body.xMax && at.yMin >= body.yMin && at.yMax <= body.yMax, $"'{text}' sticks out of the card");
            foreach (var (other, there) in words)
            {
                var overlap = MathF.Min(at.xMax, there.xMax) > MathF.Max(at.xMin, there.xMin) + 0.5f && MathF.Min(at.yMax, there.yMax) > MathF.Max(at.yMin, there.yMin) + 0.5f;
                Assert.False(text != other && overlap, $"'{text}' overlaps '{other}'");
            }
        }
    }

    [Fact]
    public void The_autoplayer_closes_the_card_and_plays_on()
    {
        var host = Launch(HowToPlayStart.Always, autoplay: true);
        Assert.True(Card.isShown);

        host.RunUntil(() => Count("\"won\"") > 0, 60 * 60, "the first win");
        Assert.False(Card.isShown);
    }

    [Fact]
    public void The_card_goes_with_the_start_panel_when_a_level_is_started_at_once()
    {
        var host = Launch(HowToPlayStart.Always);
        Assert.True(host.App.PlayLevel(0));
        host.Step();
        Assert.False(Card.isShown);
        Assert.Equal(0f, Card.m_CanvasGroup.alpha);
    }

    // Runs that play by themselves or stop after a frame count have no one to close the card.
    [Theory]
    [InlineData("", HowToPlayStart.FirstLaunch)]
    [InlineData("--mute --seed 3 --width 360 --height 640", HowToPlayStart.FirstLaunch)]
    [InlineData("--frames 90", HowToPlayStart.OnRequest)]
    [InlineData("--autoplay", HowToPlayStart.OnRequest)]
    [InlineData("--bench", HowToPlayStart.OnRequest)]
    [InlineData("--editor", HowToPlayStart.OnRequest)]
    [InlineData("--play 4", HowToPlayStart.OnRequest)]
    [InlineData("--how-to-play --frames 90", HowToPlayStart.Always)]
    public void Only_a_persons_own_run_meets_the_card_by_itself(string args, HowToPlayStart expected)
    {
        Desktop.Hosting.DesktopOptions? options = null;
        var code = Desktop.Hosting.CommandLine.Build(o => { options = o; return 0; })
            .Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Invoke();

        Assert.Equal(0, code);
        Assert.Equal(expected, options!.HowToPlayAtStart);
    }

    // A rectangle from its edges; a mirrored picture's screen rectangle comes out with its edges the other way round.
    private static UiRect Span(float x0, float y0, float x1, float y1) =>
        new(Math.Min(x0, x1), Math.Min(y0, y1), Math.Abs(x1 - x0), Math.Abs(y1 - y0));

    private static UiRect Upright(UiRect r) => Span(r.xMin, r.yMin, r.xMax, r.yMax);

    private static char Letter(UIHowToPanel card, Sprite? sprite) =>
        sprite == card.m_Gold ? 'g' : sprite == card.m_Silver ? 's' : sprite == card.m_Ground ? '.' : '?';
}
