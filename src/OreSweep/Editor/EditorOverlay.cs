using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Editor;

/// <summary>The editor's small panel: its labels, which the controller fills only when a shown value changes.</summary>
public sealed class EditorOverlay : Component
{
    public Text m_Mode = null!;
    public Text m_Values = null!;
    public Text m_Taps = null!;
    public Text m_Ores = null!;
    public Text m_Status = null!;

    /// <summary>The lines shown now, in order from the top; for tests and the window check.</summary>
    public IEnumerable<string> lines
    {
        get
        {
            yield return m_Mode.text;
            yield return m_Values.text;
            yield return m_Taps.text;
            yield return m_Ores.text;
            yield return m_Status.text;
        }
    }
}
