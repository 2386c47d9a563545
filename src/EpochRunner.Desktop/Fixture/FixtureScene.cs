/*
 * Fills a world with objects at fixed places, laid out along Z in front of a camera that follows
 * the runner. Build calls one helper per group, passes the runner's transform to the camera
 * set-up, and ends by building the interface, which it returns. Solid and Text create the meshes
 * and world texts; callers then adjust the renderer or material they get back. Positions are tied
 * together across helpers, since doors, posts, conveyor and pillars are placed to suit the road's
 * width and height.
 */
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Desktop.Fixture;

/// <summary>
/// A still scene that exercises every feature of the renderer: lit primitives in several colours, a road ribbon,
/// fog over distant pillars, blob shadows, filled materials, a transparent door, a scrolling conveyor, world texts
/// and a particle fountain, seen from a fixed camera behind the runner.
/// </summary>
internal static class FixtureScene
{
    /// <summary>
    /// Names given to the objects in the world; a lookup by name should use these constants so that
    /// it follows a rename.
    /// </summary>
    public const string RedCube = "Red cube";
    public const string BlueSphere = "Blue sphere";
    public const string Runner = "Runner";
    public const string YearText = "Year text";
    public const string Ground = "Ground";

    public static readonly Color RedCubeColor = new(0.86f, 0.14f, 0.12f);
    public static readonly Color BlueSphereColor = new(0.15f, 0.35f, 0.95f);
    public static readonly Color GroundColor = new(0.36f, 0.66f, 0.3f);

    /// <summary>Builds the scene into the engine's world; returns its interface.</summary>
    public static FixtureHud Build(Runtime runtime)
    {
        var world = runtime.World;
        BuildGround(world);
        BuildRoad(world);

        // Kept in a variable because BuildCamera needs its transform, so the runner must be
        // created before the camera.
        var runner = Solid(world, Runner, Mesh.Capsule, new Vector3(0, 1, 3), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.55f, 0.3f, 0.85f));
        var bar = Solid(world, "Health bar", Mesh.Cube, new Vector3(0, 2.45f, 3), new Vector3(1.4f, 0.18f, 0.06f), new Color(0.25f, 0.05f, 0.05f), shadows: false);
        var barMaterial = bar.GetComponent<MeshRenderer>()!.Material!;
        // FillProperty names the float that drives the fill, so SetFloat below must write the same
        // property. At 0.65 the left 65 percent is green and the rest keeps the dark red base
        // colour.
        barMaterial.FillProperty = MaterialProperty.Percent;
        barMaterial.FillDirection = FillDirection.LeftToRight;
        barMaterial.FillColor = new Color(0.3f, 0.9f, 0.3f);
        barMaterial.SetFloat(MaterialProperty.Percent, 0.65f);

        Solid(world, RedCube, Mesh.Cube, new Vector3(-1.7f, 0.8f, 10), new Vector3(1.6f, 1.6f, 1.6f), RedCubeColor);
        Solid(world, BlueSphere, Mesh.Sphere, new Vector3(1.8f, 0.85f, 10), new Vector3(1.7f, 1.7f, 1.7f), BlueSphereColor);
        Solid(world, "Yellow cylinder", Mesh.Cylinder, new Vector3(-2, 0.9f, 17), new Vector3(1f, 0.9f, 1f), new Color(0.98f, 0.8f, 0.15f));
        var spinner = Solid(world, "Orange cube", Mesh.Cube, new Vector3(2, 0.7f, 17), new Vector3(1.2f, 1.2f, 1.2f), new Color(1f, 0.5f, 0.1f));
        // A fixed turn of 35 degrees, so the camera sees two sides of the cube; nothing here
        // rotates it further.
        spinner.Transform.LocalEulerAngles = new Vector3(0, 35, 0);

        BuildDoors(world);
        BuildConveyor(world);
        BuildPillars(world);
        BuildFountain(world);

        var floating = world.Create("Floating text");
        floating.Transform.Position = new Vector3(0, 3.3f, 3);
        var label = floating.AddComponent<WorldText>();
        label.Text = "x2 \u2022 +150";
        label.Size = 0.45f;
        label.Color = new Color(1f, 0.85f, 0.2f);
        label.OutlineWidth = 0.12f;
        label.Billboard = true;

        BuildCamera(world, runner.Transform);

