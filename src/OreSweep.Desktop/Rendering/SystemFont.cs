using System.Diagnostics;
using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// The interface's TrueType font, found on the system once at start: a known bold sans-serif file where installed,
/// else (off Windows) whatever fontconfig offers; raylib's own bitmap font when none is found. Loaded once, large, and
/// scaled down when drawn.
/// </summary>
public sealed unsafe class SystemFont : IDisposable
{
    /// <summary>Glyph height the font is rasterized at; drawing at other sizes scales this.</summary>
    public const int BaseSize = 48;

    // ASCII and a few symbols the interface uses.
    private static readonly int[] Symbols = { 0x00D7, 0x00B7, 0x2026, 0x2022, 0x2190, 0x2192, 0x2605, 0x2713 };

    // Bold sans-serif faces every Windows release ships, looked for in the system's own fonts folder (Windows need
    // not live on C:). Tahoma and Verdana stand in where those two are missing.
    private static readonly string[] WindowsFiles = { "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "verdanab.ttf" };

    private static readonly string[] KnownFiles =
    {
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    };

    private SystemFont(Font font, string? path)
    {
        Font = font;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>The file the font came from; null when raylib's default font is used.</summary>
    public string? Path { get; }

    public bool IsFallback => Path is null;

    /// <summary>The one line said when no font file is found, so a plain-looking interface is explained.</summary>
    public const string FallbackMessage = "oresweep: no bold sans-serif TrueType font found; the interface uses raylib's bitmap font";

    /// <summary>Finds and loads the font; needs an open window.</summary>
    public static SystemFont Load()
    {
        var path = Find();
        if (path is not null)
        {
            var codepoints = new int[(126 - 32 + 1) + Symbols.Length];
            for (var c = 32; c <= 126; c++)
            {
                codepoints[c - 32] = c;
            }

            Symbols.CopyTo(codepoints, 127 - 32);
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Smooth scaling: labels are drawn at many sizes from one atlas.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                GlyphImages.Drop(font);
                return new SystemFont(font, path);
            }
        }

        return new SystemFont(Raylib.GetFontDefault(), null);
    }

    private static readonly Lazy<string?> Found = new(FindNow);

    /// <summary>A bold sans-serif TrueType file, or null; looked up once per process.</summary>
    public static string? Find() => Found.Value;

    // The interface was laid out with the known fonts, so one of those wins where it is installed. Only without
    // them is fontconfig asked, which starts a process (and loads the runtime's process and pipe code with it).
    private static string? FindNow()
    {
        if (OperatingSystem.IsWindows())
        {
            // A rooted Unix path would resolve against the current drive here, and there is no fontconfig.
            var folder = WindowsFontsFolder();
            return WindowsFiles.Select(f => System.IO.Path.Combine(folder, f)).FirstOrDefault(File.Exists);
        }

        foreach (var f in KnownFiles)
        {
            if (File.Exists(f))
            {
                return f;
            }
        }

        var matched = AskFontconfig();
        return matched is not null && File.Exists(matched) && IsTrueType(matched) ? matched : null;
    }

    private static string WindowsFontsFolder()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return folder.Length > 0
            ? folder
            : System.IO.Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
    }

    public void Dispose()
    {
        if (!IsFallback)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{file}", "sans-serif:bold" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
            {
                return null;
            }

            return output.Trim() is { Length: > 0 } file ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
