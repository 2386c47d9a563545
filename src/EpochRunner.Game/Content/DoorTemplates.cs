/*
 * Builds the door pickups and the year gate as object trees, with one builder registered per
 * template. Each builder adds components and child parts to the root it is given, then hands the
 * gameplay components the transforms, texts, renderers and materials they work on. Math doors and
 * the double-hand door share a frame and a pair of halves; the time-travel door is a math door
 * that is changed after it is built. The year gate has its own layout, with three doors between
 * four pillars. Positions are local to the parent, so sizes and offsets in different methods must
 * agree for parts to meet.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;
using static EpochRunner.Game.Content.TrackTemplates;

namespace EpochRunner.Game.Content;

/// <summary>
/// Math doors, the double-hand and time-travel doors, and the year gate. A door is a white frame with two glass
/// halves; each half's numbers sit high, above the runner's own year label, so the two rarely cross on screen.
/// </summary>
internal static class DoorTemplates
{
    /// <summary>
    /// Midway between the centre post at 0 and an outer post at 2.2. A panel 2.08 wide centred here
    /// spans 0.06 to 2.14, so both edges end inside the posts and leave no gap.
    /// </summary>
    private const float HalfX = 1.1f;
    /// <summary>
    /// Sets the post height and the beam's centre, and the time-travel clock is placed above it.
    /// The panels do not follow it: they reach 3.8 by their own numbers, so change both together.
    /// </summary>
    private const float FrameHeight = 4f;

    private static readonly Color TimeColor = new(0.6f, 0.3f, 0.95f);

    /// <summary>
    /// Only stores the builders under their names. The math door numbers run left amount, left
    /// step, right amount, right step.
    /// </summary>
    public static void Register(TemplateLibrary library)
    {
        library.Register(DoorFireRate, root => BuildMathDoor(root, DoorType.FireRate, -2, 1, 2, 1, ice: false, move: false));
        library.Register(DoorRange, root => BuildMathDoor(root, DoorType.Range, -3, 1, 3, 1, ice: false, move: false));
        // With a step of 5, the left half's -20 is four steps from zero.
        library.Register(DoorYear, root => BuildMathDoor(root, DoorType.Year, -20, 5, 20, 5, ice: false, move: false));
        // Ice can only be put on the left half, so the reward of 50 has to be on the left and the
        // loss on the right.
        library.Register(DoorYearIce, root => BuildMathDoor(root, DoorType.Year, 50, 5, -10, 5, ice: true, move: false));
        library.Register(DoorMoving, root => BuildMathDoor(root, DoorType.FireRate, -1, 1, 1, 1, ice: false, move: true));
        library.Register(DoubleHand, BuildDoubleHandDoor);
        library.Register(TimeTravel, BuildTimeTravelDoor);
        library.Register(YearGate, BuildYearGate);
    }

    /// <summary>
    /// The alpha of the given colour is replaced, so any colour passed in comes out see-through.
    /// </summary>
    private static Material Glass(Color color, string name = "Door glass") => Paint(color with { A = 0.55f }, 0.3f, name: name);

    private static Material Solid(Color color) => Paint(color, 0.25f);

    /// <summary>
    /// Both halves share one statistic and differ only in amount and step. The ice flag affects the
    /// left half alone.
    /// </summary>
    private static MathDoor BuildMathDoor(SceneObject root, DoorType type, float left, float leftStep, float right, float rightStep, bool ice, bool move, Color? frame = null)
    {
        // The door is non-null here because amounts were asked for; the double-hand door gets null
        // from the same call.
        var (found, router, visual) = DoorFrame(root, withAmounts: true, frame ?? Frame);
        var door = found!;
        door.LeftDoorType = type;
        door.RightDoorType = type;
        door.LeftAmount = left;
        door.LeftProjectileEffectAmount = leftStep;
        door.RightAmount = right;
        door.RightProjectileEffectAmount = rightStep;
        // The sideways movement is given the visual child, not the root, which carries the path
        // follower. Panels, frame and trigger volume all hang under that child, so they shift
        // together.
        door.HorizontalMovement = visual.Transform;
        // Both halves are built in the gain colour whatever the sign of their amount; the loss
        // look exists only in the material groups below.
        var leftHalf = Half(visual, "Left", -HalfX, Gain);
        var rightHalf = Half(visual, "Right", HalfX, Gain);
        // RoadReader steers for these two transforms, so they must be the roots at -1.1 and 1.1,
        // not the shared visual, which sits in the middle.
        router.Left = leftHalf.Root.Transform;
        router.Right = rightHalf.Root.Transform;
        (door.LeftDoorText, door.LeftTypeText, door.LeftProjectileAmountText) = leftHalf.Texts;
        (door.RightDoorText, door.RightTypeText, door.RightProjectileAmountTypeText) = rightHalf.Texts;
        door.LeftDoorText.Object.AddComponent<TextPop>();
        door.RightDoorText.Object.AddComponent<TextPop>();
        // Two halves, two surfaces and two signs make eight groups. A new coloured part needs both
        // a gain and a loss group for its side.
        door.MaterialGroups =
        [
            Group(leftHalf.Panel, Glass(Gain, "Door gain"), positive: true, left: true),
            Group(leftHalf.Panel, Glass(Loss, "Door loss"), positive: false, left: true),
            Group(leftHalf.Header, Solid(Gain), positive: true, left: true),
            Group(leftHalf.Header, Solid(Loss), positive: false, left: true),
            Group(rightHalf.Panel, Glass(Gain, "Door gain"), positive: true, left: false),
            Group(rightHalf.Panel, Glass(Loss, "Door loss"), positive: false, left: false),
            Group(rightHalf.Header, Solid(Gain), positive: true, left: false),
            Group(rightHalf.Header, Solid(Loss), positive: false, left: false),
        ];

        if (ice)
        {
            door.HasLeftDoorIce = true;
            // Matches the number of shards built on the next line; keep the two equal.
            door.LeftIceBreakAmount = 10;
            door.LeftIceParent = IceShards(leftHalf.Root, 10);
        }

        if (move)
        {
            door.IsMove = true;
            door.MoveDistance = 1.2f;
            StartTrigger(root, -14);
        }

        return door;
    }

    private static MathDoor.MaterialGroup Group(MeshRenderer renderer, Material material, bool positive, bool left) =>
        new() { Renderers = [renderer], Material = material, IsPositive = positive, IsLeft = left };

    /// <summary>
    /// Door is null when withAmounts is false. RoadReader tells the kinds apart by components on
    /// this root, so the router and the MathDoor must stay on the same object.
    /// </summary>
    private static (MathDoor? Door, GenericDoubleDoor Router, SceneObject Visual) DoorFrame(SceneObject root, bool withAmounts, Color frame)
    {
        // Off by default, so a door stays where it was placed; the time-travel builder turns it on
        // again.
        root.AddComponent<PathFollower>().FollowOnStart = false;
        var router = root.AddComponent<GenericDoubleDoor>();
        var door = withAmounts ? root.AddComponent<MathDoor>() : null;
        KinematicBody(root);
        var visual = root.CreateChild("Visual");
        // Spans -2.2 to 2.2, the centres of the outer posts, so a single volume covers both
        // halves. It cannot tell which half was entered.
        var volume = visual.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4.4f, 3, 0.3f);
        volume.Center = new Vector3(0, 1.5f, 0);

        var paint = Paint(frame, 0.15f);
        var posts = visual.CreateChild("Frame");
        // Gives x of -2.2, 0 and 2.2, while the name numbers run from 0 to 2.
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 2.2f;
            Part(posts, Numbered("Post", i + 1), Mesh.Cube, new Vector3(x, FrameHeight / 2, 0), new Vector3(0.22f, FrameHeight, 0.34f), paint);
            Part(posts, Numbered("Foot", i + 1), Mesh.Cube, new Vector3(x, 0.06f, 0), new Vector3(0.45f, 0.12f, 0.7f), paint);
        }

        Part(posts, "Beam", Mesh.Cube, new Vector3(0, FrameHeight, 0), new Vector3(4.7f, 0.3f, 0.38f), paint);
        return (door, router, visual);
    }

    /// <summary>One half: a glass panel, a solid header with the statistic's name, the amount and the per-hit step.</summary>
    private static (SceneObject Root, MeshRenderer Panel, MeshRenderer Header, (WorldText, WorldText, WorldText) Texts) Half(SceneObject visual, string name, float x, Color color, bool stepIcon = true)
    {
        var half = visual.CreateChild(name, new Vector3(x, 1.5f, 0));
        // The half's root is at height 1.5, so this panel runs from the ground to 3.8, just under
        // the beam's lower face at 3.85.
        var panel = Part(half, "Panel", Mesh.Cube, new Vector3(0, 0.4f, 0), new Vector3(2.08f, 3.8f, 0.06f), Glass(color));
        var header = Part(half, "Header", Mesh.Cube, new Vector3(0, 1.95f, -0.04f), new Vector3(2.08f, 0.55f, 0.12f), Solid(color));
        var type = Label(half, "Type", new Vector3(0, 1.95f, -0.13f), 0.34f);
        var amount = Label(half, "Amount", new Vector3(0, 1.15f, -0.1f), 0.85f);
        var step = Label(half, "Step", new Vector3(0.15f, 0.3f, -0.1f), 0.34f);
        if (stepIcon)
        {
            Part(half, "StepIcon", Mesh.Capsule, new Vector3(-0.32f, 0.3f, -0.1f), new Vector3(0.13f, 0.13f, 0.13f), Paint(Gold, 0.3f), new Vector3(0, 0, 90));
        }

        // The tuple order is amount, type, step. Callers unpack it by position and all three are
        // the same type, so a swap would still compile.
        return (half, panel, header, (amount, type, step));
    }

    /// <summary>
    /// Lays the shards in two columns from the top down. Ten make five rows, with centres from 1.85
    /// to -1.15 in the half's space, which covers the panel; a higher count would run below the
    /// ground.
    /// </summary>
    private static SceneObject IceShards(SceneObject half, int count)
    {
        var parent = half.CreateChild("Ice");
        // The ice starts inactive, and the shards start kinematic, without gravity and with
        // colliders off, so they neither fall nor block anything as built.
        parent.SetActive(false);
        Material[] tones = [Paint(IceColor, 0.35f), Paint(new Color(0.68f, 0.88f, 1f, 0.75f), 0.35f)];
        var size = new Vector3(1.02f, 0.72f, 0.22f);
        for (var i = 0; i < count; i++)
        {
            var row = i / 2;
            var shard = parent.CreateChild(Numbered("Shard", i), new Vector3(((i % 2) - 0.5f) * 1.04f, 1.85f - (row * 0.75f), -0.15f));
            var body = shard.AddComponent<Body>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = shard.AddComponent<BoxCollider>();
            box.Size = size;
            box.Enabled = false;
            // Adding the row to the index gives a checkerboard: shards 0 and 1 use tones 0 and 1,
            // shards 2 and 3 use tones 1 and 0.
            Part(shard, "View", Mesh.Cube, Vector3.Zero, size, tones[(i + row) % 2]);
            Part(shard, "Glint", Mesh.Cube, new Vector3(-0.2f, 0.18f, -0.12f), new Vector3(0.45f, 0.06f, 0.01f), Paint(Color.White, 0.6f), new Vector3(0, 0, 20));
        }

        return parent;
    }

    private static void BuildDoubleHandDoor(SceneObject root)
    {
        // No MathDoor is added, so there are no amounts or material groups and the halves keep the
        // colours given here.
        var (_, router, visual) = DoorFrame(root, withAmounts: false, Frame);
        root.AddComponent<DoubleHandDoor>();
        var left = Half(visual, "Left", -HalfX, Bonus, stepIcon: false);
        var right = Half(visual, "Right", HalfX, new Color(0.6f, 0.62f, 0.66f), stepIcon: false);
        // Item1 is the amount label and Item2 the type label. The right half is left without text,
        // and RoadReader pulls only towards the left.
        left.Texts.Item1.Text = "x2";
        left.Texts.Item2.Text = "Guns";
        var gun = Paint(Dark);
        for (var i = 0; i < 2; i++)
        {
            // Mirrors the pair: the grips sit towards the middle and tilt opposite ways. They take
            // the height of the step icon, which is why that is left out.
            var side = i == 0 ? -1 : 1;
            var pistol = left.Root.CreateChild(Numbered("Pistol", i), new Vector3(side * 0.4f, 0.3f, -0.1f));
            Part(pistol, "Slide", Mesh.Cube, Vector3.Zero, new Vector3(0.45f, 0.14f, 0.05f), gun);
            Part(pistol, "Grip", Mesh.Cube, new Vector3(-side * 0.14f, -0.14f, 0), new Vector3(0.12f, 0.22f, 0.05f), gun, new Vector3(0, 0, side * 15));
        }

        router.Left = left.Root.Transform;
        router.Right = right.Root.Transform;
    }

    private static void BuildTimeTravelDoor(SceneObject root)
    {
        var door = BuildMathDoor(root, DoorType.Year, 30, 5, -20, 5, ice: false, move: false, frame: TimeColor);
        // Present because DoorFrame adds it to every framed door.
        var follower = root.GetComponent<PathFollower>()!;
        follower.FollowOnStart = true;
        follower.StartSpeed = 3;
        follower.ApplyRotation = true;
        root.AddComponent<TimeTravelDoor>().ProjectileSlowDown = 0.3f;
        door.IsMove = false;

        var clock = root.FindChild("Visual")!.CreateChild("Clock", new Vector3(0, FrameHeight + 0.75f, 0));
        Part(clock, "Rim", Mesh.Cylinder, new Vector3(0, 0, 0.04f), new Vector3(1.25f, 0.05f, 1.25f), Paint(TimeColor, 0.3f), new Vector3(90, 0, 0));
        Part(clock, "Face", Mesh.Cylinder, new Vector3(0, 0, -0.02f), new Vector3(1.05f, 0.05f, 1.05f), Paint(Frame, 0.3f), new Vector3(90, 0, 0));
        var hand = clock.CreateChild("Hand", new Vector3(0, 0, -0.1f));
        // Raised by half its length so its lower end sits on the parent's origin, and the hand
        // turns about that end instead of its middle.
        Part(hand, "Long", Mesh.Cube, new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.44f, 0.02f), Paint(Dark));
        Spin(hand, 2f, new Vector3(0, 0, -360));
        Part(clock, "Short", Mesh.Cube, new Vector3(0.12f, 0, -0.1f), new Vector3(0.26f, 0.07f, 0.02f), Paint(Dark));
    }

    private static void BuildYearGate(SceneObject root)
    {
        var gate = root.AddComponent<TripleYearDoor>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;

        // Wide enough for magazines riding at the road's left edge.
        volume.Size = new Vector3(9, 3, 0.4f);
        volume.Center = new Vector3(0, 1.5f, 0);
        // Entry i here, in the year amounts and in the door transforms describes the same door.
        // RoadReader counts a door as charged once the received bullets reach its number: 30
        // bullets charge the first two, and it then picks the 50 years.
        gate.RequiredBulletsForEachDoor = [10, 25, 45];
        gate.DoorAddYearAmount = [20, 50, 100];
        gate.PillarGreenMaterial = Paint(new Color(0.2f, 0.9f, 0.35f), 0.45f, name: "Pillar green");
        var pillar = Paint(new Color(0.55f, 0.57f, 0.63f), name: "Pillar");
        const int doors = 3;
        gate.LeftToRightDoor = new Transform[doors];
        gate.Renderers = new MeshRenderer[doors];
        gate.YearTexts = new WorldText[doors];
        // One more than the doors, since each door stands between two pillars.
        gate.Pillars = new MeshRenderer[doors + 1];
        var trim = Paint(Frame, 0.15f);
        for (var i = 0; i <= doors; i++)
        {
            // Pillars stand at -2.25, -0.75, 0.75 and 2.25 and doors at -1.5, 0 and 1.5. A panel
            // 1.2 wide exactly fills the space between two columns 0.3 wide.
            var post = root.CreateChild(Numbered("Pillar", i), new Vector3(-2.25f + (i * 1.5f), 0, 0));
            gate.Pillars[i] = Part(post, "Column", Mesh.Cube, new Vector3(0, 1.9f, 0), new Vector3(0.3f, 3.8f, 0.4f), pillar);
            Part(post, "Cap", Mesh.Cube, new Vector3(0, 3.9f, 0), new Vector3(0.42f, 0.2f, 0.5f), trim);
            Part(post, "Base", Mesh.Cube, new Vector3(0, 0.1f, 0), new Vector3(0.42f, 0.2f, 0.5f), trim);
        }

        Part(root, "Beam", Mesh.Cube, new Vector3(0, 4.1f, 0), new Vector3(4.95f, 0.25f, 0.45f), Paint(Gold, 0.25f));
        for (var i = 0; i < doors; i++)
        {
            var name = Numbered("Door", i);
            var door = root.CreateChild(name, new Vector3(-1.5f + (i * 1.5f), 1.5f, 0));
            gate.LeftToRightDoor[i] = door.Transform;
            // Created inside the loop so that each door has its own material and can show its own
            // fill level.
            var fill = new Material(name + " fill", new Color(0.35f, 0.55f, 0.95f, 0.45f))
            {
                FillProperty = MaterialProperty.LRPercent,
                FillDirection = FillDirection.BottomToTop,
                FillColor = new Color(0.25f, 0.95f, 0.4f, 0.85f),
                EmissiveColor = new Color(0.05f, 0.12f, 0.06f),
            };
            gate.Renderers[i] = Part(door, "Panel", Mesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 3.4f, 0.06f), fill);
            Part(door, "Plate", Mesh.Cube, new Vector3(0, 2.05f, -0.05f), new Vector3(1.2f, 0.6f, 0.1f), Paint(new Color(0.12f, 0.2f, 0.45f), 0.2f));
            gate.YearTexts[i] = Label(door, "Years", new Vector3(0, 2.05f, -0.12f), 0.45f);
        }

        // Lies outside the leftmost pillar but within the trigger's width, which reaches -4.5.
        gate.MagazinePosition = root.CreateChild("MagazinePark", new Vector3(-3.6f, 0.4f, 0.6f)).Transform;
    }
}