        var overlay = world.Create("Debug overlay").AddComponent<Logger>();
        overlay.VisibilitySwap = true;
        overlay.SetDebugText("scene", "renderer fixture", showKey: true);
        overlay.SetDebugText("keys", "F3 hides, F11 fullscreen", showKey: false);
        return FixtureHud.Build(world, runtime.Interface);
    }

    private static void BuildGround(World world)
    {
        // Lies 0.02 below the road's height, because two surfaces in the same plane would flicker
        // against each other.
        var ground = Solid(world, Ground, Mesh.Plane, new Vector3(0, -0.02f, 60), new Vector3(120, 1, 220), GroundColor, shadows: false);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = "checker";
        // Keeps the checks square: 120 / 30 and 220 / 55 both give 4 units of scale per repeat.
        // Change the ground's scale and these numbers together.
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.TextureScale = new Vector2(30, 55);
    }

    private static void BuildRoad(World world)
    {
        var road = world.Create("Road");
        // Starts the road at z = -10, behind the camera at z = -4.5, so its cut end stays out of
        // view.
        road.Transform.Position = new Vector3(0, 0, -10);
        var spline = road.AddComponent<RoadSpline>();
        // The text is parsed into pieces, the pieces become control points, and the mesh builder
        // then reads the spline, so the points must be set before the build below.
        spline.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 70, curve right 40 radius 60, straight 60")));
        var (surface, edges) = RoadMeshes.ToMeshes(RoadMeshBuilder.Build(spline, new RoadMeshSettings { HalfWidth = 3.2f, EdgeWidth = 0.35f, EdgeHeight = 0.3f }), "Road");

        var surfaceRenderer = road.AddComponent<MeshRenderer>();
        surfaceRenderer.Mesh = surface;
        surfaceRenderer.CastShadows = false;
        surfaceRenderer.SharedMaterial = new Material("Road surface", new Color(0.95f, 0.95f, 1f)) { Texture = "road" };

        // The edges may be absent, and then no child is made. When present they need their own
        // object, as they have a separate mesh and material; being a child, it takes over the
        // road's offset.
        if (edges != null)
        {
            var edgeObject = road.CreateChild("Road edges");
            var edgeRenderer = edgeObject.AddComponent<MeshRenderer>();
            edgeRenderer.Mesh = edges;
            edgeRenderer.CastShadows = false;
            edgeRenderer.SharedMaterial = new Material("Road edge", new Color(0.95f, 0.95f, 0.95f)) { Texture = "stripes", TextureScale = new Vector2(1, 2) };
        }
    }

    private static void BuildDoors(World world)
    {
        var frame = new Material("Door frame", new Color(0.92f, 0.92f, 0.95f));
        // Runs twice, with side -1 for the left door and 1 for the right.
        for (var side = -1; side <= 1; side += 2)
        {
            // A door 3.1 wide centred at 1.65 spans 0.1 to 3.2, which ends at the road's half
            // width; the mirrored one leaves a gap of 0.2 in the middle for the centre post.
            var x = side * 1.65f;
            var door = Solid(world, side < 0 ? "Left door" : "Right door", Mesh.Cube, new Vector3(x, 1.6f, 26), new Vector3(3.1f, 3.2f, 0.15f), new Color(0.2f, 0.6f, 1f, 0.35f), shadows: false);
            var m = door.GetComponent<MeshRenderer>()!.Material!;
            m.FillProperty = MaterialProperty.LRPercent;
            m.FillDirection = FillDirection.BottomToTop;
            m.FillColor = side < 0 ? new Color(0.25f, 0.85f, 0.35f, 0.6f) : new Color(0.95f, 0.3f, 0.3f, 0.6f);
            // Fills from the bottom up: the left door is green to 60 percent of its height, the
            // right one red to 30 percent.
            m.SetFloat(MaterialProperty.LRPercent, side < 0 ? 0.6f : 0.3f);

            // The door's near face is at z = 25.925, so 25.8 keeps the text just in front of it
            // instead of inside the panel.
            var text = Text(world, side < 0 ? "+25" : "\u00d72", new Vector3(x, 2.1f, 25.8f), 1.1f, Color.White);
            text.OutlineWidth = 0.1f;
        }

        foreach (var x in new[] { -3.3f, 0f, 3.3f })
        {
            var post = Solid(world, "Door post", Mesh.Cube, new Vector3(x, 1.7f, 26), new Vector3(0.22f, 3.4f, 0.3f), frame.Color);
            // Replaces the material Solid just made, so the three posts share one and a change to
            // it shows on all of them.
            post.GetComponent<MeshRenderer>()!.SharedMaterial = frame;
        }

        var year = Text(world, "1969", new Vector3(0, 4.2f, 26), 1.2f, new Color(1f, 0.86f, 0.25f));
        // Text has named the object "Text 1969"; the rename makes it findable through the
        // constant.
        year.Object.Name = YearText;
        year.OutlineWidth = 0.12f;
    }

    private static void BuildConveyor(World world)
    {
        // Centred at 0.06 with a thickness of 0.1, the belt's underside is 0.01 above the road
        // surface.
        var belt = Solid(world, "Conveyor", Mesh.Cube, new Vector3(0, 0.06f, 21.5f), new Vector3(5.6f, 0.1f, 3.5f), new Color(0.9f, 0.9f, 0.9f), shadows: false);
        var m = belt.GetComponent<MeshRenderer>()!.SharedMaterial!;
        m.Texture = "conveyor";
        m.TextureScale = new Vector2(1, 2);
        // The component scrolls the shared material, which Solid made for this belt alone, so no
        // other object moves with it.
        belt.AddComponent<ConveyorScroll>();
    }

    private static void BuildPillars(World world)
    {
        var pillar = new Material("Pillar", new Color(0.95f, 0.95f, 0.9f));
        for (var i = 0; i < 10; i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Ten pairs stand at z = 20 to 146 in steps of 14, giving objects at growing
                // distances for the fog. At x = 5.5 they are clear of the straight road, whose
                // edge ends at 3.55.
                var p = Solid(world, "Pillar", Mesh.Cylinder, new Vector3(side * 5.5f, 2, 20 + (i * 14)), new Vector3(0.8f, 2, 0.8f), pillar.Color);
                p.GetComponent<MeshRenderer>()!.SharedMaterial = pillar;
            }
        }

        var glass = Solid(world, "Glass", Mesh.Cube, new Vector3(-0.2f, 0.9f, 45), new Vector3(2.5f, 1.8f, 1.2f), new Color(0.6f, 0.9f, 1f, 0.4f));
        glass.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildFountain(World world)
    {
        var fountain = world.Create("Sparks");
        fountain.Transform.Position = new Vector3(2.4f, 0.3f, 5.5f);
        // Turns the emitter's forward axis from along the road to straight up, so the cone of
        // sparks rises.
        fountain.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var fx = fountain.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Duration = 1;
        fx.EmissionRate = 60;
        // With 60 sparks a second living 0.6 to 1.1 seconds, roughly 50 are alive at once.
        fx.StartLifetime = ValueRange.Between(0.6f, 1.1f);
        fx.StartSpeed = ValueRange.Between(3f, 5f);
        fx.StartSize = ValueRange.Between(0.12f, 0.25f);
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        // The zero alpha lets sparks fade out over their life instead of vanishing abruptly.
        fx.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        fx.GravityModifier = 0.6f;
        fx.ConeAngle = 20;
        fx.ShapeRadius = 0.1f;
    }

    private static void BuildCamera(World world, Transform runner)
    {
        var rig = world.Create("Run camera");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Follow = runner;
        virtualCamera.LookAt = runner;
        // Added to the runner at (0, 1, 3), this puts the camera at (0, 5.2, -4.5). The aim offset
        // gives the point (0, 1, 10), between the red cube and the blue sphere.
        virtualCamera.BodyOffset = new Vector3(0, 4.2f, -7.5f);
        virtualCamera.BodySpace = OffsetSpace.World;
        virtualCamera.AimOffset = new Vector3(0, 0, 7);
        virtualCamera.FieldOfView = 60;

        var main = world.Create("Main camera");
        main.AddComponent<Camera>().FarClip = 400;
        // A blend time of zero puts the main camera at the virtual camera's view at once, with no
        // travel during the first frames.
        main.AddComponent<CameraDirector>().BlendDuration = 0;
    }

    /// <summary>
    /// Gives each object a new material named after it, so callers may alter that material without
    /// touching other objects. The renderer and material are set on every call, which is why
    /// callers can use the null-forgiving operator on them.
    /// </summary>
    private static SceneObject Solid(World world, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool shadows = true)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = shadows;
        r.SharedMaterial = new Material(name, color);
        return o;
    }

    private static WorldText Text(World world, string text, Vector3 position, float size, Color color)
    {
        var o = world.Create("Text " + text);
        o.Transform.Position = position;
        var t = o.AddComponent<WorldText>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        return t;
    }
}
