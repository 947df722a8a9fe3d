namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Whether the window smooths its edges with 4× multisampling. On a real GPU it costs next to nothing and is on unless
/// --no-msaa says otherwise; a software renderer pays for every sample (a third to a half more per frame, and a slower
/// window start), so there it stays off unless --msaa asks for it. A renderer whose name cannot be read counts as
/// software: the cheap choice.
/// </summary>
/// <param name="Refused">The display could not open a multisampled window, so it is off after all.</param>
public readonly record struct Multisampling(string? Renderer, bool? Asked, bool On, bool Refused = false)
{
    // Names the common software rasterizers give themselves: Mesa's llvmpipe, softpipe and swrast (and lavapipe
    // behind zink), Google's SwiftShader, and Windows' own GDI and basic-render fallbacks.
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "lavapipe", "swiftshader", "gdi generic", "basic render", "software" };

    /// <summary>What a window on <paramref name="renderer"/> gets when the command line asked <paramref name="asked"/> (null: nothing).</summary>
    public static Multisampling Choose(string? renderer, bool? asked) =>
        new(renderer, asked, asked ?? (renderer is not null && !IsSoftware(renderer)));

    /// <summary>Whether <paramref name="renderer"/> names a rasterizer that runs on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        Array.Exists(SoftwareNames, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The same, after the display refused a multisampled window.</summary>
    public Multisampling WithoutIt() => this with { On = false, Refused = true };

    /// <summary>One line for --verbose and the benchmark's output.</summary>
    public string Describe()
    {
        var kind = Renderer is null ? "an unknown renderer" : IsSoftware(Renderer) ? $"{Renderer}, a software renderer" : Renderer;
        var state = On ? "4x multisampling on" : "4x multisampling off";
        var why = Refused ? "(the display offers no multisampled window)"
            : Asked is not null ? (On ? "(--msaa)" : "(--no-msaa)")
            : On ? "(--no-msaa turns it off)" : "(--msaa turns it on)";
        return $"oresweep: drawing with {kind}: {state} {why}";
    }
}
