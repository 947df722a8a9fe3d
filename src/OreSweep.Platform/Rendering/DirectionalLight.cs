using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Rendering;

/// <summary>The scene's sun: light shines along its object's forward axis, plus an even ambient term.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = Color.White;

    public float intensity { get; set; } = 1f;

    public Color ambient { get; set; } = new(0.35f, 0.36f, 0.42f);

    /// <summary>Colour the window is cleared to behind the scene.</summary>
    public Color background { get; set; } = Color.FromHex(0x1E2636);

    protected internal override void Awake()
    {
        if (!IsAlive(scene.Light))
        {
            scene.Light = this;
        }
    }

    protected internal override void OnDestroy()
    {
        if (scene.Light == this)
        {
            scene.Light = null;
        }
    }
}
