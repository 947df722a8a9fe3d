using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;

namespace OreSweep.Play;

/// <summary>
/// Keyboard play for desktop players: the arrow keys move a highlight around the tools (along the columns'
/// side, then up the rows' side, and back), and Enter or Space taps the highlighted tool through the tool's
/// own tap path. The highlight shows only once a key has been used.
/// </summary>
public sealed class KeyboardToolCursor : Component
{
    public GameObject m_Marker = null!;
    private int m_Index;
    private bool m_Used;

    /// <summary>The tool under the highlight, or null when no game runs.</summary>
    public PickaxeTool? current
    {
        get
        {
            var ring = Ring();
            return ring is null || ring.Count == 0 ? null : ring[Wrap(m_Index, ring.Count)];
        }
    }

    protected override void Update()
    {
        var keys = scene.Keyboard;
        var world = WorldManager.instance;
        var ring = Ring();
        if (world is null || ring is null || ring.Count == 0 || world.isGameOver)
        {
            m_Marker.SetActive(false);
            return;
        }

        if (keys.GetKeyDown(Key.Right) || keys.GetKeyDown(Key.Up))
        {
            Move(+1);
        }
        else if (keys.GetKeyDown(Key.Left) || keys.GetKeyDown(Key.Down))
        {
            Move(-1);
        }
        else if ((keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Space)) && m_Used)
        {
            current?.KeyTap();
        }

        m_Marker.SetActive(m_Used);
        if (m_Used && current is { } tool)
        {
            m_Marker.transform.position = tool.transform.position + new Vector3(0f, 0.05f, 0f);
        }
    }

    private void Move(int step)
    {
        if (!m_Used)
        {
            // The first key shows the highlight where it is, at the first column's tool.
            m_Used = true;
            return;
        }

        m_Index += step;
    }

    // Columns' side left to right, then the rows' side from row 0 up: one walk around the board's corner.
    private List<PickaxeTool>? Ring()
    {
        var tools = WorldManager.instance?.PickaxeManager.tools;
        if (tools is null)
        {
            return null;
        }

        // Indexed: the list is handed out as an interface, whose enumerator would be allocated every frame.
        _ring.Clear();
        for (var i = 0; i < tools.Count; i++)
        {
            if (tools[i].row < 0)
            {
                _ring.Add(tools[i]);
            }
        }

        for (var i = 0; i < tools.Count; i++)
        {
            if (tools[i].row >= 0)
            {
                _ring.Add(tools[i]);
            }
        }

        return _ring;
    }

    private readonly List<PickaxeTool> _ring = new();

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
