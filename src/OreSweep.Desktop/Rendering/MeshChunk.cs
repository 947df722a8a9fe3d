using System.Numerics;
using OreSweep.Platform.SceneGraph;
using Raylib_cs;
using MeshRenderer = OreSweep.Platform.Rendering.MeshRenderer;
using PlatformColor = OreSweep.Platform.Rendering.Color;
using PlatformMesh = OreSweep.Platform.Rendering.Mesh;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// A run of mesh renderers drawn as one world-space mesh in one call. The visible members' vertices are packed
/// one after another; a member whose transform or tint changed is transformed anew in its place, and a change of
/// what is visible packs the chunk again. Only the changed range goes to the GPU. A chunk outlives its members:
/// when the board is laid out anew it takes another run of renderers (<see cref="Reset"/>) and keeps its arrays
/// and its GPU buffers, so a new board allocates no large arrays (and starts no full collection) in its first frame.
/// </summary>
public sealed unsafe class MeshChunk : IDisposable
{
    /// <summary>raylib's meshes use 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    // raylib's buffer slots of an uploaded mesh.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    // Room for this many members from the start (made while the start panel shows): a large board's run with the
    // pieces of the board before it still going, so no board start grows them.
    private const int InitialMembers = 12288;

    private MeshRenderer[] _members = new MeshRenderer[InitialMembers];
    private MemberState[] _states = new MemberState[InitialMembers];
    private int _memberCount;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly byte[] _colors;
    private readonly ushort[] _indices;
    private readonly MeshColors _meshColors;
    private Raylib_cs.Mesh _gpu;
    private int _vertexCount;
    private int _indexCount;

    public MeshChunk(int vertexCapacity, int indexCapacity, MeshColors meshColors)
    {
        _meshColors = meshColors;
        _positions = new Vector3[Math.Max(vertexCapacity, 3)];
        _normals = new Vector3[_positions.Length];
        _colors = new byte[_positions.Length * 4];
        _indices = new ushort[Math.Max(indexCapacity, 3)];
        VertexCapacity = vertexCapacity;

        _gpu = MeshUpload.Upload(_positions, _normals, _colors, _indices, dynamic: true);
    }

    public int VertexCapacity { get; }

    public int IndexCapacity => _indices.Length;

    /// <summary>Takes <paramref name="members"/> as the chunk's run; the next <see cref="Refresh"/> packs them.</summary>
    public void Reset(List<MeshRenderer> members)
    {
        if (_members.Length < members.Count)
        {
            // Doubling: a new board's run comes while the old board's pieces are still going, so runs grow for a
            // few starts; each growth is a large array, and large arrays bring on full collections.
            var room = Math.Max(members.Count, _members.Length * 2);
            _members = new MeshRenderer[room];
            _states = new MemberState[room];
            _memberCount = 0;
        }

        Array.Clear(_members, members.Count, _memberCount > members.Count ? _memberCount - members.Count : 0);
        members.CopyTo(_members);
        Array.Clear(_states, 0, Math.Max(_memberCount, members.Count));
        _memberCount = members.Count;
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// Adds <paramref name="renderers"/> from <paramref name="from"/> on to the end of the run; they take room once
    /// shown (the next <see cref="Refresh"/> packs the chunk again then).
    /// </summary>
    public void Append(List<MeshRenderer> renderers, int from)
    {
        var count = _memberCount + renderers.Count - from;
        if (_members.Length < count)
        {
            var room = Math.Max(count, _members.Length * 2);
            Array.Resize(ref _members, room);
            Array.Resize(ref _states, room);
        }

        for (var i = from; i < renderers.Count; i++)
        {
            _members[_memberCount] = renderers[i];
            _states[_memberCount] = default;
            _memberCount++;
        }
    }

    /// <summary>Adds the members that are still alive to <paramref name="into"/>, in their order.</summary>
    public void CopyLiveMembersTo(List<MeshRenderer> into)
    {
        for (var i = 0; i < _memberCount; i++)
        {
            if (Component.IsAlive(_members[i]))
            {
                into.Add(_members[i]);
            }
        }
    }

    /// <summary>Lets go of the members (the chunk waits for another layout) and draws nothing.</summary>
    public void Release()
    {
        Array.Clear(_members, 0, _memberCount);
        Array.Clear(_states, 0, _memberCount);
        _memberCount = 0;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public int VertexCount => _vertexCount;

    public int IndexCount => _indexCount;

    public uint VaoId => _gpu.VaoId;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _vertexCount);

    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, _vertexCount * 4);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>
    /// Brings the merged mesh up to date with its members. Returns false when a member's new mesh no longer fits
    /// the room the chunk was laid out with; the owner then lays the chunks out anew.
    /// </summary>
    public bool Refresh()
    {
        var repack = false;
        for (var i = 0; i < _memberCount; i++)
        {
            var visible = IsVisible(_members[i]);
            ref var state = ref _states[i];
            if (visible != state.Visible || (visible && !ReferenceEquals(_members[i].mesh, state.Mesh)))
            {
                repack = true;
                break;
            }
        }

        return repack ? Repack() : Retransform();
    }

    public void Dispose() => Raylib.UnloadMesh(_gpu);

    /// <summary>
    /// Whether a renderer takes room in its chunk: it has a mesh, is active, not fully transparent and not scaled
    /// to nothing (an idle pickaxe waits at scale 0).
    /// </summary>
    public static bool IsVisible(MeshRenderer renderer) =>
        renderer.mesh is not null && renderer.tint.a > 0f && renderer.isActiveAndEnabled && Component.IsAlive(renderer)
        && !GpuMatrix.CollapsesToPoint(renderer.transform.localToWorldMatrix);

