using System.Numerics;

namespace OreSweep.Content.Models;

/// <summary>Restores a <see cref="MeshBuilder"/>'s transform when disposed, so nested parts read as blocks.</summary>
public readonly struct TransformScope : IDisposable
{
    private readonly MeshBuilder _builder;
    private readonly Matrix4x4 _previous;

    internal TransformScope(MeshBuilder builder, Matrix4x4 previous)
    {
        _builder = builder;
        _previous = previous;
    }

    public void Dispose() => _builder.RestoreTransform(_previous);
}
