using System.Numerics;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = EpochRunner.Engine.Rendering.Material;
using EngineMesh = EpochRunner.Engine.Rendering.Mesh;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Draws the enabled mesh renderers: opaque ones batched into instanced draws by mesh and by what their materials
/// look like (the colour rides with each instance), transparent ones one by one from the farthest to the nearest.
/// </summary>
/// <remarks>
/// Every template part has a material of its own, so batching by material identity would draw each part alone; a
/// software rasteriser pays for every draw. The base colour goes in the instance matrix's unused bottom row (see
/// <see cref="LitShader"/>), so parts that differ only in colour share one draw.
/// </remarks>
internal sealed unsafe class MeshPass
{
    // A cached delegate and a span sort: sorting a list with a comparer object makes a new delegate every call.
    private static readonly Comparison<TransparentItem> FarthestFirst = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);

    // Everything the pass keeps is sized by the number of renderers, not by what the view holds: the view changes
    // every frame, the renderers seldom, so a frame allocates only when the scene holds more renderers than ever.
    private readonly Dictionary<(EngineMesh, MaterialLook), int> batchOf = [];
    private readonly List<Batch> active = [];
    private readonly List<Collected> collected = [];
    private readonly List<TransparentItem> transparent = [];
    private readonly Matrix4x4[] single = new Matrix4x4[1];

    // Every batch's instances, one batch after another, so each draw reads its own run of them.
    private Matrix4x4[] instances = [];

    /// <summary>Instanced draws of the last frame, for the debug overlay.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draws handed over, for the benchmark.</summary>
    public int Triangles { get; private set; }

    /// <summary>Opaque batches the last <see cref="Collect"/> made: one instanced draw each.</summary>
    public int OpaqueBatches => active.Count;

    public int TransparentCount => transparent.Count;

    /// <summary>The mesh of the opaque batch drawn <paramref name="index"/>th.</summary>
    public EngineMesh OpaqueMesh(int index) => active[index].Mesh;

    /// <summary>
    /// Sorts the renderers that may be in <paramref name="view"/> into batches and the transparent list. With
    /// <paramref name="pixelsPerUnit"/> (pixels a unit spans at a distance of one, 0 for none) small round parts draw
    /// with coarser meshes (<see cref="MeshDetail"/>), batched apart from the full ones. Renderers wholly beyond
    /// <paramref name="farthest"/> (where the fog has turned everything into the horizon colour) are left out.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 camera, Frustum view = default, float pixelsPerUnit = 0, float farthest = float.PositiveInfinity)
    {
        var farthestSquared = farthest * farthest;
        Reserve(renderers.Count);
        active.Clear();
        batchOf.Clear();
        collected.Clear();
        transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var materials = r.SharedMaterials;
            if (mesh == null || materials.Count == 0 || materials[0] is not { } material)
            {
                continue;
            }

            var world = r.Transform.LocalToWorld;
            ShadowPass.WorldBox(mesh.Bounds, world, out var min, out var max);
            if (!view.Intersects(min, max) || DistanceSquared(camera, min, max) > farthestSquared)
            {
                continue;
            }

            var extent = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
            if (pixelsPerUnit > 0)
            {
                // From the box's nearest possible point, so a part is never drawn coarser than its nearest side needs.
                var distance = MathF.Max(Vector3.Distance((min + max) * 0.5f, camera) - (extent * 0.5f), 1e-3f);
                mesh = MeshDetail.For(mesh, extent * pixelsPerUnit / distance);
            }

            if (material.IsTransparent)
            {
                var centre = Vector3.Transform(mesh.Bounds.Center, world);
                transparent.Add(new TransparentItem(mesh, material, Instance(world, material.Color), Vector3.DistanceSquared(centre, camera)));
                continue;
            }

            var key = (mesh, MaterialLook.Of(material));
            if (!batchOf.TryGetValue(key, out var batch))
            {
                batch = active.Count;
                batchOf.Add(key, batch);
                active.Add(new Batch(mesh, material));
            }

            ref var counted = ref CollectionsMarshal.AsSpan(active)[batch];
            counted.Count++;
            counted.Extent = MathF.Max(counted.Extent, extent);
            collected.Add(new Collected(batch, Instance(world, material.Color)));
        }

        var batches = CollectionsMarshal.AsSpan(active);
        var start = 0;
        foreach (ref var b in batches)
        {
            b.Start = start;
            start += b.Count;
            b.Count = 0;
        }

        // In the order collected: a batch draws its renderers in their own order.
        foreach (var c in CollectionsMarshal.AsSpan(collected))
        {
            ref var b = ref batches[c.Batch];
            instances[b.Start + b.Count++] = c.Instance;
        }

        // Each batch keeps its run of instances, so the draw order can change after they are laid out.
        SortSmallestFirst(active);
        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
    }

    public void DrawOpaque(LitShader shader, GpuMeshCache meshes, TextureLibrary textures)
    {
        DrawCalls = 0;
        Triangles = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i];
            var material = shader.SetMaterial(b.Material, b.Mesh.Bounds, textures.Get(b.Material.Texture));
            fixed (Matrix4x4* m = instances)
            {
                Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), material, m + b.Start, b.Count);
            }

            Triangles += b.Mesh.TriangleCount * b.Count;
            DrawCalls++;
        }
    }

    /// <summary>Blended, without writing depth, so what lies behind a glass door still shows through it.</summary>
    public void DrawTransparent(LitShader shader, GpuMeshCache meshes, TextureLibrary textures)
    {
        if (transparent.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
            var material = shader.SetMaterial(t.Material, t.Mesh.Bounds, textures.Get(t.Material.Texture));
            single[0] = t.Instance;
            fixed (Matrix4x4* m = single)
            {
                Raylib.DrawMeshInstanced(meshes.Get(t.Mesh), material, m, 1);
            }

            Triangles += t.Mesh.TriangleCount;
            DrawCalls++;
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The matrix raylib takes for an instance (the transpose of the engine's), with the colour in the row that an
    /// affine transform leaves as 0, 0, 0, 1.
    /// </summary>
    internal static Matrix4x4 Instance(Matrix4x4 world, EpochRunner.Engine.Rendering.Color color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    // From the camera to the nearest point of the box; 0 inside it.
    private static float DistanceSquared(Vector3 p, Vector3 min, Vector3 max) => Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max));

    // The ground and the road lie behind nearly everything: drawn last, most of their hidden fragments fail the depth
    // test before they are shaded and blended into every sample. Stable, so equal sizes keep the renderers' order.
    private static void SortSmallestFirst(List<Batch> batches)
    {
        var span = CollectionsMarshal.AsSpan(batches);
        for (var i = 1; i < span.Length; i++)
        {
            var b = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Extent > b.Extent)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = b;
        }
    }

    /// <summary>Room for every renderer in view at once, grown by doubling.</summary>
    private void Reserve(int renderers)
    {
        if (instances.Length >= renderers)
        {
            return;
        }

        var room = Math.Max(renderers, instances.Length * 2);
        instances = new Matrix4x4[room];
        batchOf.EnsureCapacity(room);
        active.EnsureCapacity(room);
        collected.EnsureCapacity(room);
        transparent.EnsureCapacity(room);
    }

    private readonly record struct TransparentItem(EngineMesh Mesh, EngineMaterial Material, Matrix4x4 Instance, float DistanceSquared);

    private readonly record struct Collected(int Batch, Matrix4x4 Instance);

    private struct Batch(EngineMesh mesh, EngineMaterial material)
    {
        public readonly EngineMesh Mesh = mesh;

        /// <summary>The first material of the batch; the others look the same but for their colour.</summary>
        public readonly EngineMaterial Material = material;

        /// <summary>Where the batch's instances begin in the shared array.</summary>
        public int Start;

        public int Count;

        /// <summary>The largest side of an instance's world box.</summary>
        public float Extent;
    }
}
