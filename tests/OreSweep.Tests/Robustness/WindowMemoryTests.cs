using OreSweep.Desktop.Hosting;
using OreSweep.Platform.Preferences;

namespace OreSweep.Tests.Robustness;

/// <summary>The window's size, place and fullscreen choice carried from one run to the next through the preferences.</summary>
public sealed class WindowMemoryTests
{
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Fact]
    public void A_window_moved_resized_and_made_fullscreen_opens_that_way_next_run_and_leaves_fullscreen_for_its_size()
    {
        var preferences = new MemoryPreferences();
        var memory = new WindowMemory(preferences);
        Assert.Equal(new WindowStart(540, 960, false, null), memory.Recall(Parse()));

        // Where the window system first put it, then where the player took it.
        Hold(memory, fullscreen: false, (540, 960), (690, 60));
        Hold(memory, fullscreen: false, (600, 900), (100, 50));
        Hold(memory, fullscreen: true, (1920, 1080), (0, 0));

        var next = new WindowMemory(preferences).Recall(Parse());
        Assert.Equal(new WindowStart(600, 900, true, (100, 50)), next);
    }

    /// <summary>Remembered 700×1000 fullscreen; what the command line gives wins, each value on its own.</summary>
    [Theory]
    [InlineData("", 700, 1000, true)]
    [InlineData("--width 400", 400, 1000, true)]
    [InlineData("--height 700", 700, 700, true)]
    [InlineData("--fullscreen false", 700, 1000, false)]
    [InlineData("--width 540 --height 960 --fullscreen", 540, 960, true)]
    public void The_command_line_wins_for_its_run_and_is_not_written_back(string args, int width, int height, bool fullscreen)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(WindowMemory.WidthKey, 700);
        preferences.SetInt(WindowMemory.HeightKey, 1000);
        preferences.SetInt(WindowMemory.FullscreenKey, 1);
        var memory = new WindowMemory(preferences);

        var start = memory.Recall(Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal((width, height, fullscreen), (start.Width, start.Height, start.Fullscreen));

        Hold(memory, fullscreen, (width, height), (10, 10));
        memory.Save();
        Assert.Equal((700, 1000, 1), (preferences.GetInt(WindowMemory.WidthKey, 0), preferences.GetInt(WindowMemory.HeightKey, 0), preferences.GetInt(WindowMemory.FullscreenKey, 0)));
    }

    /// <summary>
    /// Where and how large a window remembered at a place opens, beside a 1920×1080 monitor with a 1280×1024 one to
    /// its right (or another layout): wholly on the monitor it overlaps most, else centred on the first.
    /// </summary>
    public static TheoryData<ScreenArea[], int, int, int, int, ScreenArea> Places => new()
    {
        // On a monitor: kept as it was.
        { TwoMonitors, 540, 960, 100, 50, new(100, 50, 540, 960) },
        { TwoMonitors, 540, 960, 2000, 30, new(2000, 30, 540, 960) },
        // Across the two: onto the one it mostly stood on.
        { TwoMonitors, 540, 960, 1880, 0, new(1920, 0, 540, 960) },
        // Partly off its monitor: moved just far enough to lie on it.
        { TwoMonitors, 540, 960, -300, 100, new(0, 100, 540, 960) },
        { TwoMonitors, 540, 960, 200, 1050, new(200, 120, 540, 960) },
        { TwoMonitors, 540, 960, 2900, 500, new(2660, 64, 540, 960) },
        // Off every monitor, however far (the stored numbers can be anything up to the ends of the int range).
        { TwoMonitors, 540, 960, 5000, 4000, new(690, 60, 540, 960) },
        { TwoMonitors, 540, 960, -600, 100, new(690, 60, 540, 960) },
        { TwoMonitors, 540, 960, 3300, 0, new(690, 60, 540, 960) },
        { TwoMonitors, 540, 960, int.MaxValue - 100, int.MaxValue - 100, new(690, 60, 540, 960) },
        { TwoMonitors, 540, 960, int.MinValue, int.MinValue, new(690, 60, 540, 960) },
        // Larger than its monitor: the size is fitted to it first, then the place.
        { TwoMonitors, 540, 1080, 100, 100, new(100, 0, 540, 1080) },
        { TwoMonitors, 1400, 1100, 2000, 0, new(1920, 0, 1280, 1024) },
        { [new(0, 0, 1280, 720)], 1400, 960, -3000, 0, new(0, 0, 1280, 720) },
        // A monitor smaller than the window's minimum: the minimum, from the monitor's corner.
        { [new(0, 0, 320, 480)], 540, 960, 10, 10, new(0, 0, DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight) },
        // A second monitor left of the first, at negative places.
        { [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)], 540, 960, -1000, 500, new(-1000, 64, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_opens_wholly_on_a_monitor(ScreenArea[] monitors, int width, int height, int x, int y, ScreenArea expected)
    {
        Assert.Equal(expected, WindowMemory.PlaceOn(monitors, (width, height), (x, y)));
    }

    [Fact]
    public void With_no_remembered_place_or_no_monitor_known_the_window_system_places_it()
    {
        Assert.Null(WindowMemory.PlaceOn(TwoMonitors, (540, 960), null));
        Assert.Null(WindowMemory.PlaceOn([], (540, 960), (5000, 0)));
    }

    [Fact]
    public void The_window_is_resized_only_where_it_does_not_fit_and_the_host_learns_its_size()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(WindowMemory.XKey, 100);
        preferences.SetInt(WindowMemory.YKey, 100);
        var memory = new WindowMemory(preferences);
        memory.Recall(Parse());
        var sizes = new List<(int, int)>();
        var places = new List<(int, int)>();

        Assert.Equal((540, 960), memory.Place(TwoMonitors, (540, 960), sizes.Add, places.Add));
        Assert.Equal((540, 1080), memory.Place(TwoMonitors, (540, 1200), sizes.Add, places.Add));

        Assert.Equal([(540, 1080)], sizes);
        Assert.Equal([(100, 100), (100, 0)], places);
    }

    [Fact]
    public void A_drag_is_written_once_when_it_stops_and_a_minimised_window_changes_nothing()
    {
        var preferences = new MemoryPreferences();
        var memory = new WindowMemory(preferences);
        memory.Recall(Parse());
        Hold(memory, fullscreen: false, (540, 960), (300, 40));
        Assert.Empty(preferences.Writes);

        Drag(memory, 300, 400);
        Assert.Empty(preferences.Writes);
        Hold(memory, fullscreen: false, (540, 960), (400, 40));
        Assert.Equal([(WindowMemory.XKey, 400), (WindowMemory.YKey, 40)], preferences.Writes);
        // The place is one change: the file is written once for both values.
        Assert.Equal([(WindowMemory.XKey, 400), (WindowMemory.YKey, 40)], Assert.Single(preferences.Commits));

        Drag(memory, 400, 450);
        Hold(memory, fullscreen: false, (540, 960), (450, 40));
        Assert.Equal((WindowMemory.XKey, 450), Assert.Single(preferences.Writes.Skip(2)));

        Hold(memory, fullscreen: false, minimized: true, (160, 30), (-32000, -32000));
        memory.Save();
        Assert.Equal(new WindowStart(540, 960, false, (450, 40)), new WindowMemory(preferences).Recall(Parse()));
    }

    /// <summary>Stored sides that no window could have fall back to the default; one below the minimum is raised to it.</summary>
    [Theory]
    [InlineData(-5, 540)]
    [InlineData(0, 540)]
    [InlineData(100, DesktopOptions.MinimumWidth)]
    [InlineData(99999, 540)]
    [InlineData(800, 800)]
    public void A_stored_size_no_window_could_have_opens_a_usable_window(int stored, int width)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(WindowMemory.WidthKey, stored);
        Assert.Equal(width, new WindowMemory(preferences).Recall(Parse()).Width);
    }

    private static void Drag(WindowMemory memory, int fromX, int toX)
    {
        for (var x = fromX; x < toX; x++)
        {
            memory.Observe(fullscreen: false, minimized: false, (540, 960), (x, 40));
        }
    }

    private static void Hold(WindowMemory memory, bool fullscreen, (int, int) size, (int, int) position) =>
        Hold(memory, fullscreen, minimized: false, size, position);

    private static void Hold(WindowMemory memory, bool fullscreen, bool minimized, (int, int) size, (int, int) position)
    {
        for (var i = 0; i <= WindowMemory.SettleFrames; i++)
        {
            memory.Observe(fullscreen, minimized, size, position);
        }
    }

    // The options as the executable's own command line parses them.
    private static DesktopOptions Parse(params string[] args)
    {
        DesktopOptions? parsed = null;
        var code = CommandLine.Build(o =>
        {
            parsed = o;
            return 0;
        }).Parse(args).Invoke();
        Assert.Equal(0, code);
        return parsed!;
    }
}
