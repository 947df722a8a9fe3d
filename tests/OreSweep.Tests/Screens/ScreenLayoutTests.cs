/*
 * Measures the screens' rectangles in a running headless game, at window sizes from a narrow phone
 * to a wide desktop. The main test brings up one screen after another and passes its container to
 * Check, which compares the container with the window, its parts with each other and each button
 * with what a click at its centre hits. Children, Inside and Overlap supply the parts and the
 * comparisons, with half a unit of slack for rounding. A panel is given time to open before it is
 * measured, since its size on screen changes as it opens.
 */
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Every_screen_fits_the_window_without_overlaps_and_every_button_takes_its_click(int width, int height)
    {
        var s = new ScreenHost(TestLevels.Ten(), width, height);
        var window = new UiRect(0f, 0f, width, height);
        // The start panel is checked first, while it is still up; starting a level takes it away.
        Check(s, window, UIOpenPanel.Instance!.m_Panel);

        s.Start(levelPlay: true);
        // A landed sweep lights the undo button, which takes clicks only then.
        s.Host.TapAndLand(new OreSweep.Levels.GridPosition(-1, 1));
        // The top bar is measured by the rectangle of its own object.
        Check(s, window, RectTransform.Of(s.Top.gameObject));

        var win = UIWinPanel.Instance!;
        // Shown directly, without playing to a win, and hidden again before the next panel, so
        // that its buttons do not take the clicks meant for that one.
        win.Show();
        s.Host.Advance(0.3f);
        Check(s, window, win.m_Panel);
        win.Hide(null);
        s.Host.Advance(0.3f);

        var lose = UILoosePanel.Instance!;
        lose.Show();
        s.Host.Advance(0.3f);
        Check(s, window, lose.m_Panel);
        lose.Hide(null);
        s.Host.Advance(0.3f);

        UIAdsPanel.Instance!.Show(null, null);
        s.Host.Advance(0.3f);
        Check(s, window, UIAdsPanel.Instance.m_Panel);
        // Opened by a purchase the player could not pay for, the offer has its note, on a line of its own.
        ShortOfGoldNote.Of(s.Host.Scene)!.Refused();
        // Checked a second time because the note adds a part that could push into the others.
        Check(s, window, UIAdsPanel.Instance.m_Panel);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    public void The_standing_s_streak_stands_clear_of_today_s_stars_and_inside_its_frame(int width, int height)
    {
        // Today's daily won with three stars, on a long streak: the widest the line gets.
        var prefs = new OreSweep.Platform.Preferences.MemoryPreferences();
        // The date is stored as one number, year, month and day in turn, so 20261230 is the day
        // given to the host as today. With another day the win would not count as today's.
        prefs.SetInt("dailyWonDate", 20261230);
        prefs.SetInt("dailyStreak", 365);
        prefs.SetInt("dailyBestStars", 3);
        var host = new OreSweep.Automation.HeadlessHost(TestLevels.Ten(), prefs, width: width, height: height, today: new DateOnly(2026, 12, 30));
        host.Step();
        var standing = UIOpenPanel.Instance!.m_Standing;
        Assert.Equal("streak 365", standing.m_StreakText.text);
        var streak = RectTransform.Of(standing.m_StreakText.gameObject).GetScreenRect();
        Assert.True(Inside(streak, RectTransform.Of(standing.gameObject).GetScreenRect()));
        foreach (var star in standing.m_DayStars)
        {
            // Each star has to be showing, or the overlap check would compare the streak with
            // something that is not drawn.
            Assert.True(star.gameObject.activeSelf);
            var box = RectTransform.Of(star.gameObject).GetScreenRect();
            Assert.False(Overlap(streak, box), $"the streak {streak} overlaps a star {box}");
        }
    }

    /// <summary>
    /// The container lies inside the window, its parts inside it and apart from each other, each button's icon and
    /// word inside the button, and a click at a button's centre reaches that button.
    /// </summary>
    private static void Check(ScreenHost s, UiRect window, RectTransform container)
    {
        var box = container.GetScreenRect();
        Assert.True(Inside(box, window), $"{container.gameObject.name} {box} leaves the window {window}");
        var parts = Children(container);
        for (var i = 0; i < parts.Count; i++)
        {
            var a = parts[i].GetScreenRect();
            Assert.True(Inside(a, box), $"{parts[i].gameObject.name} {a} sticks out of {container.gameObject.name} {box}");
            // Starting at i + 1 takes each pair once and never compares a part with itself: three
            // parts give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < parts.Count; j++)
            {
                var b = parts[j].GetScreenRect();
                Assert.False(Overlap(a, b), $"{parts[i].gameObject.name} {a} overlaps {parts[j].gameObject.name} {b}");
            }

            if (parts[i].gameObject.GetComponent<Button>() is { } button)
            {
                foreach (var inner in Children(parts[i]))
                {
                    Assert.True(Inside(inner.GetScreenRect(), a), $"{inner.gameObject.name} sticks out of {button.gameObject.name}");
                }

                // Compared by identity at the centre of the rectangle, so a button covered there
                // by another one fails even if both look right.
                Assert.Same(button, s.Host.Scene.Ui.ButtonAt(a.center));
            }
        }
    }

    /// <summary>
    /// Takes direct children only and leaves out inactive ones, so hidden parts may overlap what is
    /// shown.
    /// </summary>
    private static List<RectTransform> Children(RectTransform parent)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < parent.transform.childCount; i++)
        {
            var child = parent.transform.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<RectTransform>() is { } rt)
            {
                list.Add(rt);
            }
        }

        return list;
    }

    /// <summary>
    /// A part may stick out by up to 0.5 on each side: with the box's left edge at 10, a part
    /// starting at 9.6 passes and one at 9.4 fails.
    /// </summary>
    private static bool Inside(UiRect a, UiRect b) =>
        a.xMin >= b.xMin - 0.5f && a.yMin >= b.yMin - 0.5f && a.xMax <= b.xMax + 0.5f && a.yMax <= b.yMax + 0.5f;

    /// <summary>
    /// The shared length has to exceed 0.5 on both axes. Spans 0 to 100 and 99.7 to 200 share 0.3
    /// and count as apart; a gap gives a negative length.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 0.5f;
}
