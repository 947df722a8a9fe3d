namespace OreSweep.Platform.UI;

/// <summary>
/// Draws a sprite tinted by its colour over its rectangle. Without a sprite it draws a flat rectangle, with
/// rounded corners when <see cref="cornerRadius"/> is set.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Fit the sprite inside the rectangle at its own aspect ratio, centred, instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Stretch a sprite by its nine-slice borders (<see cref="Sprite.border"/>) rather than as a whole.</summary>
    public bool sliced { get; set; }

    /// <summary>Corner radius in reference units of a flat (sprite-less) rectangle; clamped to half the shorter side.</summary>
    public float cornerRadius { get; set; }
}
