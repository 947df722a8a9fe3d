using OreSweep.Platform.SceneGraph;
using MeshRenderer = OreSweep.Platform.Rendering.MeshRenderer;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Draws all of the scene's mesh renderers as a few merged world-space meshes (<see cref="MeshChunk"/>), one draw
/// call each: on a software rasterizer the calls, not the triangles, are what a board of small pieces costs. The
/// renderers are laid out into chunks in creation order, so a cell's pieces share a chunk, with room for what
/// shows rather than for every renderer; the layout is made anew only when renderers come between those laid out,
/// a chunk that runs out of room is cut anew alone, a change of what shows repacks only its chunk, and each frame
/// only what moved is transformed again. A new layout reuses the chunks of the one before (their arrays and GPU buffers) wherever
/// they have the room, so starting a board allocates no large arrays.
/// </summary>
public sealed class MeshBatcher : IDisposable
{
    // Small enough that repacking a chunk stays well inside a frame, large enough that a board takes a few calls.
    private const int ShownPerChunk = 16384;

    // Room over the shown vertices for a chunk that shows little (the start panel's few pieces).
    private const int MinimumSpare = 4096;

    // New chunks are made with the room the fullest chunk of a layout asks (its shown vertices and half again),
    // so the chunks of the first board fit every later board's runs and no board start allocates them again.
    private const int FullRoom = ShownPerChunk + (ShownPerChunk / 2);

    // Room for a large board's pieces and the ones of the board before, still being taken down.
    private readonly List<MeshRenderer> _laidOut = new(16384);
    private readonly List<MeshChunk> _chunks = new();
    private readonly List<MeshChunk> _spare = new();
    private readonly List<MeshRenderer> _run = new(8192);
    private readonly List<MeshRenderer> _splitting = new(8192);
    private readonly MeshColors _colors = new();

    // Chunks made ahead, while the start panel shows: a 12x12 board and the one before it take two or three, and
    // large arrays made at a board's start would bring on a full collection in its first frame.
    private const int ChunksMadeAhead = 3;

    /// <summary>
    /// Makes the chunks a large board will take, so that no board start allocates them. Called once the first frame
    /// is up: the start panel's few pieces need none of them, and the first frame should not wait for them.
    /// </summary>
    public void MakeChunksAhead()
    {
        for (var i = _spare.Count + _chunks.Count; i < ChunksMadeAhead; i++)
        {
            _spare.Add(new MeshChunk(FullRoom, FullRoom * 3, _colors));
        }
    }

    public IReadOnlyList<MeshChunk> Chunks => _chunks;

    /// <summary>Brings the chunks up to date with <paramref name="renderers"/> (all live renderers, in creation order).</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        var laidOut = LaidOutCount(renderers);
        if (laidOut < 0 || (laidOut < renderers.Count && _chunks.Count == 0))
        {
            LayOut(renderers);
        }
        else if (laidOut < renderers.Count)
        {
            // Renderers made since, after all the others (spare pieces made a few a frame): they join the last
            // chunk, where they take room only once shown, instead of a new layout every frame.
            _chunks[^1].Append(renderers, laidOut);
            for (var i = laidOut; i < renderers.Count; i++)
            {
                _laidOut.Add(renderers[i]);
            }
        }

        for (var c = 0; c < _chunks.Count; c++)
        {
            if (!_chunks[c].Refresh())
            {
                if (_chunks.Count > ChunksFor(renderers))
                {
                    // Splits have left more chunks than what shows needs (more draw calls): all are laid out anew.
                    LayOut(renderers);
                    foreach (var fresh in _chunks)
                    {
                        fresh.Refresh();
                    }

                    return;
                }

                // More of its run shows than the chunk has room for (a new board's pieces taken from the spares
                // appended to the last chunk, a renderer given a bigger mesh): only that run is cut anew, into
                // chunks in its place, so the chunks already refreshed this frame are not packed twice.
                var made = Split(c);
                for (var fresh = c; fresh < c + made; fresh++)
                {
                    _chunks[fresh].Refresh();
                }

                c += made - 1;
            }
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Dispose();
        }

        foreach (var chunk in _spare)
        {
            chunk.Dispose();
        }

