using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;

namespace OreSweep.Play;

/// <summary>
/// Z (Ctrl+Z comes as Z) and Backspace take back the last landed sweep, as the top bar's undo button does. Like the
/// board's other keys they wait while a panel is up; the session refuses the rest (a sweep landing, a game over,
/// the editor recording).
/// </summary>
public sealed class UndoKeys : Component
{
    /// <summary>The scene's panels: while one is up the keys belong to it.</summary>
    public PanelStack m_Panels = null!;

    public Session.GameSession m_Session = null!;

    protected override void Update()
    {
        var keys = scene.Keyboard;
        if ((keys.GetKeyDown(Key.Z) || keys.GetKeyDown(Key.Backspace)) && !m_Panels.anyUp)
        {
            m_Session.Undo();
        }
    }
}
