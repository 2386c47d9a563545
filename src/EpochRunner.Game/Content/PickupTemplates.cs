/*
 * Builds the pickups, rewards and hazards placed along the track, each from primitive shapes under
 * a root object. Register ties each template name to a builder, which adds the game component, a
 * trigger volume where the object needs one, and the visible parts. The two weapon pickups share
 * one builder and one chain animation definition, and the two platforms share a builder that
 * branches on the component's type. Platforms also take the block template from the library by its
 * name. The conveyor works differently: its motion comes from a material shared between two
 * renderers.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;
using static EpochRunner.Game.Content.TrackTemplates;

namespace EpochRunner.Game.Content;

/// <summary>Side-weapon pickups on glowing pads, spinning coins, block stacks with their rewards, barriers and the conveyor.</summary>
internal static class PickupTemplates
{
    private static readonly Color Olive = new(0.35f, 0.45f, 0.22f);
    private static readonly Color Wood = new(0.78f, 0.52f, 0.26f);
    private static readonly Color Cash = new(0.3f, 0.75f, 0.35f);

    public static void Register(TemplateLibrary library)
    {
        // Made once and shared: each pickup has its own AnimationController component, and only
        // the definition is common to them.
        var chainController = ChainController();
        library.Register(WeaponRpg, root => BuildWeaponPickup(root, SideWeapon.RPG, chained: false, chainController));
        library.Register(WeaponGrenadeChained, root => BuildWeaponPickup(root, SideWeapon.Grenade, chained: true, chainController));
        library.Register(Coin, BuildCoin);
        library.Register(Block, BuildBlock);
        // The component is added here and passed on as its base type, so one builder can set the
        // common values and then branch on the actual type.
        library.Register(TrackTemplates.MoneyPlatform, root => BuildPlatform(root.AddComponent<Track.MoneyPlatform>(), library));
        library.Register(TrackTemplates.ColliderPlatform, root => BuildPlatform(root.AddComponent<Track.ColliderPlatform>(), library));
        library.Register(TrackTemplates.Obstacle, BuildObstacle);
        library.Register(Conveyor, BuildConveyor);
    }

    /// <summary>
    /// Builds the states that shrink the chain as ChainIndex rises. The index starts at -1, which
    /// matches no stage, so an untouched chain stays in the state without a clip.
    /// </summary>
    private static ControllerDefinition ChainController()
    {
        var definition = new ControllerDefinition("Chain").AddInteger("ChainIndex", -1);
        var layer = definition.AddLayer("Base");
        layer.AddState("Whole", null);
        for (var i = 0; i < WeaponCollectible.ChainCount; i++)
        {
            // The share of the chain left after this stage: with four stages 0.75, 0.5, 0.25 and
            // 0, so the last one makes it vanish. Without the cast, integer division would give 1
            // for every stage but the last.
            var left = 1 - ((i + 1) / (float)WeaponCollectible.ChainCount);
            // The tracks return a constant, so a stage holds its size instead of shrinking over
            // the clip; only X and Y are scaled, and depth stays.
            var clip = new AnimationClip(Numbered("Stage", i), 0.2f)
                .Track(string.Empty, TransformChannel.ScaleX, _ => left)
                .Track(string.Empty, TransformChannel.ScaleY, _ => left);
            // Leaving from any state lets the index skip stages when several break at once.
            layer.AddAnyStateTransition(layer.AddState(clip.Name, clip)).WhenEquals("ChainIndex", i);
        }

        return definition;
    }

    /// <summary>
    /// Both pickups get the chain and its break amount; IsChained is what tells the component
    /// whether they matter.
    /// </summary>
    private static void BuildWeaponPickup(SceneObject root, SideWeapon weapon, bool chained, ControllerDefinition chainController)
    {
        var pickup = root.AddComponent<WeaponCollectible>();
        pickup.WeaponType = weapon;
        pickup.IsChained = chained;
        pickup.ChainBreakAmount = 8;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 1.6f, 1.6f);
        // Half the box's height, so the volume stands on the ground and reaches up to 1.6.
        volume.Center = new Vector3(0, 0.8f, 0);
        Part(root, "Pad", Mesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.05f, 1.5f), Paint(Frame, 0.2f));
        Part(root, "Glow", Mesh.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(1.2f, 0.04f, 1.2f), Paint(Gain, 0.6f));

        // Only this child spins, so the pad and the chain, which are its siblings, stay still.
        var model = root.CreateChild("Model", new Vector3(0, 0.9f, 0));
        Spin(model, 2.5f);
        // Every weapon other than the RPG takes the grenade's look, so a new SideWeapon value
        // needs a branch of its own here.
        if (weapon == SideWeapon.RPG)
        {
            Part(model, "Tube", Mesh.Cylinder, Vector3.Zero, new Vector3(0.24f, 0.55f, 0.24f), Paint(Olive, 0.15f), new Vector3(90, 0, 0));
            Part(model, "Warhead", Mesh.Capsule, new Vector3(0, 0, 0.62f), new Vector3(0.3f, 0.2f, 0.3f), Paint(new Color(1f, 0.42f, 0.1f), 0.3f), new Vector3(90, 0, 0));
            Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.2f, -0.05f), new Vector3(0.1f, 0.28f, 0.12f), Paint(Dark));
            Part(model, "Sight", Mesh.Cube, new Vector3(0, 0.17f, 0.1f), new Vector3(0.06f, 0.1f, 0.2f), Paint(Dark));
        }
        else
        {
            Part(model, "Shell", Mesh.Sphere, Vector3.Zero, new Vector3(0.55f, 0.62f, 0.55f), Paint(new Color(0.35f, 0.62f, 0.2f), 0.15f));
            Part(model, "Top", Mesh.Cylinder, new Vector3(0, 0.34f, 0), new Vector3(0.2f, 0.06f, 0.2f), Paint(Steel));
            Part(model, "Lever", Mesh.Cube, new Vector3(0.12f, 0.22f, 0), new Vector3(0.06f, 0.32f, 0.1f), Paint(Steel), new Vector3(0, 0, -20));
            Part(model, "Pin", Mesh.Cylinder, new Vector3(-0.16f, 0.36f, 0), new Vector3(0.14f, 0.02f, 0.14f), Paint(Gold, 0.3f), new Vector3(0, 0, 90));
        }

        var chain = root.CreateChild("Chain", new Vector3(0, 0.9f, 0));
        chain.AddComponent<AnimationController>().Definition = chainController;
        var metal = Paint(Steel, 0.1f);
        for (var i = 0; i < 4; i++)
        {
            // Two loops each way, crossing in front, so the chain reads from the runner's side.
            var y = i < 2 ? (i == 0 ? -0.22f : 0.22f) : 0f;
            // Bands 0 and 1 lie flat at heights -0.22 and 0.22; bands 2 and 3 stand upright at the
            // same offsets in X. Each is 1.15 deep, so they enclose the model.
            var x = i >= 2 ? (i == 2 ? -0.22f : 0.22f) : 0f;
            Part(chain, Numbered("Band", i), Mesh.Cube, new Vector3(x, y, 0), i < 2 ? new Vector3(1.15f, 0.1f, 1.15f) : new Vector3(0.1f, 1.15f, 1.15f), metal);
        }

        // A child of the chain, so it shrinks along with the bands; its depth puts it just in
        // front of their face at -0.575.
        var padlock = chain.CreateChild("Padlock", new Vector3(0, -0.1f, -0.62f));
        Part(padlock, "Body", Mesh.Cube, Vector3.Zero, new Vector3(0.32f, 0.28f, 0.1f), Paint(Gold, 0.3f));
        Part(padlock, "Shackle", Mesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.16f, 0.05f), Paint(Steel));
        pickup.ChainParent = chain;
    }

    /// <summary>
    /// The coin's trigger sits on the still root while only the model spins.
    /// </summary>
    private static void BuildCoin(SceneObject root)
    {
        var coin = root.AddComponent<MoneyCollectible>();
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        volume.Center = new Vector3(0, 0.6f, 0);
        var model = root.CreateChild("Model", new Vector3(0, 0.7f, 0));
        Spin(model, 1.6f);
        Part(model, "Disc", Mesh.Cylinder, Vector3.Zero, new Vector3(0.65f, 0.06f, 0.65f), Paint(Gold, 0.35f), new Vector3(90, 0, 0));
        // Narrower than the disc but thicker, 0.075 against 0.06, so it shows on both sides.
        Part(model, "Face", Mesh.Cylinder, Vector3.Zero, new Vector3(0.44f, 0.075f, 0.44f), Paint(new Color(1f, 0.9f, 0.35f), 0.45f), new Vector3(90, 0, 0));
        // Attached to the root and not to the model, so the burst does not turn with the coin.
        coin.Particle = Burst(root, Gold);
    }

    /// <summary>
    /// Makes only the look of a block; the volume that senses a hit belongs to the platform.
    /// </summary>
    private static void BuildBlock(SceneObject root)
    {
        // The platform turns blocks so that their forward points up: the crate's height is along Z.
        var model = root.CreateChild("Model", new Vector3(0, 0, 0.25f));
        // With the model raised by 0.25, the crate runs from 0.02 to 0.48 along Z, so the block's
        // origin is at its foot. The two bands are slightly larger than the crate on each axis
        // they wrap, which keeps their faces from coinciding with its own.
        Part(model, "Crate", Mesh.Cube, Vector3.Zero, new Vector3(1.4f, 1.4f, 0.46f), Paint(Wood, 0.05f));
        Part(model, "Band", Mesh.Cube, Vector3.Zero, new Vector3(1.44f, 0.3f, 0.48f), Paint(Shade(Wood, 0.6f)));
        Part(model, "Cross", Mesh.Cube, Vector3.Zero, new Vector3(0.3f, 1.44f, 0.48f), Paint(Shade(Wood, 0.6f)));
    }

    /// <summary>
    /// Sets the values common to both platforms, then fills the reward group by type. The platform
    /// component must already be on its object, as the root is read from it.
    /// </summary>
    private static void BuildPlatform(PlatformBase platform, TemplateLibrary library)
    {
        var root = platform.Object;
        platform.BlockAmount = 3;
        platform.BlockTemplate = library.Get(Block);
        platform.YearLostAmountIfHit = 10;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Three high and centred at 1.5, so it covers the stack from the ground up.
        volume.Size = new Vector3(1.6f, 3, 1.6f);
        volume.Center = new Vector3(0, 1.5f, 0);
        var reward = root.CreateChild("Reward");
        // The whole reward is registered as one piece, so parts added under it later belong to
        // that piece too.
        platform.Pieces.Add(reward);
        if (platform is Track.MoneyPlatform money)
        {
            money.MoneyAmount = 50;
            var bill = Paint(Cash, 0.2f);
            var band = Paint(Frame, 0.2f);
            for (var i = 0; i < 3; i++)
            {
                // Integer division gives the row and the remainder the side. Bundles 0 and 1 lie
                // at X -0.2 and 0.2; bundle 2 starts at -0.2 in the upper row and is moved by 0.2
                // below, so it rests centred on both.
                var at = new Vector3(-0.2f + ((i % 2) * 0.4f), 0.1f + (i / 2 * 0.2f), 0);
                Part(reward, Numbered("Bundle", i), Mesh.Cube, at + new Vector3(i == 2 ? 0.2f : 0, 0, 0), new Vector3(0.38f, 0.18f, 0.7f), bill);
                // Slightly wider and higher than the bundle, so the band shows round it and is not
                // buried inside.
                Part(reward, Numbered("Band", i), Mesh.Cube, at + new Vector3(i == 2 ? 0.2f : 0, 0, 0), new Vector3(0.4f, 0.2f, 0.12f), band);
            }

            var coin = reward.CreateChild("Coin", new Vector3(0, 0.75f, 0));
            Spin(coin, 1.6f);
            Part(coin, "Disc", Mesh.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.05f, 0.5f), Paint(Gold, 0.35f), new Vector3(90, 0, 0));
            money.MoneyParticle = Burst(reward, Gold, 24);
        }
        else if (platform is Track.ColliderPlatform withCollider)
        {
            Part(reward, "Pad", Mesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.05f, 1.4f), Paint(Frame, 0.2f));
            Part(reward, "Light", Mesh.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(1.05f, 0.04f, 1.05f), Paint(Gain, 0.6f));
            // Unlike the volume on the root, this box is not marked as a trigger; it is given to
            // the platform component, which thereby holds the pad's collider.
            var pad = reward.AddComponent<BoxCollider>();
            pad.Size = new Vector3(1.4f, 0.2f, 1.4f);
            withCollider.Collider = pad;
        }
    }

    /// <summary>
    /// The trigger matches the posts' height of 1.5 from the ground, so the lamps on top stand
    /// above it and are only for show.
    /// </summary>
    private static void BuildObstacle(SceneObject root)
    {
        root.AddComponent<Track.Obstacle>().YearLostAmount = 10;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 1.5f, 0.5f);
        volume.Center = new Vector3(0, 0.75f, 0);
        var stripes = Paint(Color.White, 0.15f, "stripes");
        var post = Paint(Dark);
        Part(root, "PostL", Mesh.Cube, new Vector3(-0.9f, 0.75f, 0), new Vector3(0.16f, 1.5f, 0.3f), post);
        Part(root, "PostR", Mesh.Cube, new Vector3(0.9f, 0.75f, 0), new Vector3(0.16f, 1.5f, 0.3f), post);
        Part(root, "BoardTop", Mesh.Cube, new Vector3(0, 1.2f, -0.05f), new Vector3(2.1f, 0.4f, 0.12f), stripes);
        Part(root, "BoardLow", Mesh.Cube, new Vector3(0, 0.55f, -0.05f), new Vector3(2.1f, 0.4f, 0.12f), stripes);
        Part(root, "LampL", Mesh.Sphere, new Vector3(-0.9f, 1.6f, 0), new Vector3(0.22f), Paint(new Color(1f, 0.55f, 0.1f), 0.8f));
        Part(root, "LampR", Mesh.Sphere, new Vector3(0.9f, 1.6f, 0), new Vector3(0.22f), Paint(new Color(1f, 0.55f, 0.1f), 0.8f));
    }

    private static void BuildConveyor(SceneObject root)
    {
        // The changer scrolls slot 3 of this renderer; it has no mesh of its own, the belt below draws that material.
        var slots = root.AddComponent<MeshRenderer>();
        var frame = Paint(Steel);
        // One material object has to serve both renderers: scrolling it through the root's slot
        // moves the belt's texture only because the belt draws the same instance.
        var belt = new Material("Belt", new Color(0.62f, 0.66f, 0.74f)) { Texture = "conveyor", EmissiveColor = new Color(0.08f, 0.08f, 0.1f) };
        // The belt must stay at index 3; the frame entries before it fill the lower slots.
        slots.Materials = [frame, frame, frame, belt];
        root.AddComponent<UVOffsetChanger>().Speed = new Vector2(0, 1);
        var beltView = root.CreateChild("Belt", new Vector3(0, 0.04f, 0)).AddComponent<MeshRenderer>();
        beltView.Mesh = Primitives.CreatePlane(2, 6, name: "Conveyor");
        // Assigned as the shared material, so that the belt keeps following the scrolled one.
        beltView.SharedMaterial = belt;
        beltView.CastShadows = false;
        beltView.Object.AddComponent<BeltView>();
        // The belt is 2 wide, so a rail 0.16 wide centred at 1.08 has its inner edge exactly on
        // the belt's edge at 1.
        Part(root, "RailL", Mesh.Cube, new Vector3(-1.08f, 0.08f, 0), new Vector3(0.16f, 0.16f, 6.1f), frame);
        Part(root, "RailR", Mesh.Cube, new Vector3(1.08f, 0.08f, 0), new Vector3(0.16f, 0.16f, 6.1f), frame);
        // The quarter turn about Z lays the roller across the belt, just past its end at 3.
        Part(root, "RollerFront", Mesh.Cylinder, new Vector3(0, 0.06f, -3.05f), new Vector3(0.14f, 1.08f, 0.14f), Paint(Dark), new Vector3(0, 0, 90));
        Part(root, "RollerBack", Mesh.Cylinder, new Vector3(0, 0.06f, 3.05f), new Vector3(0.14f, 1.08f, 0.14f), Paint(Dark), new Vector3(0, 0, 90));
    }
}
