using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// Every model of the game, built once from primitives and shared: the renderer keys its GPU copy on the mesh
/// object, so templates and their copies must all hand out these same instances.
/// </summary>
public sealed class ModelLibrary
{
    private static readonly CellType[] Types = { CellType.common, CellType.diamond, CellType.gold, CellType.silver };
    // Made once, whoever asks first, and waited for by whoever asks meanwhile: the start-up builds the scene while
    // a worker thread is still making the models.
    private static readonly Lazy<ModelLibrary> s_shared = new(() => new ModelLibrary());

    private readonly Mesh[] _groundBases;
    private readonly Mesh[][] _groundPieces;
    private readonly Mesh[] _pickaxes;
    private readonly Mesh[] _toolPickaxes;
    private readonly Mesh[] _winModels;

    /// <summary>Builds every model anew; the game uses <see cref="Shared"/>.</summary>
    public ModelLibrary()
    {
        _groundBases = Build(GroundModels.Base);
        _groundPieces = Build(GroundModels.Pieces);
        _pickaxes = Build(PickaxeModels.Pickaxe);
        _toolPickaxes = Build(ToolModels.Pickaxe);
        _winModels = Build(WinModels.Model);
        ToolBase = ToolModels.Base();
    }

    /// <summary>The one library of the process, built on first use (the desktop host builds it on a worker thread at start-up).</summary>
    public static ModelLibrary Shared => s_shared.Value;

    /// <summary>The contents that have models, in enumeration order.</summary>
    public static IReadOnlyList<CellType> CellTypes => Types;

    /// <summary>The round socket of every tool, standing on y = 0 with its top at <see cref="ToolModels.BaseTop"/>.</summary>
    public Mesh ToolBase { get; }

    /// <summary>The ground block of a content: 1.9 × 1.0 × 1.9, top at y = 0.</summary>
    public Mesh GroundBase(CellType type) => _groundBases[Index(type)];

    /// <summary>The decoration pieces of a content, in the block's frame; at most one is shown at a time.</summary>
    public Mesh[] GroundPieces(CellType type) => _groundPieces[Index(type)];

    /// <summary>A cell's pickaxe: grip at the origin, handle along +y, head at the top pointing along +z.</summary>
    public Mesh Pickaxe(CellType type) => _pickaxes[Index(type)];

    /// <summary>The badge and pickaxe of a tool of this ore, in the tool's frame, standing on the socket.</summary>
    public Mesh ToolPickaxe(CellType type) => _toolPickaxes[Index(type)];

    /// <summary>The trophy raised on a win of this content, standing on y = 0.</summary>
    public Mesh WinModel(CellType type) => _winModels[Index(type)];

    private static int Index(CellType type) =>
        (int)type is >= 0 and < 4 ? (int)type : throw new ArgumentOutOfRangeException(nameof(type), type, "No models for this content.");

    private static T[] Build<T>(Func<CellType, T> make)
    {
        var result = new T[Types.Length];
        foreach (var type in Types)
        {
            result[(int)type] = make(type);
        }

        return result;
    }
}
