using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;

namespace OreSweep.Play;

/// <summary>
/// Keyboard play for desktop players: a highlight on one tool, which Enter or Space taps through the tool's own
/// tap path. The tools stand in an L: the column tools in a row in front of the board, left to right, and the row
/// tools in a column beside it, from row 0 up, meeting at the corner by the last column and row 0. Left and Right
/// move along the column tools, Up and Down along the row tools, and at the corner the arrow that points on goes
/// round it; the other ends stop the highlight. The two other arrows cross to the other side of the L, to its
/// tool nearest the highlight, so every tool is a few keys from every other. The highlight shows only once a key
/// has been used, hides when the mouse moves, and takes no keys while a panel is up.
/// </summary>
public sealed class KeyboardToolCursor : Component
{
    public GameObject m_Marker = null!;

    /// <summary>The scene's panels: while one is up the board's keys wait.</summary>
    public PanelStack m_Panels = null!;

    /// <summary>The game whose tools the cursor walks, and their view; the builder gives both.</summary>
    public Session.GameSession m_Session = null!;
    public PickaxeManager m_Tools = null!;

    // Place on the L: 0 … columns − 1 the column tools, then the row tools from row 0.
    private int m_Index;
    private bool m_Used;
    private Vector2 m_LastPointer;

    /// <summary>The tool under the highlight, or null when no game runs.</summary>
    public PickaxeTool? current
    {
        get
        {
            var path = Path();
            return path is null || path.Count == 0 ? null : path[Math.Clamp(m_Index, 0, path.Count - 1)];
        }
    }

    /// <summary>Whether the highlight shows.</summary>
    public bool shown => m_Marker.activeSelf;

    protected override void Start() => m_LastPointer = scene.Input.position;

    protected override void Update()
    {
        var pointer = scene.Input.position;
        if (pointer != m_LastPointer)
        {
            // The player went back to the mouse: the highlight would only stand in its way.
            m_LastPointer = pointer;
            m_Used = false;
        }

        var keys = scene.Keyboard;
        var path = Path();
        if (path is null || path.Count == 0 || m_Session.over || m_Panels.anyUp)
        {
            m_Marker.SetActive(false);
            return;
        }

        m_Index = Math.Clamp(m_Index, 0, path.Count - 1);
        var onColumns = m_Index < _columns;
        if (keys.GetKeyDown(Key.Right))
        {
            Move(onColumns ? m_Index + 1 : NearestAcross(path), path.Count);
        }
        else if (keys.GetKeyDown(Key.Left))
        {
            Move(onColumns ? m_Index - 1 : NearestAcross(path), path.Count);
        }
        else if (keys.GetKeyDown(Key.Up))
        {
            Move(onColumns ? NearestAcross(path) : m_Index + 1, path.Count);
        }
        else if (keys.GetKeyDown(Key.Down))
        {
            // From row 0 this goes round the corner to the last column, the next place down the L.
            Move(onColumns ? NearestAcross(path) : m_Index - 1, path.Count);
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

    private void Move(int to, int count)
    {
        if (!m_Used)
        {
            // The first key shows the highlight where it is.
            m_Used = true;
            return;
        }

        m_Index = Math.Clamp(to, 0, count - 1);
    }

    // The place on the other side of the L whose tool stands nearest the highlighted one on the ground.
    private int NearestAcross(List<PickaxeTool> path)
    {
        var onColumns = m_Index < _columns;
        var from = path[m_Index].transform.position;
        var (first, end) = onColumns ? (_columns, path.Count) : (0, _columns);
        var best = m_Index;
        var bestDistance = float.MaxValue;
        for (var i = first; i < end; i++)
        {
            var at = path[i].transform.position;
            var distance = new Vector2(at.X - from.X, at.Z - from.Z).LengthSquared();
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    // The column tools by column, then the row tools by row: the L from its left end round the corner to its top.
    private List<PickaxeTool>? Path()
    {
        var tools = m_Tools?.tools;
        if (tools is null)
        {
            return null;
        }

        // Indexed: the list is handed out as an interface, whose enumerator would be allocated every frame.
        _path.Clear();
        _columns = 0;
        for (var c = 0; c < tools.Count; c++)
        {
            if (Find(tools, -1, c) is { } tool)
            {
                _path.Add(tool);
                _columns++;
            }
        }

        for (var r = 0; r < tools.Count; r++)
        {
            if (Find(tools, r, -1) is { } tool)
            {
                _path.Add(tool);
            }
        }

        return _path;
    }

    private static PickaxeTool? Find(IReadOnlyList<PickaxeTool> tools, int row, int column)
    {
        for (var i = 0; i < tools.Count; i++)
        {
            if (tools[i].row == row && tools[i].column == column)
            {
                return tools[i];
            }
        }

        return null;
    }

    private readonly List<PickaxeTool> _path = new();
    private int _columns;
}
