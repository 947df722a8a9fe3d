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
/// canvas groups above them. Everything is drawn from one atlas texture (<see cref="UiAtlas"/>) with one shader, so
/// the whole interface is a single batch (a <see cref="RectMask"/>, which clips its children, adds two); the atlas takes the fonts in the constructor and every sprite of a scene's
/// canvases (shown or not) the first time they are drawn. Drawing reads the scene and never changes it.
/// </summary>
public sealed class UiRenderer : IOverlayRenderer, IDisposable
{
    // Source of rounded corners for flat rectangles: a white square whose corners are quarter circles.
    private const int RoundSize = 64;
    private const float RoundBorder = 31f;

    private readonly UiAtlas _atlas = new();
    private UiShader? _shader;
    private readonly UiTextureCache _textures = new();
    private readonly UiTextDrawer _text;
    private readonly PictureGroupCache _pictures = new();
    private bool _clipping;
    private Scene? _packedScene;
    private int _packedCanvases = -1;
    private readonly Sprite _round = SpriteFactory.RoundedRect("ui-round", RoundSize, RoundSize, RoundSize / 2f - 0.5f, OreSweep.Platform.Rendering.Color.White, OreSweep.Platform.Rendering.Color.White);

    /// <summary>
    /// Rasterizes the fonts from the given files (the host's system font), or takes raylib's own when there are
    /// none. Needs no window: with <see cref="Prepare"/> it can run on a worker thread while the window opens, and
    /// <see cref="Upload"/> then sends the result.
    /// </summary>
    public UiRenderer(string? regularFont, string? boldFont)
    {
        _text = new UiTextDrawer(regularFont, boldFont, _atlas);
        _atlas.TryAdd(_round);
    }

    /// <summary>Number of sprites packed into the atlas so far.</summary>
    public int atlasSpriteCount => _atlas.spriteCount;

    /// <summary>Labels drawn in layers whose layers are kept as a picture (<see cref="LayeredLabelCache"/>).</summary>
    public int layeredLabelCount => _text.layeredLabelCount;

    /// <summary>Elements whose drawing is kept as one picture while it holds still (<see cref="PictureGroupCache"/>).</summary>
    public int pictureGroupCount => _pictures.count;

    /// <summary>Number of sprites drawn from textures of their own, for not fitting into the atlas.</summary>
    public int textureCount => _textures.count;

    public void Draw(Scene scene)
    {
        // Laid out once here; the elements are then read without refreshing (each refresh walks a whole canvas).
        var ui = scene.Ui;
        ui.RefreshLayouts();
        var canvases = ui.canvases;
        Upload();
        PackCanvases(scene);
        _atlas.Build();
        _text.NextFrame();
        _pictures.NextFrame();
        Raylib_cs.Raylib.BeginShaderMode(_shader!.Shader);
        // The shader gives premultiplied colour (see UiShader).
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled)
            {
                DrawNode(canvas.transform, 1f);
            }
        }

        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>
    /// Packs pictures known before any scene exists and composes the atlas; needs no window. A scene that shows
    /// only these then adds nothing in <see cref="Prepare"/>.
    /// </summary>
    public void PrepareAtlas(IReadOnlyList<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            _atlas.TryAdd(sprites[i]);
        }

        _atlas.Compose();
    }

    /// <summary>
    /// Packs the scene's pictures and composes the atlas before its first frame (again only if the scene shows
    /// pictures it did not have yet); needs no window. The scene must not change meanwhile.
    /// </summary>
    public void Prepare(Scene scene)
    {
        PackCanvases(scene);
        _atlas.Compose();
    }

    /// <summary>
    /// Makes the shader and sends the fonts and the composed atlas to the graphics driver, once, before the first
    /// draw, so the atlas's staging copy is freed before the first draw's own uploads rather than on top of them.
    /// </summary>
    public void Upload()
    {
        if (_shader is not null)
        {
            return;
        }

        _shader = new UiShader();
        _text.Upload();
        _atlas.Build();
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _pictures.Dispose();
        _shader?.Dispose();
        _textures.Dispose();
        _text.Dispose();
    }

    private void PackCanvases(Scene scene)
    {
        var canvases = scene.Ui.canvases;
        if (!ReferenceEquals(scene, _packedScene) || canvases.Count != _packedCanvases)
        {
            _packedScene = scene;
            _packedCanvases = canvases.Count;
            for (var i = 0; i < canvases.Count; i++)
            {
                Pack(canvases[i].transform);
            }
        }
    }

    // Packs every sprite under t, hidden ones too, so that opening a panel later does not rebuild the atlas.
    private void Pack(Transform t)
    {
        var components = t.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { sprite: { } sprite })
            {
                _atlas.TryAdd(sprite);
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Pack(t.GetChild(i));
        }
    }

    // The sprite's place in the atlas (packing it first if it is new), or its own texture when it does not fit.
    private UiRegion Region(Sprite sprite, out uint texture)
    {
        if (!_atlas.TryGet(sprite, out var region))
        {
            if (_atlas.TryAdd(sprite))
            {
                // Quads already in the batch (or kept for a picture) still point at the old atlas texture.
                _pictures.Spill();
                Rlgl.DrawRenderBatchActive();
                _atlas.Build();
                _atlas.TryGet(sprite, out region);
            }
            else
            {
                region = new UiRegion(_textures.Get(sprite).Id, 0f, 0f, 1f, 1f);
            }
        }

        texture = region.texture != 0 ? region.texture : _atlas.textureId;
        return region;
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

        var pictured = obj.GetComponent<CachedAsPicture>() is { enabled: true } && _pictures.Begin(t, _clipping);
        var over = obj.GetComponent<DrawnOverPicture>() is { enabled: true } && _pictures.BeginOver();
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
                    _text.Draw(label, rt.cachedMatrix, rt.cachedRect, alpha);
                    break;
            }
        }

        var mask = obj.GetComponent<RectMask>();
        var clips = mask is { enabled: true };
        if (clips)
        {
            // The quads batched so far are drawn unclipped; the children's, inside the mask only.
            _pictures.Spill();
            _clipping = true;
            var r = mask!.screenRect;
            var x = (int)MathF.Floor(r.xMin);
            var y = (int)MathF.Floor(r.yMin);
            Raylib_cs.Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(r.xMax) - x, (int)MathF.Ceiling(r.yMax) - y);
        }

        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                DrawNode(child, alpha);
            }
        }

        if (clips)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _clipping = false;
        }

        if (over)
        {
            _pictures.EndOver();
        }

        if (pictured)
        {
            _pictures.End();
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
        var m = rt.cachedMatrix;
        var r = rt.cachedRect;
        var sprite = image.sprite;
        if (sprite is null)
        {
            if (image.cornerRadius > 0f)
            {
                var radius = MathF.Min(image.cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
                var round = Region(_round, out var roundTexture);
                UiQuads.DrawSliced(roundTexture, round, _round.width, _round.height, new Vector4(RoundBorder), m, r, new Vector4(radius), color);
            }
            else
            {
                var white = _atlas.WhiteRegion;
                UiQuads.Draw(_atlas.textureId, m, r.xMin, r.yMin, r.xMax, r.yMax, white.u0, white.v0, white.u1, white.v1, color);
            }

            return;
        }

        var region = Region(sprite, out var texture);
        if (image.sliced && sprite.border != Vector4.Zero)
        {
            UiQuads.DrawSliced(texture, region, sprite.width, sprite.height, sprite.border, m, r, sprite.border, color);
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

        UiQuads.Draw(texture, m, r.xMin, r.yMin, r.xMax, r.yMax, region.u0, region.v0, region.u1, region.v1, color);
    }
}
