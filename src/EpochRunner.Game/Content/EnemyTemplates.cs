/*
 * Builds the enemies, the shot they fire and the floor trap with its button, and registers each in
 * the template library. The five enemies come from one builder, BuildEnemy, where an EnemyKind
 * decides behaviour flags, colours, gun and extras. They share one animation definition, whose
 * clips look up the children "Body" and "Gun" by name. Enemies fetch the projectile, coin and
 * magazine templates from the library while being built, so those must be available by then. The
 * firing animation leads to the shot: its event calls ThrowProjectile on the handler beside the
 * animation controller.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;
using static EpochRunner.Game.Content.TrackTemplates;

namespace EpochRunner.Game.Content;

/// <summary>Enemies (one colour per behaviour, health bar tilted towards the camera), their projectile and the floor trap.</summary>
internal static class EnemyTemplates
{
    private static readonly Color Skin = new(1f, 0.78f, 0.6f);
    private static readonly Color Trousers = new(0.18f, 0.18f, 0.24f);
    private static readonly Color Hazard = new(1f, 0.82f, 0.1f);

    /// <summary>
    /// Used in this class alone to pick a variant; at run time a Character carries the flags
    /// derived from it.
    /// </summary>
    private enum EnemyKind
    {
        Standing,
        Shooter,
        Patrol,
        MoneyRunner,
        Backing,
    }

    public static void Register(TemplateLibrary library)
    {
        // Made once and captured by the five builders below, so the kinds differ in flags and
        // looks but not in their animation states.
        var controller = EnemyController();
        library.Register(EnemyProjectile, BuildProjectile);
        library.Register(Enemy, root => BuildEnemy(root, library, controller, EnemyKind.Standing));
        library.Register(EnemyShooter, root => BuildEnemy(root, library, controller, EnemyKind.Shooter));
        library.Register(EnemyPatrol, root => BuildEnemy(root, library, controller, EnemyKind.Patrol));
        library.Register(EnemyMoneyRunner, root => BuildEnemy(root, library, controller, EnemyKind.MoneyRunner));
        library.Register(EnemyBacking, root => BuildEnemy(root, library, controller, EnemyKind.Backing));
        library.Register(FloorTrap, BuildFloorTrap);
    }

    /// <summary>
    /// Builds the shot with a simple trigger sphere for hits and a separate view for its looks. The
    /// view points along +Z, so slug and core lead and the streak follows at negative Z.
    /// </summary>
    private static void BuildProjectile(SceneObject root)
    {
        // Radius of the hit sphere and the base for the slug, core and streak widths, so changing
        // it scales what is seen along with what hits.
        const float size = 0.17f;
        var projectile = root.AddComponent<Projectile>();
        projectile.Id = EnemyProjectileId;
        KinematicBody(root);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = size;
        // A hot slug with a fading streak behind it: it reads as a bullet coming at the runner from any angle.
        var view = root.CreateChild("View");
        var hot = new Color(1f, 0.36f, 0.12f);
        // Capsules stand along Y by default; 90 degrees about X lays them along the line of
        // flight.
        Part(view, "Slug", Mesh.Capsule, Vector3.Zero, new Vector3(size * 1.6f, size * 1.5f, size * 1.6f), Paint(hot, 0.8f), new Vector3(90, 0, 0));
        Part(view, "Core", Mesh.Sphere, new Vector3(0, 0, size * 0.6f), new Vector3(size * 1.1f), Paint(new Color(1f, 0.95f, 0.7f), 1f));
        // The two streak parts get thinner and fainter to the rear: 0.5 opacity at Z -0.55, then
        // 0.22 at -1.1.
        Part(view, "Trail", Mesh.Capsule, new Vector3(0, 0, -0.55f), new Vector3(size * 1.4f, 0.5f, size * 1.4f), Trail(hot, 0.5f), new Vector3(90, 0, 0));
        Part(view, "Wake", Mesh.Capsule, new Vector3(0, 0, -1.1f), new Vector3(size * 0.9f, 0.75f, size * 0.9f), Trail(hot, 0.22f), new Vector3(90, 0, 0));
        projectile.View = view;
        // A sibling of the view, not a child, so the impact can still be seen when the view is
        // hidden.
        var hit = root.CreateChild("Hit").AddComponent<ParticleEffect>();
        hit.PlayOnAwake = false;
        hit.Duration = 0.3f;
        hit.StartLifetime = 0.3f;
        hit.StartColor = new Color(1f, 0.6f, 0.2f);
        hit.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        hit.StartSpeed = ValueRange.Between(1.5f, 3.5f);
        hit.StartSize = ValueRange.Between(0.08f, 0.16f);
        hit.Bursts.Add(new ParticleBurst(0, 10));
        projectile.HitParticle = hit;
    }

    /// <summary>
    /// Makes a translucent, glowing material; the opacity goes into the base colour while the glow
    /// keeps the plain colour.
    /// </summary>
    private static Material Trail(Color color, float alpha) =>
        new("Enemy shot trail", color.WithAlpha(alpha)) { EmissiveColor = color, Transparent = true };

    /// <summary>
    /// Body and hat colours for each kind; Standing has no case of its own and takes the red
    /// default.
    /// </summary>
    private static (Color Body, Color Hat) Colors(EnemyKind kind) => kind switch
    {
        EnemyKind.Shooter => (new Color(0.78f, 0.12f, 0.16f), Dark),
        EnemyKind.Patrol => (new Color(1f, 0.5f, 0.1f), new Color(0.85f, 0.3f, 0.05f)),
        EnemyKind.MoneyRunner => (new Color(0.25f, 0.72f, 0.3f), Gold),
        EnemyKind.Backing => (new Color(0.58f, 0.28f, 0.88f), new Color(0.3f, 0.12f, 0.5f)),
        _ => (new Color(0.88f, 0.22f, 0.24f), new Color(0.55f, 0.08f, 0.1f)),
    };

    /// <summary>
    /// Puts together one enemy. The root holds Character, path follower and body; "Movement" below
    /// it carries what shifts sideways, and "Model" below that is what the clips animate. Collider,
    /// muzzle and health bar hang under "Movement" so that they follow a sidestep but not the
    /// bobbing of the body.
    /// </summary>
    private static void BuildEnemy(SceneObject root, TemplateLibrary library, ControllerDefinition controller, EnemyKind kind)
    {
        var enemy = root.AddComponent<Character>();
        // The follower stays idle at the start, so an enemy does not set off along a path until
        // told to.
        root.AddComponent<PathFollower>().FollowOnStart = false;
        KinematicBody(root);
        enemy.Health = 3;
        // No more than one of these four flags is true for a kind; a Standing enemy has none.
        enemy.Fire = kind is EnemyKind.Shooter;
        enemy.Walk = kind is EnemyKind.Patrol;
        enemy.WalkMoney = kind is EnemyKind.MoneyRunner;
        enemy.WalkBackwards = kind is EnemyKind.Backing;
        // Patrol gets twice the distance of the others, 3 against 1.5.
        enemy.MoveDistance = kind is EnemyKind.Patrol ? 3 : 1.5f;
        enemy.ProjectileTemplate = library.Get(EnemyProjectile);
        enemy.MoneyTemplate = library.Get(Coin);
        enemy.MagazineTemplate = library.Get(Magazine);
        // Created for each enemy built, so stats are not shared between kinds.
        enemy.InGameStats = new InGameStats { BaseRange = 14, CurrentWeapon = new WeaponData { Damage = 1 } };

        // The model faces the oncoming player; the root faces along the road.
        var movement = root.CreateChild("Movement");
        // After this turn, local +Z under "Movement" points at the player: gun and muzzle have
        // positive Z, and the money sack on the back has a negative one.
        movement.Transform.LocalRotation = Character.Backward;
        enemy.HorizontalMovement = movement.Transform;
        // With height 2 and centre 1 the capsule runs from the feet at 0 up to 2, just below the
        // health bar.
        var capsule = movement.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.45f;
        capsule.Height = 2;
        capsule.Center = new Vector3(0, 1, 0);

        var model = movement.CreateChild("Model");
        model.AddComponent<AnimationController>().Definition = controller;
        // Must be on the same object as the animation controller, because the firing clip's event
        // names a method of this handler.
        model.AddComponent<AnimationTriggerHandler>();
        var (bodyColor, hatColor) = Colors(kind);
        var flashing = BuildFigure(model.CreateChild("Body"), bodyColor, hatColor);
        // Affects the gun's size and colour only. Backing enemies carry the large gun, but Fire is
        // set above just for the Shooter.
        var armed = kind is EnemyKind.Shooter or EnemyKind.Backing;
        // Placed beside "Body" under the model, since the recoil clip moves "Gun" by name and on
        // its own.
        var gun = model.CreateChild("Gun", new Vector3(0.36f, 1.15f, 0.35f));
        Part(gun, "Barrel", Mesh.Cube, Vector3.Zero, armed ? new Vector3(0.13f, 0.15f, 0.65f) : new Vector3(0.1f, 0.1f, 0.45f), Paint(armed ? Dark : new Color(0.4f, 0.25f, 0.12f)));
        // Lines up with the gun in X and Y. The large barrel ends at Z 0.675, so shots start just
        // beyond it at 0.7, and the recoil does not move this point.
        enemy.Muzzle = movement.CreateChild("Muzzle", new Vector3(0.36f, 1.15f, 0.7f)).Transform;
        root.AddComponent<HitFlash>().Materials = flashing;

        var bar = movement.CreateChild("HealthBar", new Vector3(0, 2.35f, 0));
        bar.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        Part(bar, "Frame", Mesh.Cube, new Vector3(0, 0, -0.01f), new Vector3(1.14f, 0.28f, 0.04f), Paint(Frame, 0.2f));
        // The material is made new here because it holds this enemy's fill level. The bar is set
        // slightly forward of its frame so that the fill is not hidden by it.
        enemy.Renderer = Part(bar, "Bar", Mesh.Cube, new Vector3(0, 0, 0.01f), new Vector3(1.04f, 0.2f, 0.05f), new Material("Health", new Color(0.3f, 0.08f, 0.08f))
        {
            FillProperty = MaterialProperty.Percent,
            FillDirection = FillDirection.LeftToRight,
            FillColor = new Color(1f, 0.22f, 0.2f),
            EmissiveColor = new Color(0.15f, 0.02f, 0.02f),
        });
        enemy.HealthText = Label(bar, "HealthText", new Vector3(0, 0.38f, 0), 0.42f);
        enemy.HealthText.Billboard = true;
        enemy.HealthText.Object.AddComponent<TextPop>();

        // Just the money runner gets a sack, and MoneyPile remains unset for the other kinds.
        if (kind is EnemyKind.MoneyRunner)
        {
            var pile = movement.CreateChild("MoneyPile", new Vector3(0, 1.15f, -0.42f));
            Part(pile, "Sack", Mesh.Sphere, Vector3.Zero, new Vector3(0.62f, 0.7f, 0.5f), Paint(new Color(0.85f, 0.7f, 0.4f)));
            Part(pile, "Tie", Mesh.Cylinder, new Vector3(0, 0.38f, 0), new Vector3(0.16f, 0.06f, 0.16f), Paint(new Color(0.55f, 0.35f, 0.15f)));
            Part(pile, "Coin", Mesh.Cylinder, new Vector3(0, 0.05f, -0.26f), new Vector3(0.3f, 0.02f, 0.3f), Paint(Gold, 0.4f), new Vector3(90, 0, 0));
            enemy.MoneyPile = pile.Transform;
        }

        // These two kinds also get a start trigger, with an offset of -10 from the enemy; the rest
        // are built without one.
        if (kind is EnemyKind.MoneyRunner or EnemyKind.Backing)
        {
            StartTrigger(root, -10);
        }
    }

    /// <summary>A stocky figure under <paramref name="body"/>, feet at its origin; returns the materials that flash on a hit.</summary>
    private static Material[] BuildFigure(SceneObject body, Color color, Color hat)
    {
        // Shirt and skin use Own because HitFlash changes them; trousers, belt, hat and eyes use
        // Paint and take no part in the flash.
        var shirt = Own("Enemy shirt", color, 0.1f);
        var skin = Own("Enemy skin", Skin, 0.05f);
        var legs = Paint(Trousers);
        Part(body, "LegL", Mesh.Capsule, new Vector3(-0.15f, 0.32f, 0), new Vector3(0.24f, 0.3f, 0.24f), legs);
        Part(body, "LegR", Mesh.Capsule, new Vector3(0.15f, 0.32f, 0), new Vector3(0.24f, 0.3f, 0.24f), legs);
        Part(body, "Torso", Mesh.Capsule, new Vector3(0, 1f, 0), new Vector3(0.66f, 0.36f, 0.5f), shirt);
        Part(body, "Belt", Mesh.Cylinder, new Vector3(0, 0.74f, 0), new Vector3(0.6f, 0.05f, 0.46f), Paint(Dark));
        Part(body, "ArmL", Mesh.Capsule, new Vector3(-0.4f, 1.02f, 0.05f), new Vector3(0.17f, 0.26f, 0.17f), shirt, new Vector3(20, 0, 10));
        // Raised by 60 degrees against 20 for the left arm, so this hand reaches towards the gun
        // on the same side.
        Part(body, "ArmR", Mesh.Capsule, new Vector3(0.4f, 1.02f, 0.12f), new Vector3(0.17f, 0.26f, 0.17f), shirt, new Vector3(60, 0, -10));
        Part(body, "Head", Mesh.Sphere, new Vector3(0, 1.58f, 0), new Vector3(0.44f), skin);
        Part(body, "Hat", Mesh.Sphere, new Vector3(0, 1.7f, -0.02f), new Vector3(0.48f, 0.28f, 0.48f), Paint(hat, 0.1f));
        var eye = Paint(Dark);
        Part(body, "EyeL", Mesh.Sphere, new Vector3(-0.09f, 1.6f, 0.2f), new Vector3(0.08f, 0.1f, 0.05f), eye);
        Part(body, "EyeR", Mesh.Sphere, new Vector3(0.09f, 1.6f, 0.2f), new Vector3(0.08f, 0.1f, 0.05f), eye);
        Part(body, "Brow", Mesh.Cube, new Vector3(0, 1.68f, 0.2f), new Vector3(0.28f, 0.04f, 0.03f), eye, new Vector3(0, 0, 0));
        return [shirt, skin];
    }

    /// <summary>
    /// Builds the state graph shared by the enemies. Fire and Walk are bools that hold a state for
    /// as long as they are true, while Death is a one-time trigger.
    /// </summary>
    private static ControllerDefinition EnemyController()
    {
        var definition = new ControllerDefinition("Enemy").AddBool("Fire").AddBool("Walk").AddTrigger("Death").AddBool("WalkAndShoot");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", ClipBuilders.Breathe("Body", 2));
        var walk = layer.AddState("Walk", ClipBuilders.Bob("Body", 0.6f, 0.08f, rollDegrees: 4));
        // The clip loops, so a shot is thrown once per round for as long as Fire stays true. Using
        // nameof ties the event to the method, so renaming it cannot silently break the link.
        var fire = layer.AddState("Fire", ClipBuilders.Recoil("Gun", 1, 0.1f, 6, loop: true, name: "Shoot").Event(0.5f, nameof(AnimationTriggerHandler.ThrowProjectile)));
        var death = layer.AddState("Death", ClipBuilders.FallOver("Body", 0.6f));
        // Reaches Death from any state, and no transition leads out of it, so a fallen enemy stays
        // down.
        layer.AddAnyStateTransition(death).When("Death");
        idle.AddTransition(fire).When("Fire");
        idle.AddTransition(walk).When("Walk");
        walk.AddTransition(fire).When("Fire");
        walk.AddTransition(idle).WhenNot("Walk");
        // Firing always ends in Idle. If Walk is still true, the enemy goes on from there to Walk,
        // as there is no direct way from Fire to Walk.
        fire.AddTransition(idle).WhenNot("Fire");
        return definition;
    }

    /// <summary>
    /// Builds a pit covered by two flaps, and a button in front of it. FloorDoors receives the
    /// flaps and the button here, so it can link a press to the doors.
    /// </summary>
    private static void BuildFloorTrap(SceneObject root)
    {
        var trap = root.AddComponent<FloorDoors>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Covers the same 4.4 by 4 area as the pit and reaches from the ground up to 1, so it
        // catches a runner standing on the flaps.
        volume.Size = new Vector3(4.4f, 1, 4);
        volume.Center = new Vector3(0, 0.5f, 0);
        // The pit's top is at -0.035 and the flaps' underside at 0.005, so closed flaps hide it
        // completely from above without touching it.
        var pit = Part(root, "Pit", Mesh.Cube, new Vector3(0, -0.06f, 0), new Vector3(4.4f, 0.05f, 4), Paint(new Color(0.08f, 0.02f, 0.02f)));
        pit.CastShadows = false;
        var rim = Paint(Dark);
        // Each rim is 0.16 deep and centred 2.08 from the middle, so it begins exactly where the
        // pit ends at 2.
        Part(root, "RimFront", Mesh.Cube, new Vector3(0, 0.03f, -2.08f), new Vector3(4.6f, 0.06f, 0.16f), rim);
        Part(root, "RimBack", Mesh.Cube, new Vector3(0, 0.03f, 2.08f), new Vector3(4.6f, 0.06f, 0.16f), rim);
        var flap = Paint(Hazard, 0.1f, "stripes");
        // Left comes first, then right. Each flap is 2.18 wide and centred 1.1 from the middle,
        // which leaves a slit of 0.02 between them and room to move without overlapping.
        trap.Doors =
        [
            Part(root, "FlapLeft", Mesh.Cube, new Vector3(-1.1f, 0.03f, 0), new Vector3(2.18f, 0.05f, 3.98f), flap).Transform,
            Part(root, "FlapRight", Mesh.Cube, new Vector3(1.1f, 0.03f, 0), new Vector3(2.18f, 0.05f, 3.98f), flap).Transform,
        ];

        // Lies 9 units before the trap, so a runner heading along +Z passes it first. It has a
        // body and trigger of its own, apart from the trap's volume.
        var button = root.CreateChild("Button", new Vector3(0, 0, -9));
        KinematicBody(button);
        var pad = button.AddComponent<BoxCollider>();
        pad.IsTrigger = true;
        // As wide as the trap, so the button cannot be passed on one side while still running into
        // the flaps.
        pad.Size = new Vector3(4.4f, 2, 1);
        pad.Center = new Vector3(0, 1, 0);
        Part(button, "Plate", Mesh.Cube, new Vector3(0, 0.03f, 0), new Vector3(4.4f, 0.06f, 1.1f), Paint(Hazard, 0.1f, "stripes"));
        Part(button, "Ring", Mesh.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(1.3f, 0.04f, 1.3f), Paint(Frame, 0.2f));
        var cap = Part(button, "Cap", Mesh.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(1f, 0.08f, 1f), Paint(Loss, 0.45f));
        var press = cap.Object.AddComponent<TweenAnimation>();
        press.Kind = TweenAnimationKind.LocalMove;
        press.EndValue = new Vector3(0, -0.1f, 0);
        // Makes the end value an offset: the cap sinks from 0.16 to 0.06. Taken as a plain
        // position, -0.1 would put it below the floor.
        press.Relative = true;
        press.Duration = 0.2f;
        trap.TrapButton = button.AddComponent<TrapButton>();
    }
}
