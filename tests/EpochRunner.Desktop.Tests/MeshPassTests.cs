using System.Numerics;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Tests;

public sealed class MeshPassTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Parts_with_their_own_materials_share_a_draw_unless_more_than_their_colour_differs()
    {
        Part(Mesh.Cube, new Material("a", new Color(1, 0, 0, 1)));
        Part(Mesh.Cube, new Material("b", new Color(0, 1, 0, 1)));
        Part(Mesh.Cube, new Material("c", new Color(0, 0, 1, 1)) { EmissiveColor = new Color(1, 1, 1, 1) });
        Part(Mesh.Sphere, new Material("d", new Color(1, 0, 0, 1)));
        var filling = new Material("e", new Color(1, 0, 0, 1))
        {
            FillProperty = MaterialProperty.Id("_Fill"),
            FillDirection = FillDirection.BottomToTop,
            FillColor = new Color(1, 1, 0, 1),
        };
        filling.SetFloat(filling.FillProperty, 0.5f);
        Part(Mesh.Cube, filling);
        Part(Mesh.Cube, new Material("glass", new Color(1, 1, 1, 0.5f)));
        host.Step();

        var pass = new MeshPass();
        pass.Collect(host.Runtime.Rendering.Renderers, Vector3.Zero);

        // Red and green cubes; the glowing cube; the sphere; the half-filled cube. The glass goes alone, sorted.
        Assert.Equal(4, pass.OpaqueBatches);
        Assert.Equal(1, pass.TransparentCount);

        // A second frame starts over from the same renderers.
        pass.Collect(host.Runtime.Rendering.Renderers, Vector3.Zero);
        Assert.Equal(4, pass.OpaqueBatches);
    }

    [Fact]
    public void Only_what_may_be_in_view_is_collected()
    {
        var camera = host.Runtime.World.Create("camera").AddComponent<Camera>();
        camera.FarClip = 100f;
        camera.Transform.Position = new Vector3(0, 2, 0);
        var paint = new Material("paint", new Color(1, 1, 1, 1));
        (Vector3 At, bool Seen)[] cases =
        [
            (new Vector3(0, 0, 10), true),
            (new Vector3(0, 0, -10), false),
            (new Vector3(0, 0, 150), false),
            (new Vector3(40, 0, 10), false),
            // Its centre is out of view; its near end is not.
            (new Vector3(7, 2, 10), true),
            // In the frustum, but wholly past the fog's end (60 here), where it would draw in the horizon colour.
            (new Vector3(0, 0, 70), false),
            (new Vector3(0, 0, 60.4f), true),
        ];
        var shapes = new List<MeshRenderer>();
        foreach (var (at, _) in cases)
        {
            shapes.Add(Part(Mesh.Cube, paint));
            shapes[^1].Transform.Position = at;
            shapes[^1].Transform.LocalScale = new Vector3(10, 1, 1);
        }

        host.Step();

        foreach (var (index, (at, seen)) in cases.Index())
        {
            var only = new List<MeshRenderer> { shapes[index] };
            var pass = new MeshPass();
            pass.Collect(only, camera.Transform.Position, Frustum.Of(camera.ViewProjectionMatrix), farthest: 60f);
            Assert.True(seen == (pass.OpaqueBatches == 1), $"a box at {at}: expected {(seen ? "drawn" : "left out")}");
        }
    }

    [Fact]
    public void A_busier_view_of_the_same_renderers_allocates_nothing()
    {
        // A road of parts in a few looks and uneven numbers, seen from a camera that runs along it: batches come and
        // go and grow and shrink as it moves.
        var camera = host.Runtime.World.Create("camera").AddComponent<Camera>();
        camera.FarClip = 40f;
        var looks = Enumerable.Range(0, 6).Select(i => new Material($"look{i}", new Color(1, 1, 1, 1)) { EmissiveColor = new Color(i / 6f, 0, 0, 1) }).ToArray();
        for (var z = 0; z < 200; z++)
        {
            for (var n = 0; n <= z % 7 * 3; n++)
            {
                Part(z % 3 == 0 ? Mesh.Sphere : Mesh.Cube, looks[(z / 5) % looks.Length]).Transform.Position = new Vector3(n - 10, 0, z);
            }
        }

        Part(Mesh.Cube, new Material("glass", new Color(1, 1, 1, 0.5f))).Transform.Position = new Vector3(0, 0, 100);
        host.Step();
        var pass = new MeshPass();
        var renderers = host.Runtime.Rendering.Renderers;
        void Run(int[] path)
        {
            foreach (var z in path)
            {
                camera.Transform.Position = new Vector3(0, 2, z);
                pass.Collect(renderers, camera.Transform.Position, Frustum.Of(camera.ViewProjectionMatrix), PixelsPerUnit);
            }
        }

        // The first frame sees nothing but the empty ground before the road.
        Run([-100]);
        Assert.Equal(0, pass.OpaqueBatches);

        // The coarser copies of round parts are made once, as the renderer makes them when it starts.
        foreach (var _ in MeshDetail.RoundMeshes())
        {
        }

        int[] forward = [.. Enumerable.Range(0, 170)];
        int[] back = [.. forward.Reverse()];
        int[] leaps = [.. forward.Select(z => z * 37 % forward.Length)];
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(forward);
        Run(back);
        Run(leaps);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Opaque_batches_draw_from_the_smallest_part_to_the_largest_each_frame()
    {
        var paint = new Material("paint", new Color(1, 1, 1, 1));
        var ground = Part(Mesh.Plane, paint);
        ground.Transform.LocalScale = new Vector3(600, 1, 700);
        var road = Part(Mesh.Cylinder, paint);
        road.Transform.LocalScale = new Vector3(8, 1, 8);
        Part(Mesh.Cube, paint);
        Part(Mesh.Sphere, paint).Transform.LocalScale = new Vector3(3, 3, 3);
        host.Step();

        var pass = new MeshPass();
        pass.Collect(host.Runtime.Rendering.Renderers, Vector3.Zero);
        Assert.Equal([Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Plane], Order(pass));

        // Batches are reused: the next frame sorts by its own sizes, not by what a batch held before.
        ground.Transform.LocalScale = new Vector3(0.5f, 1, 0.5f);
        host.Step();
        pass.Collect(host.Runtime.Rendering.Renderers, Vector3.Zero);
        Assert.Equal([Mesh.Plane, Mesh.Cube, Mesh.Sphere, Mesh.Cylinder], Order(pass));
    }

    [Fact]
    public void Small_round_parts_draw_coarser_in_batches_of_their_own()
    {
        // Two parts at each size on screen, one look: a batch that mixed details would draw fewer batches. A cube and
        // a sphere of the game's own making (not the shared one) have no coarser copy.
        var paint = new Material("paint", new Color(1, 1, 1, 1));
        float[] pixels = [MeshDetail.MediumBelow * 2, (MeshDetail.MediumBelow + MeshDetail.LowBelow) / 2, MeshDetail.LowBelow / 2];
        var own = Primitives.CreateSphere(0.5f, name: "Own sphere");
        (Mesh Mesh, float Extent, int Details)[] cases = [(Mesh.Sphere, 1, 3), (Mesh.Capsule, 2, 3), (Mesh.Cylinder, 2, 3), (Mesh.Cube, 1, 1), (own, 1, 1)];
        var parts = new Dictionary<Mesh, List<MeshRenderer>>();
        foreach (var (mesh, extent, _) in cases)
        {
            parts[mesh] = [];
            foreach (var size in pixels.Concat(pixels))
            {
                var part = Part(mesh, paint);
                // The nearest side of its box, not its centre, decides.
                part.Transform.Position = new Vector3(0, 0, (extent * PixelsPerUnit / size) + (extent / 2));
                parts[mesh].Add(part);
            }
        }

        host.Step();
        var pass = new MeshPass();
        foreach (var (mesh, _, details) in cases)
        {
            pass.Collect(parts[mesh], Vector3.Zero, default, PixelsPerUnit);
            var drawn = Order(pass).OrderByDescending(m => m.TriangleCount).ToArray();
            Assert.Equal(details, drawn.Length);
            Assert.Same(mesh, drawn[0]);
            for (var i = 1; i < drawn.Length; i++)
            {
                Assert.True(drawn[i].TriangleCount < drawn[i - 1].TriangleCount, $"{mesh.Name}: detail {i} draws {drawn[i].TriangleCount} triangles");
                // A fill spans the mesh's bounds: a coarser copy must keep them.
                Assert.Equal(mesh.Bounds, drawn[i].Bounds);
            }

            // Without the view's scale every part draws with its own mesh.
            pass.Collect(parts[mesh], Vector3.Zero);
            Assert.Equal([mesh], Order(pass));
        }
    }

    [Fact]
    public void An_instance_carries_its_colour_in_the_row_an_affine_transform_leaves_unused()
    {
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, 6, 7);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        var instance = MeshPass.Instance(world, color);

        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(instance.M41, instance.M42, instance.M43, instance.M44));
        var restored = Matrix4x4.Transpose(instance with { M41 = 0, M42 = 0, M43 = 0, M44 = 1 });
        Assert.Equal(world, restored);
    }

    // About what the window's portrait view gives: 60 degrees high, 960 pixels.
    private const float PixelsPerUnit = 830f;

    private static Mesh[] Order(MeshPass pass) => [.. Enumerable.Range(0, pass.OpaqueBatches).Select(pass.OpaqueMesh)];

    private MeshRenderer Part(Mesh mesh, Material material)
    {
        var renderer = host.Runtime.World.Create("part").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
