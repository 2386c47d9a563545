using System.Numerics;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineMesh = EpochRunner.Engine.Rendering.Mesh;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Engine meshes uploaded to the GPU, one upload per mesh and version. Triangles are turned around on upload: the
/// engine winds fronts clockwise, OpenGL counter-clockwise, and we hand it the engine's own matrices unmirrored.
/// A mesh is kept while a renderer in the scene holds it, in view or not, and let go once none has for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Meshes no renderer in the scene has held for this many frames are let go (their objects are most likely gone).
    internal const int IdleFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Room for more meshes than a level draws, so letting them go at a level's end grows nothing.
    private readonly List<EngineMesh> idle = new(64);
    private readonly Func<EngineMesh, Raylib_cs.Mesh> upload;
    private readonly Action<Raylib_cs.Mesh> unload;
    private int frame;

    public GpuMeshCache()
        : this(Upload, Raylib.UnloadMesh)
    {
        // A raylib function allocates on its first call, as it is bound; unloading first comes long into play.
        Marshal.Prelink(((Action<Raylib_cs.Mesh>)Raylib.UnloadMesh).Method);
    }

    /// <summary>With other ways to upload and unload (tests, which have no GPU).</summary>
    internal GpuMeshCache(Func<EngineMesh, Raylib_cs.Mesh> upload, Action<Raylib_cs.Mesh> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    public int Count => entries.Count;

    /// <summary>
    /// Uploads <paramref name="mesh"/> now and keeps it for good: a mesh first drawn mid-play (a coarse copy when a
    /// part first gets small) would allocate its entry then, and one let go after idling would allocate again.
    /// </summary>
    public void Pin(EngineMesh mesh)
    {
        Get(mesh);
        entries[mesh].Pinned = true;
    }

    /// <summary>
    /// Call once a frame before drawing: uploads the meshes of renderers that entered the scene, in view or not, and
    /// keeps those of all of them, so scenery first seen far into a level (or again after long out of view) neither
    /// uploads nor allocates then.
    /// </summary>
    public void Keep(IReadOnlyList<MeshRenderer> renderers)
    {
        EngineMesh? last = null;
        for (var i = 0; i < renderers.Count; i++)
        {
            var mesh = renderers[i].Mesh;
            if (mesh != null && !ReferenceEquals(mesh, last))
            {
                Get(mesh);
                last = mesh;
            }
        }
    }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it again when its version moved on.</summary>
    public Raylib_cs.Mesh Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastFrame = frame;
                return entry.Gpu;
            }

            unload(entry.Gpu);
        }
        else
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }

        entry.Gpu = upload(mesh);
        entry.Version = mesh.Version;
        entry.LastFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Call once a frame: unloads meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        idle.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (!entry.Pinned && frame - entry.LastFrame > IdleFrames)
            {
                idle.Add(mesh);
            }
        }

        foreach (var mesh in idle)
        {
            unload(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            unload(entry.Gpu);
        }

        entries.Clear();
    }

    private static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        // 16-bit indices reach 65535 vertices; bigger meshes go up unindexed.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var gpu = new Raylib_cs.Mesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var colors = mesh.Colors;
        if (colors != null)
        {
            gpu.AllocColors();
        }

        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var rgba = colors != null ? gpu.ColorsAs<Engine.Rendering.Color32>() : default;
        var source = mesh.Indices;
        if (indexed)
        {
            mesh.Vertices.CopyTo(positions);
            mesh.Normals.CopyTo(normals);
            mesh.Uvs.CopyTo(uvs);
            colors?.CopyTo(rgba);
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < source.Length; i += 3)
            {
                indices[i] = (ushort)source[i];
                indices[i + 1] = (ushort)source[i + 2];
                indices[i + 2] = (ushort)source[i + 1];
            }
        }
        else
        {
            for (var i = 0; i < source.Length; i++)
            {
                // Same turn-around as above, in place of the index swap.
                var corner = i % 3;
                var v = source[corner == 0 ? i : (corner == 1 ? i + 1 : i - 1)];
                positions[i] = mesh.Vertices[v];
                normals[i] = mesh.Normals[v];
                uvs[i] = mesh.Uvs[v];
                if (colors != null)
                {
                    rgba[i] = colors[v];
                }
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastFrame;
        public bool Pinned;
    }
}
