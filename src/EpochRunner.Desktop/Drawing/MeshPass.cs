using System.Numerics;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = EpochRunner.Engine.Rendering.Material;
using EngineMesh = EpochRunner.Engine.Rendering.Mesh;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Draws the enabled mesh renderers: opaque ones batched by mesh and material into instanced draws, transparent
/// ones one by one from the farthest to the nearest.
/// </summary>
internal sealed unsafe class MeshPass
{
    private const int IdleFrames = 300;

    // A cached delegate and a span sort: sorting a list with a comparer object makes a new delegate every call.
    private static readonly Comparison<TransparentItem> FarthestFirst = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);

    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> batches = [];
    private readonly List<Batch> active = [];
    private readonly List<(EngineMesh, EngineMaterial)> idle = [];
    private readonly List<TransparentItem> transparent = [];
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private int frame;

    /// <summary>Instanced draws of the last frame, for the debug overlay.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sorts the renderers into batches and the transparent list.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 camera)
    {
        frame++;
        for (var i = 0; i < active.Count; i++)
        {
            active[i].Count = 0;
        }

        active.Clear();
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
            if (material.IsTransparent)
            {
                var centre = Vector3.Transform(mesh.Bounds.Center, world);
                transparent.Add(new TransparentItem(mesh, material, world, Vector3.DistanceSquared(centre, camera)));
                continue;
            }

            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                batches.Add((mesh, material), batch);
            }

            if (batch.Count == 0)
            {
                active.Add(batch);
                batch.LastFrame = frame;
            }

            batch.Add(Matrix4x4.Transpose(world));
        }

        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
        if (frame % 60 == 0)
        {
            ForgetIdle();
        }
    }

    public void DrawOpaque(LitShader shader, GpuMeshCache meshes, TextureLibrary textures)
    {
        DrawCalls = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i];
            shader.SetMaterial(b.Material, b.Mesh.Bounds, textures.Get(b.Material.Texture));
            fixed (Matrix4x4* m = b.Transforms)
            {
                Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), shader.Material, m, b.Count);
            }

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
            shader.SetMaterial(t.Material, t.Mesh.Bounds, textures.Get(t.Material.Texture));
            single[0] = Matrix4x4.Transpose(t.World);
            fixed (Matrix4x4* m = single)
            {
                Raylib.DrawMeshInstanced(meshes.Get(t.Mesh), shader.Material, m, 1);
            }

            DrawCalls++;
        }

        Rlgl.EnableDepthMask();
    }

    private void ForgetIdle()
    {
        idle.Clear();
        foreach (var (key, batch) in batches)
        {
            if (frame - batch.LastFrame > IdleFrames)
            {
                idle.Add(key);
            }
        }

        foreach (var key in idle)
        {
            batches.Remove(key);
        }
    }

    private readonly record struct TransparentItem(EngineMesh Mesh, EngineMaterial Material, Matrix4x4 World, float DistanceSquared);

    private sealed class Batch(EngineMesh mesh, EngineMaterial material)
    {
        public EngineMesh Mesh { get; } = mesh;

        public EngineMaterial Material { get; } = material;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

        public int Count { get; set; }

        public int LastFrame { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
        }
    }
}
