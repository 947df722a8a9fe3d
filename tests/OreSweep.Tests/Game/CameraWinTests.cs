/*
 * Checks the camera rig, the framing of the board and the model shown after a win, by reading
 * transforms in a headless host. HostWith makes one level per board size, so a size's index is
 * also the number for StartGame, and steps once before handing the host over. The tests then start
 * a move, advance the time and compare positions, scales or the heading from Yaw. For the win
 * display, Paint first sets the contents of a 5x5 board.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.UI;
using OreSweep.Scripts;

namespace OreSweep.Tests.Game;

public sealed class CameraWinTests
{
    /// <summary>
    /// Used for both rows and columns, which gives 36 boards for each screen size.
    /// </summary>
    private static readonly int[] FramingSizes = { 3, 4, 6, 8, 10, 12 };

    /// <summary>
    /// The heights follow 20 + 2 × columns: 3 columns give 26 and 10 give 40. The last two cases
    /// change the rows and expect the same height as 5 rows with that column count.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 26f)]
    [InlineData(5, 4, 28f)]
    [InlineData(5, 5, 30f)]
    [InlineData(5, 6, 32f)]
    [InlineData(5, 7, 34f)]
    [InlineData(5, 8, 36f)]
    [InlineData(5, 9, 38f)]
    [InlineData(5, 10, 40f)]
    [InlineData(8, 5, 30f)]
    [InlineData(3, 10, 40f)]
    public void The_play_view_height_follows_the_column_count_only(int rows, int columns, float height)
    {
        var host = HostWith((rows, columns));
        host.World.StartGame(0);
        host.SettleCamera();

        var camera = host.World.m_CameraManager.m_Camera.transform;
        AssertClose(new Vector3(-1.5f, height, -1.5f), camera.localPosition);
        // Straight down.
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, camera.localRotation));
        Assert.Equal(0f, Yaw(host.World.m_CameraManager.transform), 3);
    }

    [Fact]
    public void The_idle_rig_turns_sixty_degrees_a_minute_of_game_time_and_not_while_time_stands_still()
    {
        var host = HostWith((5, 5));
        var rig = host.World.m_CameraManager.transform;
        var start = Yaw(rig);
        // One degree a second. Normalize takes care of the wrap: a turn from 150 to 210 degrees
        // reads as -150, and -150 - 150 = -300 becomes 60.
        host.Advance(60f);
        Assert.Equal(60f, Normalize(Yaw(rig) - start), 1);

        // The host still steps for ten seconds below, so only the time scale can hold the rig
        // still.
        host.Scene.Time.timeScale = 0f;
        var stopped = Yaw(rig);
        host.Advance(10f);
        Assert.Equal(stopped, Yaw(rig), 4);
    }

    [Fact]
    public void Game_during_the_idle_move_stops_the_orbit_and_turns_the_rig_back_the_shortest_way()
    {
        var host = HostWith((5, 5));
        var cameras = host.World.m_CameraManager;
        // From 200 degrees it is 160 up to a full turn but 200 down to 0, so the direction taken
        // can be told apart halfway.
        cameras.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        cameras.Idle();
        host.Advance(0.1f);
        cameras.Game();
        Assert.False(cameras.isOrbiting);

        host.Advance(0.25f);
        // From 200 degrees the short way back to 0 runs up through 270, not down through 100.
        Assert.InRange(Normalize(Yaw(cameras.transform)), 201f, 359f);

        host.Advance(0.3f);
        // Adding 180 before Normalize and taking it off after gives a range from -180 to 180, so a
        // rig just short of a full turn compares as about -0.001 and not as 359.999.
        Assert.Equal(0f, Normalize(Yaw(cameras.transform) + 180f) - 180f, 2);
        AssertClose(new Vector3(-1.5f, 30f, -1.5f), cameras.m_Camera.transform.localPosition);
        // An orbit still running would turn the rig by about two degrees in this time.
        host.Advance(2f);
        Assert.Equal(0f, Normalize(Yaw(cameras.transform) + 180f) - 180f, 2);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_play_view_frames_every_board_and_its_tools(int width, int height)
    {
        var sizes = FramingSizes.SelectMany(r => FramingSizes.Select(c => (r, c))).ToArray();
        var host = HostWith(sizes, width, height);
        var outside = new List<string>();
        for (var level = 0; level < sizes.Length; level++)
        {
            host.World.StartGame(level);
            // The bounds are measured on screen, so the camera needs time to reach its place for
            // this board first.
            host.Advance(1f);
            var (rows, columns) = sizes[level];
            var board = host.World.GameCellManager;
            foreach (var (r, c) in new[] { (0, 0), (0, columns - 1), (rows - 1, 0), (rows - 1, columns - 1) })
            {
                Check(host, ScreenBounds.Of(host, board.GetCell(r, c)!.transform), $"{rows}x{columns} cell ({r},{c})", outside);
            }

            foreach (var tool in host.World.PickaxeManager.tools)
            {
                // All of the model in sight, and the point a tap on it aims at.
                var tap = host.ScreenPositionOf(tool);
                Check(host, ScreenBounds.Of(host, tool.transform), $"{rows}x{columns} tool {tool.gameObject.name}", outside);
                // A rectangle without size turns the bounds check into a check of one point.
                Check(host, new UiRect(tap.X, tap.Y, 0f, 0f), $"{rows}x{columns} the tap point of tool {tool.gameObject.name}", outside);
            }
        }

        // Misses are gathered over all the boards and reported together, at most twelve, so one
        // run shows which sizes fail.
        Assert.True(outside.Count == 0, string.Join("\n", outside.Take(12)));
    }

    /// <summary>
    /// The second and third boards hold ten silver and ten gold each, and the one that comes first
    /// wins. In the fourth, common and gold tie at nine, ahead of seven silver. The last has no
    /// tie: thirteen diamond against twelve gold.
    /// </summary>
    [Theory]
    [InlineData("ccccc ccccc ccccc ccccc ccccc", CellType.common)]
    [InlineData("sgsgs gsgsg sgsgs gsgsg ccccc", CellType.silver)]
    [InlineData("gsgsg sgsgs gsgsg sgsgs ccccc", CellType.gold)]
    [InlineData("ccccc ccccg ggggg gggss sssss", CellType.common)]
    [InlineData("ddddd ddddd dddgg ggggg ggggg", CellType.diamond)]
    public void The_win_display_raises_the_model_of_the_most_common_content_first_met_on_a_tie(string board, CellType winner)
    {
        var host = HostWith((5, 5));
        Paint(host, board);
        // Checked before the display, so that a wrong count is not taken for a wrong model.
        Assert.Equal(winner, host.World.GameCellManager.GetMostCellTpe());

        var win = host.World.m_GameWinManager;
        win.Show();
        foreach (var info in win.m_WinInfos)
        {
            Assert.Equal(info.cellType == winner, info.showObject.activeSelf);
        }
    }

    [Fact]
    public void Show_rises_and_grows_with_back_out_for_a_second_and_every_entry_of_the_winner_shows()
    {
        var host = HostWith((5, 5));
        Paint(host, "ggggg ggggg ggggg ggggg ggggg");
        var win = host.World.m_GameWinManager;
        // A second entry for gold shows that Show does not stop at the first match. The array has
        // a fixed length, so a longer one replaces it before Show reads it.
        var second = host.Scene.CreateObject("Win_gold_2", win.transform);
        var entries = win.m_WinInfos.ToList();
        entries.Add(new GameWinManager.WinInfo(CellType.gold, second));
        win.m_WinInfos = entries.ToArray();
        // Switched on beforehand, so Show has to hide the entries of other contents as well as
        // raise the winner's.
        entries.Single(e => e.cellType == CellType.silver).showObject.SetActive(true);

        win.Show();
        // No frame has run since Show, so this is the start of the rise, set by the call itself.
        AssertClose(new Vector3(0f, -3.5f, 0f), win.transform.position);
        Assert.Equal(Vector3.Zero, win.transform.localScale);
        Assert.Equal(2, win.m_WinInfos.Count(e => e.showObject.activeSelf));
        Assert.All(win.m_WinInfos, e => Assert.Equal(e.cellType == CellType.gold, e.showObject.activeSelf));

        var peak = 0f;
        // Thirty frames are half of the one-second rise; a straight line from y -3.5 to 0.5 would
        // be at -1.5 by then.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            peak = MathF.Max(peak, win.transform.localScale.X);
        }

        // Back-out runs ahead of a straight line and overshoots before it settles.
        Assert.True(win.transform.position.Y > -1.5f, $"y {win.transform.position.Y} at half time");
        host.Advance(0.5f);
        for (var frame = 0; frame < 10; frame++)
        {
            peak = MathF.Max(peak, win.transform.localScale.X);
            host.Step();
        }

        Assert.True(peak > 1f, $"peak scale {peak}");
        AssertClose(new Vector3(0f, 0.5f, 0f), win.transform.position);
        AssertClose(Vector3.One, win.transform.localScale);
    }

    [Fact]
    public void Clear_during_the_rise_hides_at_once_and_a_second_show_restarts_the_rise_from_the_current_scale()
    {
        var host = HostWith((5, 5));
        var win = host.World.m_GameWinManager;
        win.Show();
        host.Advance(0.3f);
        // Clear sets the scale to zero but leaves the position. If the rise were still running,
        // the second that follows would move it on from here.
        var stoppedAt = win.transform.position;
        win.Clear();
        Assert.Equal(Vector3.Zero, win.transform.localScale);
        host.Advance(1f);
        Assert.Equal(stoppedAt, win.transform.position);
        Assert.Equal(Vector3.Zero, win.transform.localScale);

        win.Show();
        host.Advance(0.4f);
        // The scale partway through the rise. The next Show puts the position back to the start
        // but must not touch this, or the model would jump in size.
        var grown = win.transform.localScale;
        win.Show();
        AssertClose(new Vector3(0f, -3.5f, 0f), win.transform.position);
        Assert.Equal(grown, win.transform.localScale);
    }

    /// <summary>
    /// Records a miss instead of failing, so the caller can go on to the next board. A shape that
    /// just touches an edge still counts as inside.
    /// </summary>
    private static void Check(HeadlessHost host, UiRect drawn, string what, List<string> outside)
    {
        var w = host.Scene.Screen.width;
        var h = host.Scene.Screen.height;
        if (drawn.xMin < 0f || drawn.xMax > w || drawn.yMin < 0f || drawn.yMax > h)
        {
            outside.Add($"{w}x{h} {what}: drawn at {drawn}");
        }
    }

    // Sets the idle board's cells row by row from a pattern of c, d, g, s (spaces ignored).
    private static void Paint(HeadlessHost host, string pattern)
    {
        var types = pattern.Replace(" ", string.Empty, StringComparison.Ordinal).Select(ch => ch switch
        {
            'd' => CellType.diamond,
            'g' => CellType.gold,
            's' => CellType.silver,
            _ => CellType.common,
        }).ToArray();
        for (var i = 0; i < types.Length; i++)
        {
            // Five columns are assumed: letter 13 goes to row 2, column 3. On a board of another
            // width the pattern would land in the wrong cells.
            host.World.GameCellManager.GetCell(i / 5, i % 5)!.Init(types[i], i / 5, i % 5);
        }
    }

    private static HeadlessHost HostWith((int Rows, int Columns) size) => HostWith(new[] { size });

    private static HeadlessHost HostWith((int Rows, int Columns)[] sizes, int width = 540, int height = 960)
    {
        // The position in the array becomes the level number, which is what lets callers pass an
        // index into their sizes to StartGame.
        var records = sizes.Select((s, i) => TestLevels.Solved(i, s.Rows, s.Columns, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1))).ToArray();
        var host = new HeadlessHost(new GameData { levelDatas = records }, width: width, height: height);
        host.Step();
        return host;
    }

    // The heading of a transform's forward axis about y, in degrees.
    private static float Yaw(OreSweep.Platform.SceneGraph.Transform t)
    {
        // Atan2 of x and z gives 0 along +z and 90 along +x, within -180 to 180, so differences
        // between headings need Normalize.
        var forward = Vector3.Transform(Vector3.UnitZ, t.localRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The remainder keeps the sign in C#, so a full turn is added before the second one: -300
    /// stays -300, becomes 60 and stays 60. The result is at least 0 and below 360.
    /// </summary>
    private static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// The limit is on the distance between the points, not on each axis.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