    private bool Repack()
    {
        var vertex = 0;
        var index = 0;
        for (var i = 0; i < _memberCount; i++)
        {
            var renderer = _members[i];
            ref var state = ref _states[i];
            state.Visible = IsVisible(renderer);
            state.Mesh = state.Visible ? renderer.mesh : null;
            if (state.Mesh is not { } mesh)
            {
                continue;
            }

            if (vertex + mesh.vertices.Length > VertexCapacity || index + mesh.indices.Length > _indices.Length)
            {
                return false;
            }

            state.FirstVertex = vertex;
            state.FirstIndex = index;
            Transform(renderer, ref state, writeIndices: true);
            vertex += mesh.vertices.Length;
            index += mesh.indices.Length;
        }

        _vertexCount = vertex;
        _indexCount = index;
        UploadVertices(0, vertex);
        fixed (ushort* indices = _indices)
        {
            Rlgl.UpdateVertexBufferElements(_gpu.VboId[IndexBuffer], indices, index * sizeof(ushort), 0);
        }

        return true;
    }

    private bool Retransform()
    {
        var first = int.MaxValue;
        var end = 0;
        var turned = false;
        for (var i = 0; i < _memberCount; i++)
        {
            ref var state = ref _states[i];
            if (!state.Visible)
            {
                continue;
            }

            var renderer = _members[i];
            if (renderer.transform.version == state.Version && renderer.tint == state.Tint)
            {
                continue;
            }

            var wasMirrored = state.Mirrored;
            Transform(renderer, ref state, writeIndices: false);
            turned |= wasMirrored != state.Mirrored;
            first = Math.Min(first, state.FirstVertex);
            end = Math.Max(end, state.FirstVertex + state.Mesh!.vertices.Length);
        }

        if (end > first)
        {
            UploadVertices(first, end - first);
        }

        if (turned)
        {
            fixed (ushort* indices = _indices)
            {
                Rlgl.UpdateVertexBufferElements(_gpu.VboId[IndexBuffer], indices, _indexCount * sizeof(ushort), 0);
            }
        }

        return true;
    }

    // Writes one member's vertices in world space, its colours times its tint's red, green and blue, and its triangles into the chunk.
    private void Transform(MeshRenderer renderer, ref MemberState state, bool writeIndices)
    {
        var mesh = state.Mesh!;
        var model = renderer.transform.localToWorldMatrix;
        state.Version = renderer.transform.version;
        state.Tint = renderer.tint;
        var normalMatrix = GpuMatrix.NormalMatrix(model);
        var source = mesh.vertices;
        var sourceNormals = mesh.normals;
        var at = state.FirstVertex;
        for (var v = 0; v < source.Length; v++)
        {
            _positions[at + v] = Vector3.Transform(source[v], model);
            _normals[at + v] = Vector3.TransformNormal(sourceNormals[v], normalMatrix);
        }

        var colors = _meshColors.Of(mesh);
        var tint = renderer.tint;
        if (tint == PlatformColor.White)
        {
            colors.CopyTo(_colors.AsSpan(at * 4));
        }
        else
        {
            // The alpha byte is the surface finish, which a tint leaves alone.
            var r = tint.r;
            var g = tint.g;
            var b = tint.b;
            for (var c = 0; c < colors.Length; c += 4)
            {
                _colors[(at * 4) + c] = Scale(colors[c], r);
                _colors[(at * 4) + c + 1] = Scale(colors[c + 1], g);
                _colors[(at * 4) + c + 2] = Scale(colors[c + 2], b);
                _colors[(at * 4) + c + 3] = colors[c + 3];
            }
        }

        // A mirroring transform turns the winding over; turn the triangles back so their outside still shows.
        var mirrored = GpuMatrix.Mirrors(model);
        if (writeIndices || mirrored != state.Mirrored)
        {
            var sourceIndices = mesh.indices;
            var dst = state.FirstIndex;
            for (var t = 0; t < sourceIndices.Length; t += 3)
            {
                _indices[dst + t] = (ushort)(at + sourceIndices[t]);
                _indices[dst + t + 1] = (ushort)(at + sourceIndices[mirrored ? t + 2 : t + 1]);
                _indices[dst + t + 2] = (ushort)(at + sourceIndices[mirrored ? t + 1 : t + 2]);
            }

            state.Mirrored = mirrored;
        }
    }

    private static byte Scale(byte value, float by) => (byte)Math.Clamp((int)((value * by) + 0.5f), 0, 255);

    private void UploadVertices(int first, int count)
    {
        if (count == 0)
        {
            return;
        }

        fixed (Vector3* p = _positions)
        fixed (Vector3* n = _normals)
        fixed (byte* c = _colors)
        {
            Raylib.UpdateMeshBuffer(_gpu, PositionBuffer, p + first, count * sizeof(Vector3), first * sizeof(Vector3));
            Raylib.UpdateMeshBuffer(_gpu, NormalBuffer, n + first, count * sizeof(Vector3), first * sizeof(Vector3));
            Raylib.UpdateMeshBuffer(_gpu, ColorBuffer, c + (first * 4), count * 4, first * 4);
        }
    }

    // Largest fields first: 40 bytes a member rather than 48.
    private struct MemberState
    {
        public PlatformMesh? Mesh;
        public PlatformColor Tint;
        public int Version;
        public int FirstVertex;
        public int FirstIndex;
        public bool Visible;
        public bool Mirrored;
    }
}
