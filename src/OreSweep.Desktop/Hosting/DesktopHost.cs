using System.Diagnostics;
using OreSweep.Desktop.Input;
using OreSweep.Desktop.Rendering;
using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The window and its frame loop, until the window's close button or the game's own confirmed quit. Each frame: tell the scene the window's size, step the game, let the frame
/// listeners run, draw, present. Normal runs are capped at 60 frames a second and step by the real time passed,
/// clamped so a stall does not eat the countdown; unattended runs (<see cref="DesktopOptions.Frames"/>) step a
/// fixed 1/60 s per frame as fast as they can draw.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "OreSweep";
    public const int FrameCap = 60;
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest real time one frame may advance the game by.</summary>
    public const float LongestStep = 1f / 15f;

    private bool _closed;

    private DesktopHost(DesktopOptions options, SceneRenderer renderer)
    {
        Options = options;
        Renderer = renderer;
    }

    /// <summary>The window's size out of fullscreen: the one asked for, fitted to the screen.</summary>
    public (int Width, int Height) WindowedSize { get; private init; }

    /// <summary>What the command line chose.</summary>
    public DesktopOptions Options { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>The framebuffer's width in pixels, where the game lays out and draws.</summary>
    public int ScreenWidth => Raylib.GetRenderWidth();

    /// <summary>The framebuffer's height in pixels.</summary>
    public int ScreenHeight => Raylib.GetRenderHeight();

    /// <summary>Runs after every game step, before drawing; the audio backend mirrors the scene's sources here.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Runs once, right after the first frame is shown: for what the player need not wait for to see it.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>
    /// Opens the window, or says on standard error why it cannot and returns null. The caller has checked
    /// <see cref="Display.LooksAvailable"/> first. <paramref name="place"/> moves the new window, of the size it is given,
    /// before it may go fullscreen, and returns the size the window has then.
    /// </summary>
    public static DesktopHost? Open(DesktopOptions options, Func<(int Width, int Height), (int Width, int Height)>? place = null)
    {
        // raylib logs to standard output, which belongs to the event log: let only its errors through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (OpenWindow(options) is not { } multisampling)
        {
            Console.Error.WriteLine(Display.NotFoundMessage);
            return null;
        }

        if (options.Verbose)
        {
            Console.Error.WriteLine(multisampling.Describe());
        }

        // The pointer in the window system's units, which are the framebuffer's pixels (see PixelDensity): raylib
        // would scale it to its own logical size, which it forgets once the window is resized.
        Raylib.SetMouseScale(PixelDensity.PointerToPixels, PixelDensity.PointerToPixels);
        // The sizes below are logical, as the command line's are: the window keeps its size to the eye at any scale.
        Raylib.SetWindowMinSize(PixelDensity.ToWindowUnits(DesktopOptions.MinimumWidth), PixelDensity.ToWindowUnits(DesktopOptions.MinimumHeight));
        var monitor = Raylib.GetCurrentMonitor();
        var screen = (PixelDensity.ToLogical(Raylib.GetMonitorWidth(monitor)), PixelDensity.ToLogical(Raylib.GetMonitorHeight(monitor)));
        var asked = (options.Width, options.Height);
        var windowed = WindowFit.Fit(asked, screen);
        if (WindowFit.Notice(asked, screen, windowed) is { } notice)
        {
            Console.Error.WriteLine(notice);
            RaylibWindow.Resize(windowed);
        }

        windowed = place?.Invoke(windowed) ?? windowed;
        // Escape belongs to the game, which asks before anything is left; only the window's close button quits at once.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            RaylibWindow.Resize(screen);
            Raylib.ToggleFullscreen();
        }

        return new DesktopHost(options, SceneRenderer.Load()) { WindowedSize = windowed, Multisampling = multisampling };
    }

    /// <summary>Whether the window smooths its edges, and why.</summary>
    public Multisampling Multisampling { get; private init; }

    /// <summary>Runs the game until the window closes or the frame count is reached; returns the exit code.</summary>
    public int Run(GameApp game)
    {
        var scene = game.Scene;
        var bench = Options.Bench ? new BenchRun(game.Setup.Levels ?? Levels.LevelFile.LoadDefault(), Options.MeshDumpPath) : null;
        if (bench is not null && !Options.Verbose)
        {
            // Figures measured with and without multisampling are not comparable; the run says which it was, once
            // its first frame is up (standard output's first line costs the frame a millisecond or more).
            bench.Heading = Multisampling.Describe();
        }

        var unattended = Options.Frames is not null || bench is not null;
        var frameLimit = Options.Frames ?? int.MaxValue;
        Raylib.SetTargetFPS(unattended ? 0 : FrameCap);

        var exitCode = ExitCodes.Ok;
        var frame = 0;
        // Frames are timed present to present, so everything the loop does between two frames is counted.
        var presented = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            var step = unattended ? FixedStep : Math.Min(Raylib.GetFrameTime(), LongestStep);

            SceneRenderer.SetScreen(scene);
            game.Step(step);
            AfterStep?.Invoke();
            Renderer.Draw(scene);

            frame++;
            var last = frame >= frameLimit;
            if (last && Options.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                exitCode = ExitCodes.Failed;
            }

            SceneRenderer.Present();
            if (frame == 1)
            {
                bench?.FirstPresented();
                AfterFirstFrame?.Invoke();
                Renderer.PrepareAhead();
            }

            var now = Stopwatch.GetTimestamp();
            last |= bench?.AfterFrame(game, Renderer, Stopwatch.GetElapsedTime(presented, now)) == true;
            presented = now;

            if (last)
            {
                break;
            }
        }

        return exitCode;
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    // Multisampling is chosen when the window is made, but whether the renderer is a GPU is known only once a window
    // has a context. So without a word from the command line the window opens hidden and plain, and is shown at once
    // on a software renderer (the usual case under a virtual display, and no slower than before); on a GPU it is made
    // again with multisampling, which costs a GPU a few milliseconds. A display that has no multisampled window gets
    // a plain one. Returns null when no window opens at all.
    private static Multisampling? OpenWindow(DesktopOptions options)
    {
        // High-DPI: on a display with a scale factor the window opens at its logical size times the scale, and its
        // framebuffer has the display's pixels.
        const ConfigFlags plain = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        var first = options.Msaa switch
        {
            true => plain | ConfigFlags.Msaa4xHint,
            false => plain,
            null => plain | ConfigFlags.HiddenWindow,
        };
        if (!TryInitWindow(options, first))
        {
            return options.Msaa == true && TryInitWindow(options, plain)
                ? Multisampling.Choose(GraphicsRenderer.Name(), true).WithoutIt()
                : null;
        }

        var choice = Multisampling.Choose(GraphicsRenderer.Name(), options.Msaa);
        if (options.Msaa is not null)
        {
            return choice;
        }

        if (!choice.On)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return choice;
        }

        Raylib.CloseWindow();
        if (TryInitWindow(options, plain | ConfigFlags.Msaa4xHint))
        {
            return choice;
        }

        return TryInitWindow(options, plain) ? choice.WithoutIt() : null;
    }

    private static bool TryInitWindow(DesktopOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        return Raylib.IsWindowReady();
    }

    // raylib's LoadImageFromScreen multiplies its logical size by the display's scale, which reads past the
    // framebuffer once a high-DPI window has been resized: the framebuffer is read at its own size.
    private static unsafe bool ExportFramebuffer(string path)
    {
        var (width, height) = PixelDensity.RenderSize;
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    // raylib's own screenshot call drops the folder and writes into the working directory; read the screen instead.
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"oresweep: cannot write the screenshot {full}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var saved = ExportFramebuffer(full);
        if (!saved)
        {
            Console.Error.WriteLine($"oresweep: cannot write the screenshot {full} (is it a .png path in a writable folder?)");
        }

        return saved;
    }
}
