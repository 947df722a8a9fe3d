using System.Numerics;
using OreSweep.Desktop.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using Rlgl = Raylib_cs.Rlgl;
using Image = OreSweep.Platform.UI.Image;
using Transform = OreSweep.Platform.SceneGraph.Transform;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Draws every canvas of the scene over the 3D view, in creation order and each in hierarchy order (later
/// siblings on top): images with their sprites, flat or rounded rectangles, and text labels, all faded by the
/// canvas groups above them. Set-up (fonts, the rounded-corner texture) happens once in the constructor; sprite
/// textures are uploaded the first time they are drawn. Drawing reads the scene and never changes it.
/// </summary>
public sealed class UiRenderer : IOverlayRenderer, IDisposable
{
    // Source of rounded corners for flat rectangles: a white square whose corners are quarter circles.
    private const int RoundSize = 64;
    private const float RoundBorder = 31f;

    private readonly UiTextureCache _textures = new();
    private readonly UiTextDrawer _text;
    private readonly Sprite _round = SpriteFactory.RoundedRect("ui-round", RoundSize, RoundSize, RoundSize / 2f - 0.5f, OreSweep.Platform.Rendering.Color.White, OreSweep.Platform.Rendering.Color.White);

    /// <summary>Loads the fonts: the given files, else the system's sans-serif through fontconfig, else raylib's own.</summary>
    public UiRenderer(string? regularFont = null, string? boldFont = null)
    {
        regularFont ??= UiFontLoader.FindSansSerif(bold: false);
        boldFont ??= UiFontLoader.FindSansSerif(bold: true) ?? regularFont;
        _text = new UiTextDrawer(regularFont, boldFont);
    }

    /// <summary>Number of sprite textures uploaded so far.</summary>
    public int textureCount => _textures.count;

    public void Draw(Scene scene)
    {
        var ui = scene.Ui;
        ui.RefreshLayouts();
        var canvases = ui.canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled)
            {
                DrawNode(canvas.transform, 1f);
            }
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
    }

    private void DrawNode(Transform t, float alpha)
    {
        var obj = t.gameObject;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            alpha *= group.alpha;
        }

        // Nothing under a fully faded group can show.
        if (alpha <= 0f)
        {
            return;
        }

        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { enabled: true } image:
                    DrawImage(image, alpha);
                    break;
                case Text { enabled: true } label:
                    var rt = label.rectTransform;
                    _text.Draw(label, rt.localToScreenMatrix, rt.rect, alpha);
                    break;
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                DrawNode(child, alpha);
            }
        }
    }

    private void DrawImage(Image image, float alpha)
    {
        var color = UiQuads.ToRaylib(image.DrawColor(alpha));
        if (color.A == 0)
        {
            return;
        }

        var rt = image.rectTransform;
        var m = rt.localToScreenMatrix;
        var r = rt.rect;
        var sprite = image.sprite;
        if (sprite is null)
        {
            if (image.cornerRadius > 0f)
            {
                var radius = MathF.Min(image.cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
                var tex = _textures.Get(_round);
                UiQuads.DrawSliced(tex.Id, tex.Width, tex.Height, new Vector4(RoundBorder), m, r, new Vector4(radius), color);
            }
            else
            {
                UiQuads.Draw(Rlgl.GetTextureIdDefault(), m, r.xMin, r.yMin, r.xMax, r.yMax, 0f, 0f, 1f, 1f, color);
            }

            return;
        }

        var texture = _textures.Get(sprite);
        if (image.sliced && sprite.border != Vector4.Zero)
        {
            UiQuads.DrawSliced(texture.Id, texture.Width, texture.Height, sprite.border, m, r, sprite.border, color);
            return;
        }

        if (image.preserveAspect && r.height > 0f)
        {
            var w = r.width;
            var h = r.height;
            if (w / h > sprite.aspect)
            {
                w = h * sprite.aspect;
            }
            else
            {
                h = w / sprite.aspect;
            }

            var c = r.center;
            r = new UiRect(c.X - (w * 0.5f), c.Y - (h * 0.5f), w, h);
        }

        UiQuads.Draw(texture.Id, m, r.xMin, r.yMin, r.xMax, r.yMax, 0f, 0f, 1f, 1f, color);
    }
}
