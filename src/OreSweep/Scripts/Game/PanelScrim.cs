using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The dark layer behind a panel, over the whole window: it takes the pointer wherever the panel's body does not,
/// so a click beside the panel reaches neither the board's tools nor the top bar. Its darkness follows the body's
/// scale, so it deepens as the body pops in and lifts as it shrinks out; the panel's canvas group still shows and
/// hides it as a whole.
/// </summary>
public sealed class PanelScrim : Component
{
    public Image m_Scrim = null!;
    public Transform m_Body = null!;

    /// <summary>The scrim's alpha with the body at full size.</summary>
    public float m_Alpha;

    protected override void Update()
    {
        // The pop-in overshoots past full size; the scrim stops at its own darkness.
        var grown = Math.Clamp(m_Body.localScale.X, 0f, 1f);
        m_Scrim.color = m_Scrim.color.WithAlpha(m_Alpha * grown);
    }
}
