using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using Raylib_cs;
using Color = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Draws the scene into the window, top-down like a raylib example: set-up (<see cref="Load"/>), one frame
/// (<see cref="Draw"/>, then <see cref="Present"/>) in clear sections, tear-down (<see cref="Dispose"/>).
/// It reads the scene and never changes it; the host sets the screen size before the game steps.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly Backdrop _backdrop = new();
    private readonly SparkGlow _sparks;
    private readonly MeshBatcher _batcher = new();
    // Room for a large board's pieces and the board's before it, made once rather than grown at a board's start.
    private readonly List<MeshRenderer> _meshRenderers = new(16384);
    private readonly List<TextMesh> _labels = new();
    private readonly Dictionary<TextMesh, CachedText> _labelTexts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> _goneLabels = new();

    private SystemFont? _font;

    private SceneRenderer(LitShader shader, SparkGlow sparks)
    {
        _shader = shader;
        _sparks = sparks;
    }

    /// <summary>
    /// The font of the labels in the scene, loaded the first time one shows (a tool's tap order, which most games
    /// never show): the first frame does not wait for it, nor does a game that never needs it keep it.
    /// </summary>
    public SystemFont Font => _font ??= SystemFont.Load();

    /// <summary>2D layers drawn over the scene, last, in this order (the game's interface goes here).</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Merged meshes drawn each frame, one draw call each.</summary>
    public int ChunkCount => _batcher.Chunks.Count;

    /// <summary>When set, the next frame's meshes are written to this file (<see cref="MeshDumpFile"/>) and it is cleared.</summary>
    public string? DumpMeshesTo { get; set; }

    // ---- Set-up -------------------------------------------------------------------------------------------

    /// <summary>Loads the shader; the window must be open.</summary>
    public static SceneRenderer Load()
    {
        var shader = new LitShader();
        if (!shader.IsValid)
        {
            Console.Error.WriteLine("oresweep: the lighting shader did not build (the graphics driver needs OpenGL 3.3); the scene will look wrong");
        }

        return new SceneRenderer(shader, SparkGlow.Load());
    }

    // ---- One frame ----------------------------------------------------------------------------------------

    /// <summary>Tells the scene the window's size; called before the game steps so layout and raycasts see it.</summary>
    public static void SetScreen(Scene scene)
    {
        // The framebuffer's pixels: the game lays out, draws and takes the pointer there, at any display scale.
        scene.Screen.width = Raylib.GetRenderWidth();
        scene.Screen.height = Raylib.GetRenderHeight();
    }

    /// <summary>Draws one frame into the back buffer; <see cref="Present"/> shows it.</summary>
    public void Draw(Scene scene)
    {
        Raylib.BeginDrawing();
        PixelSpace();
        var light = scene.Light is { } l && Component.IsAlive(l) ? l : null;
        var background = light?.background ?? LightRig.DefaultBackground;
        Raylib.ClearBackground(RaylibColor.From(background));

        var camera = scene.MainCamera;
        var viewing = camera is not null && Component.IsAlive(camera);
        if (viewing)
        {
            BeginCamera(camera!);
            DrawMeshes(scene, camera!, light);
            EndCamera();
        }

        // Behind the solid meshes, in front of nothing: it fills only what they left uncovered.
        _backdrop.Draw(background, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (viewing)
        {
            BeginCamera(camera!);
            DrawParticles(scene, camera!, _sparks.TextureId);
            EndCamera();
            DrawLabels(scene, camera!);
        }

        for (var i = 0; i < Overlays.Count; i++)
        {
            Overlays[i].Draw(scene);
        }

        Rlgl.DrawRenderBatchActive();
    }

    // Screen space in the framebuffer's pixels, over the whole framebuffer. raylib's own is its logical size scaled
    // to the framebuffer, which it keeps from the window's opening on a high-DPI display even after a resize.
    private static void PixelSpace()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Makes what later frames need and the first does not (the mesh chunks a large board takes); the host calls it
    /// once the first frame is shown.
    /// </summary>
    public void PrepareAhead() => _batcher.MakeChunksAhead();

    /// <summary>Shows the frame drawn by <see cref="Draw"/> (and waits for the frame cap, if one is set).</summary>
    public static void Present() => Raylib.EndDrawing();

    // Loads exactly the camera's matrices, so what is drawn is what the raycast and WorldToScreenPoint see.
    private static void BeginCamera(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GpuMatrix.ToRaylib(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GpuMatrix.ToRaylib(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawMeshes(Scene scene, Camera camera, DirectionalLight? light)
    {
        _meshRenderers.Clear();
        scene.FindObjectsOfType(_meshRenderers);
        _batcher.Update(_meshRenderers);

        var lighting = LightRig.For(light, camera.transform.position, scene.Time.time);
        _shader.Begin(lighting);

        var viewProjection = camera.ViewProjection;
        var chunks = _batcher.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            _shader.DrawWorld(chunks[i].VaoId, chunks[i].IndexCount, viewProjection);
        }

        _shader.End();

        if (DumpMeshesTo is { } path)
        {
            DumpMeshesTo = null;
            var clear = light?.background ?? LightRig.DefaultBackground;
            MeshDumpFile.Write(path, _batcher.Chunks, viewProjection, lighting, RaylibColor.From(clear));
        }
    }

    // Camera-facing glows, one batch per effect, added onto what is behind them so they shine rather than cover; they
    // test depth but do not write it. Every third spark is a star, the others round, and each shrinks a little as
    // it fades.
    private static void DrawParticles(Scene scene, Camera camera, uint glow)
    {
        var right = camera.transform.right;
        var up = camera.transform.up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Indexed: the registry hands out an interface, whose enumerator would be allocated every frame.
        var effects = scene.Particles.effects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.aliveCount == 0 || !effect.isActiveAndEnabled)
            {
                continue;
            }

            Rlgl.SetTexture(glow);
            Rlgl.Begin(DrawMode.Quads);
            var particles = effect.particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (!p.alive)
                {
                    continue;
                }

                var c = RaylibColor.From(effect.ColorOf(p));
                var life = p.lifetime <= 0f ? 1f : p.age / p.lifetime;
                // The glow fades out well inside its square: the square is drawn larger than the particle.
                var half = p.size * GlowSpread * (1f - (0.35f * life));
                var a = right * half;
                var b = up * half;
                var u0 = i % 3 == 0 ? 0.5f : 0f;
                var u1 = u0 + 0.5f;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, 1f);
                Vertex(p.position - a - b);
                Rlgl.TexCoord2f(u1, 1f);
                Vertex(p.position + a - b);
                Rlgl.TexCoord2f(u1, 0f);
                Vertex(p.position + a + b);
                Rlgl.TexCoord2f(u0, 0f);
                Vertex(p.position - a + b);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Half the side of a spark's square, as a share of the particle's size: the glow's visible core is about the size.
    private const float GlowSpread = 1.1f;

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    // Labels are drawn flat over the view at their projected place, centred, with an outline so they read on any ground.
    private void DrawLabels(Scene scene, Camera camera)
    {
        _labels.Clear();
        scene.FindObjectsOfType(_labels);
        var up = camera.transform.up;
        foreach (var label in _labels)
        {
            if (!label.isActiveAndEnabled || label.text.Length == 0)
            {
                continue;
            }

            var font = Font.Font;

            var position = label.transform.position;
            var centre = camera.WorldToScreenPoint(position);
            if (centre.Z <= camera.nearClipPlane)
            {
                continue;
            }

            var top = camera.WorldToScreenPoint(position + (up * label.characterSize));
            var size = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(top.X, top.Y));
            if (size < 1f)
            {
                continue;
            }

            if (!_labelTexts.TryGetValue(label, out var text))
            {
                text = new CachedText();
                _labelTexts.Add(label, text);
            }

            text.Set(label.text, font);
            var spacing = Font.IsFallback ? size / 10f : 0f;
            var topLeft = new Vector2(centre.X - (text.Width(size, spacing) * 0.5f), centre.Y - (size * 0.5f));
            var outline = RaylibColor.From(label.outlineColor);
            var thickness = MathF.Max(1f, size / 16f);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        text.Draw(font, topLeft + new Vector2(dx * thickness, dy * thickness), size, spacing, outline);
                    }
                }
            }

            text.Draw(font, topLeft, size, spacing, RaylibColor.From(label.color));
        }

        ForgetGoneLabels();
    }

    private void ForgetGoneLabels()
    {
        // Labels come and go with the board; drop the texts of destroyed ones now and then, not every frame.
        if (_labelTexts.Count <= (2 * _labels.Count) + 16)
        {
            return;
        }

        _goneLabels.Clear();
        foreach (var label in _labelTexts.Keys)
        {
            if (!Component.IsAlive(label))
            {
                _goneLabels.Add(label);
            }
        }

        foreach (var label in _goneLabels)
        {
            _labelTexts.Remove(label);
        }
    }

    // ---- Tear-down ----------------------------------------------------------------------------------------

    /// <summary>Frees the overlays, meshes, shader and font; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var overlay in Overlays)
        {
            (overlay as IDisposable)?.Dispose();
        }

        Overlays.Clear();
        _batcher.Dispose();
        _shader.Dispose();
        _backdrop.Dispose();
        _sparks.Dispose();
        _font?.Dispose();
    }
}
