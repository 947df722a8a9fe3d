using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Scripts;

namespace OreSweep.Content.Models;

/// <summary>Stand-in models until the authored ones land: coloured boxes per content.</summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<CellType, Mesh> _ground = new();
    private readonly Dictionary<CellType, Mesh[]> _pieces = new();
    private readonly Dictionary<CellType, Mesh> _pickaxe = new();
    private readonly Dictionary<CellType, Mesh> _win = new();

    private ModelLibrary()
    {
        foreach (var t in SceneBuilder.AllTypes)
        {
            var color = Palette.Ground(t);
            _ground[t] = MeshShapes.Box(new Vector3(1.9f, 1f, 1.9f), color);
            _pieces[t] = new[] { MeshShapes.Box(new Vector3(0.4f), color.Scaled(1.3f)), MeshShapes.Box(new Vector3(0.3f, 0.6f, 0.3f), color.Scaled(1.2f)) };
            _pickaxe[t] = MeshShapes.Box(new Vector3(0.2f, 1.5f, 0.2f), color);
            _win[t] = MeshShapes.Box(new Vector3(3f), color);
        }

        ToolBase = MeshShapes.Box(new Vector3(1.2f, 0.4f, 1.2f), Color.FromHex(0x7A7F8C));
    }

    public static ModelLibrary Shared { get; } = new();

    public Mesh ToolBase { get; }

    public Mesh GroundBase(CellType t) => _ground[t];

    public Mesh[] GroundPieces(CellType t) => _pieces[t];

    public Mesh Pickaxe(CellType t) => _pickaxe[t];

    public Mesh WinModel(CellType t) => _win[t];
}