        _chunks.Clear();
        _spare.Clear();
        _laidOut.Clear();
    }

    // Renderers that went away are only hidden in their chunks (a board is taken down a cell at a time); only
    // new ones, or a different order, need a new layout. Returns how many of the renderers lead the list as laid
    // out (all of them when nothing came), or -1 when one came between those laid out.
    private int LaidOutCount(List<MeshRenderer> renderers)
    {
        var laid = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            while (laid < _laidOut.Count && !ReferenceEquals(renderers[i], _laidOut[laid]) && !Component.IsAlive(_laidOut[laid]))
            {
                laid++;
            }

            if (laid == _laidOut.Count)
            {
                return i;
            }

            if (!ReferenceEquals(renderers[i], _laidOut[laid]))
            {
                return -1;
            }

            laid++;
        }

        return renderers.Count;
    }

    // Chunks are cut by what shows now, in creation order, so a cell's pieces share a chunk; hidden renderers join
    // the chunk they fall in and take room only once shown. Each chunk keeps some room over what it shows, so a
    // cell changing its look or a pickaxe appearing repacks that chunk alone; only an overflow lays out anew.
    private void LayOut(List<MeshRenderer> renderers)
    {
        foreach (var chunk in _chunks)
        {
            chunk.Release();
            _spare.Add(chunk);
        }

        _chunks.Clear();
        _laidOut.Clear();
        _laidOut.AddRange(renderers);
        Cut(renderers, 0);
    }

    // Cuts <paramref name="renderers"/> into runs of about ShownPerChunk shown vertices, each closed into a chunk
    // inserted at <paramref name="at"/> onwards, in order.
    private void Cut(List<MeshRenderer> renderers, int at)
    {
        var vertices = 0;
        var indices = 0;
        foreach (var renderer in renderers)
        {
            var shown = MeshChunk.IsVisible(renderer);
            var meshVertices = shown ? renderer.mesh!.vertices.Length : 0;
            if (_run.Count > 0 && shown && vertices + meshVertices > ShownPerChunk)
            {
                Close(vertices, indices, at++);
                vertices = 0;
                indices = 0;
            }

            _run.Add(renderer);
            vertices += meshVertices;
            indices += shown ? renderer.mesh!.indices.Length : 0;
        }

        if (_run.Count > 0)
        {
            Close(vertices, indices, at);
        }
    }

    // One chunk more than a fresh layout of what shows would take: the most that a split may leave.
    private static int ChunksFor(List<MeshRenderer> renderers)
    {
        var shown = 0;
        foreach (var renderer in renderers)
        {
            if (MeshChunk.IsVisible(renderer))
            {
                shown += renderer.mesh!.vertices.Length;
            }
        }

        return (shown / ShownPerChunk) + 2;
    }

    // Cuts the run of chunk <paramref name="index"/> anew by what shows now, as a layout would, into chunks that take
    // its place; its renderers that are gone are left out. Returns how many chunks took its place.
    private int Split(int index)
    {
        var old = _chunks[index];
        _chunks.RemoveAt(index);
        old.CopyLiveMembersTo(_splitting);
        old.Release();
        _spare.Add(old);
        var before = _chunks.Count;
        Cut(_splitting, index);
        _splitting.Clear();
        return _chunks.Count - before;
    }

    private void Close(int vertices, int indices, int at)
    {
        var vertexRoom = Math.Min(MeshChunk.MaxVertices, vertices + Math.Max(vertices / 2, MinimumSpare));
        var indexRoom = indices + Math.Max(indices / 2, MinimumSpare * 3);
        var chunk = TakeSpare(vertexRoom, indexRoom);
        if (chunk is null)
        {
            vertexRoom = Math.Min(MeshChunk.MaxVertices, Math.Max(vertexRoom, FullRoom));
            indexRoom = Math.Max(indexRoom, FullRoom * 3);
            chunk = new MeshChunk(vertexRoom, indexRoom, _colors);
        }

        chunk.Reset(_run);
        _chunks.Insert(at, chunk);
        _run.Clear();
    }

    // The smallest spare chunk with the room asked for, taken out of the spares; null when none has it.
    private MeshChunk? TakeSpare(int vertexRoom, int indexRoom)
    {
        var best = -1;
        for (var i = 0; i < _spare.Count; i++)
        {
            var c = _spare[i];
            if (c.VertexCapacity >= vertexRoom && c.IndexCapacity >= indexRoom && (best < 0 || c.VertexCapacity < _spare[best].VertexCapacity))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var chunk = _spare[best];
        _spare.RemoveAt(best);
        return chunk;
    }
}
