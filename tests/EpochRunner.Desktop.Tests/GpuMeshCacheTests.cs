/*
 * Checks how long GpuMeshCache keeps a mesh, with counters in place of the real upload and unload
 * so that no graphics device is needed. A HeadlessHost supplies the scene's renderers, and Frame
 * plays the cache's part of each drawn frame.
 */
using System.Numerics;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Tests;

public sealed class GpuMeshCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int uploads;
    private int unloads;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_mesh_uploads_when_its_renderer_enters_the_scene_and_stays_while_out_of_view()
    {
        // A piece of scenery far down the road: in the scene from the level's load, first in view much later.
        var castle = Part(Primitives.CreateBox(Vector3.One, "Castle"));
        var cache = new GpuMeshCache(_ => { uploads++; return default; }, _ => unloads++);
        var renderers = host.Runtime.Rendering.Renderers;

        // The first frame does the upload, outside the stretch measured below, which must not
        // allocate.
        Frame(cache, renderers);
        Assert.Equal(1, uploads);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Three times the idle limit passes without a Get, so only Keep can be what holds the
        // mesh.
        for (var i = 0; i < 3 * GpuMeshCache.IdleFrames; i++)
        {
            Frame(cache, renderers);
        }

        // Get must find the mesh already there: the counts below still show a single upload.
        cache.Get(castle.Mesh!);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 0, 1), (uploads, unloads, cache.Count));

        // Once no renderer holds it, it is let go.
        castle.Enabled = false;
        // Twice the idle limit leaves ample time for the unload, which must happen exactly once.
        for (var i = 0; i < 2 * GpuMeshCache.IdleFrames; i++)
        {
            Frame(cache, renderers);
        }

        Assert.Equal((1, 1, 0), (uploads, unloads, cache.Count));
    }

    private static void Frame(GpuMeshCache cache, IReadOnlyList<MeshRenderer> renderers)
    {
        // Keep marks the meshes still in use before EndFrame closes the frame and lets idle ones
        // go.
        cache.Keep(renderers);
        cache.EndFrame();
    }

    private MeshRenderer Part(Mesh mesh)
    {
        var renderer = host.Runtime.World.Create("part").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("paint", new Color(1, 1, 1, 1));
        // One step brings the new renderer into the scene before the test reads the renderers.
        host.Step();
        return renderer;
    }
}
