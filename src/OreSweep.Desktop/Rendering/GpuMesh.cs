namespace OreSweep.Desktop.Rendering;

/// <summary>A mesh's copy on the GPU: raylib's handle and what a draw call needs to know.</summary>
public readonly struct GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh handle, int indexCount)
    {
        Handle = handle;
        IndexCount = indexCount;
    }

    public Raylib_cs.Mesh Handle { get; }

    public uint VaoId => Handle.VaoId;

    public int VertexCount => Handle.VertexCount;

    /// <summary>Indices to draw; 0 for a mesh drawn straight from its vertex list.</summary>
    public int IndexCount { get; }
}
