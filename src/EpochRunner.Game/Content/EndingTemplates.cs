/*
 * Builds the finish area of a level and its boss from simple meshes, and wires the parts into the
 * LevelEnding and BossCharacter components that run them. Register puts both builders into the
 * template library. BuildFinish lays out trigger, arena, cameras, particles and prizes on the
 * given root, and calls BuildBoss when a boss is wanted; BuildBoss also serves the separate boss
 * template. Positions along the road come from the shared Z constants, and bosses share one
 * animation definition. The clips find the boss's body by the child name "Model", so that name and
 * the hierarchy above it must stay in step with the clips.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

/// <summary>
/// The finish area of a level and its boss, as plain shapes. The area faces +Z: its trigger lies across the road at
/// its origin, the firing spot and the boss's walk target are further ahead, the boss stands at the far end.
/// </summary>
public static class EndingTemplates
{
    public const string Finish = "Finish";
    public const string Boss = "Boss";

    /// <summary>
    /// The three distances are local Z offsets from the trigger. The boss starts at 15 and its walk
    /// target is at 6, which gives a 9 unit walk ending 3 units ahead of the firing spot. Cameras,
    /// markers and prizes are placed from these values and move with them; the arena floor has its
    /// own fixed position and size.
    /// </summary>
    public const float FiringSpotZ = 3;
    public const float WalkTargetZ = 6;
    public const float BossStartZ = 15;

    /// <summary>Health and death money of the first bosses.</summary>
    public const float DefaultBossHealth = 5;
    public const float DefaultDeathMoney = 50;

    /// <summary>
    /// Built once for the class and given to every boss made here, so a change to it reaches them
    /// all.
    /// </summary>
    private static readonly ControllerDefinition BossAnimations = BuildBossAnimations();

    public static void Register(TemplateLibrary library)
    {
        library.Register(Boss, root => BuildBoss(root, DefaultBossHealth, DefaultDeathMoney));
        // A level file's finish brings its own boss (with that level's health), so the template has none.
        library.Register(Finish, root => BuildFinish(root, DefaultBossHealth, DefaultDeathMoney, withBoss: false));
    }

    /// <summary>Builds a finish area on <paramref name="root"/> with a boss of the given tuning.</summary>
    public static LevelEnding BuildFinish(SceneObject root, float bossHealth, float deathMoney, bool withBoss = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ending = root.AddComponent<LevelEnding>();
        var trigger = root.AddComponent<BoxCollider>();
        // A trigger reports the runner without blocking the way. With its centre at 1.5 and height
        // of 3 it stands on the ground, and it spans X from -4 to 4, the same width as the
        // chequered line.
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1.5f, 0);
        trigger.Size = new Vector3(8, 3, 0.6f);

        // Sunk by 0.02 so that the check tiles, ring and danger line at ground level are not drawn
        // in the same plane as the floor.
        var arena = root.CreateChild("Arena", new Vector3(0, -0.02f, 10));
        Shape(arena, Mesh.Plane, new Vector3(9, 1, 22), new Color(0.62f, 0.7f, 0.82f));
        BuildFinishLine(root);

        var rig = root.CreateChild("Aiming Rig", new Vector3(0, 0, FiringSpotZ));
        ending.LevelEndingPlayer = rig.AddComponent<LevelEndingPlayer>();
        ending.LevelEndingPlayerPosition = rig.CreateChild("Firing Spot").Transform;

        // The runner joins the spot at the finish; room made now keeps that frame free of allocations.
        ending.LevelEndingPlayerPosition.EnsureChildCapacity(1);
        ending.EnemyWalkTarget = root.CreateChild("Walk Target", new Vector3(0, 0, WalkTargetZ)).Transform;

        SceneObject? boss = null;
        // Without a boss, the health and money arguments go unused, BossEnemy is not set here and
        // the dead camera below gets no target. Whoever supplies the boss later has to fill in
        // both.
        if (withBoss)
        {
            boss = root.CreateChild("Boss", new Vector3(0, 0, BossStartZ));
            ending.BossEnemy = BuildBoss(boss, bossHealth, deathMoney);
        }

        // Sits at Z -6, which is 9 units behind the firing spot and 7 up, and looks down by 20
        // degrees to take in the runner and the boss together.
        var fight = root.CreateChild("Finish Camera", new Vector3(0, 7f, FiringSpotZ - 9)).AddComponent<VirtualCamera>();
        fight.Priority = 20;
        fight.Transform.EulerAngles = new Vector3(20, 0, 0);
        ending.LevelEndingCamera = fight;

        var dead = root.CreateChild("Dead Camera", new Vector3(3.5f, 4.5f, WalkTargetZ - 8)).AddComponent<VirtualCamera>();
        // Ranks above the fight camera, 30 against 20, so the two do not compete on equal priority
        // when both are on.
        dead.Priority = 30;
        dead.LookAt = boss?.Transform;
        // The boss's origin is at its feet, so the aim is raised by 1.5 to look at the body.
        dead.AimOffset = new Vector3(0, 1.5f, 0);
        ending.DeadCamera = dead;

        var money = root.CreateChild("Money Particle", new Vector3(0, 2, BossStartZ)).AddComponent<ParticleEffect>();
        // The effect must be started by code; otherwise the coins would burst as soon as the level
        // appears.
        money.PlayOnAwake = false;
        money.Duration = 0.8f;
        money.StartLifetime = 1.2f;
        money.StartSpeed = ValueRange.Between(4, 8);
        money.GravityModifier = 1;
        money.StartColor = new Color(1f, 0.8f, 0.2f);
        money.Bursts.Add(new ParticleBurst(0, 40));
        ending.MoneyParticle = money;

        // Thrown up over the fight when the boss dies; four colours, four bursts.
        var confetti = root.CreateChild("Confetti", new Vector3(0, 1, FiringSpotZ + 4));
        Color[] colours = [new(1f, 0.3f, 0.35f), new(1f, 0.85f, 0.2f), new(0.3f, 0.8f, 1f), new(0.45f, 0.95f, 0.4f)];
        ending.Confetti = new ParticleEffect[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            // The offset centres four emitters 1.6 apart: X is -2.4, -0.8, 0.8 and 2.4. The 1.5 is
            // half of the last index, so it has to change with the number of colours.
            var burst = Burst(confetti.CreateChild(TrackTemplates.Numbered("Confetti", i), new Vector3((i - 1.5f) * 1.6f, 0, 0)), colours[i], 40, 12f, 0.38f, 2f);
            // Burst sets up a sphere with light gravity; the lines below replace that with an
            // upright cone and a stronger pull, so they must come after the call.
            burst.Shape = EmitterShape.Cone;
            burst.ConeAngle = 35;
            burst.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            burst.GravityModifier = 0.7f;
            ending.Confetti[i] = burst;
        }

        // The ring marks the firing spot and the line marks where the boss's walk ends, both taken
        // from the same constants as the real targets so that the markings cannot drift from them.
        Part(root, "Firing Spot Ring", Mesh.Cylinder, new Vector3(0, 0.01f, FiringSpotZ), new Vector3(1.6f, 0.01f, 1.6f), Paint(TrackTemplates.Gain, 0.5f));
        Part(root, "Danger Line", Mesh.Cube, new Vector3(0, 0.01f, WalkTargetZ), new Vector3(8.6f, 0.02f, 0.3f), Paint(TrackTemplates.Loss, 0.5f));
        // Both prizes stand 3 units behind the boss's start, at Z 18, on opposite sides of the
        // road so that he does not cover them.
        ending.Chest = root.CreateChild("Chest", new Vector3(-3, 0, BossStartZ + 3));
        BuildChest(ending.Chest);
        ending.Weapon = root.CreateChild("Weapon", new Vector3(3, 0, BossStartZ + 3));
        BuildWeaponPrize(ending.Weapon);
        return ending;
    }

    /// <summary>Builds a boss on <paramref name="root"/>; its health bar is the "_Percent" fill of its bar's material.</summary>
    public static BossCharacter BuildBoss(SceneObject root, float health, float deathMoney)
    {
        ArgumentNullException.ThrowIfNull(root);
        var boss = root.AddComponent<BossCharacter>();
        boss.Health = health;
        boss.DeathMoney = deathMoney;
        var hit = root.AddComponent<BoxCollider>();
        // The hit volume is on the root, not on the view, so it does not follow the animation. It
        // reaches from the ground to 3.2, about the top of the head.
        hit.IsTrigger = true;
        hit.Center = new Vector3(0, 1.6f, 0);
        hit.Size = new Vector3(1.8f, 3.2f, 1.8f);

        // Everything seen of the boss hangs under its view, which goes when the fallen boss bursts; the model's origin
        // is at the feet, so the death fall tips it over like a body.
        var view = root.CreateChild("View");
        boss.View = view;
        var model = view.CreateChild("Model");
        root.AddComponent<HitFlash>().Materials = BuildBossFigure(model);
        // Hangs under the root beside the view, because it has to keep playing after the view is
        // gone.
        boss.DeathBurst = Burst(root.CreateChild("Death Burst", new Vector3(0, 1.2f, 1.6f)), new Color(0.62f, 0.25f, 0.85f), 60, 7f, 0.35f, 0.8f);

        // The bar leans back towards the camera that looks down on the fight.
        var bar = view.CreateChild("Health Bar", new Vector3(0, 4.1f, 0));
        bar.Transform.LocalEulerAngles = new Vector3(-25, 0, 0);
        Part(bar, "Frame", Mesh.Cube, new Vector3(0, 0, -0.02f), new Vector3(2.5f, 0.4f, 0.06f), Paint(TrackTemplates.Frame, 0.2f));
        // The fill's front face is at Z 0.05 and the frame's at 0.01, so the fill shows in front
        // of the frame on the +Z side. Its material is made new for each boss, since the fill
        // level is stored in it and a shared one would make all the bars move together.
        var barRenderer = Part(bar, "Fill", Mesh.Cube, new Vector3(0, 0, 0.01f), new Vector3(2.36f, 0.28f, 0.08f), new Material("Boss health", new Color(0.3f, 0.08f, 0.08f))
        {
            FillProperty = MaterialProperty.Percent,
            FillDirection = FillDirection.LeftToRight,
            FillColor = new Color(1f, 0.25f, 0.2f),
            EmissiveColor = new Color(0.2f, 0.03f, 0.03f),
        });
        boss.Renderer = barRenderer;
        boss.HealthBar = bar.Transform;

        var text = view.CreateChild("Health Text", new Vector3(0, 4.65f, 0)).AddComponent<WorldText>();
        // The boss faces the runner, so its text turns round to read from the runner's side.
        text.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        text.Size = 0.55f;
        text.OutlineWidth = 0.1f;
        text.Object.AddComponent<TextPop>().Punch = 0.2f;
        boss.HealthText = text;

        // Sits on the view, the parent of "Model", which is the name the clips use for the part
        // they move.
        var animator = view.AddComponent<AnimationController>();
        animator.Definition = BossAnimations;
        boss.Animator = animator;
        return boss;
    }

    /// <summary>A big horned brute under <paramref name="model"/>; returns the materials that flash on a hit.</summary>
    private static Material[] BuildBossFigure(SceneObject model)
    {
        // Hide and belly use Own while the remaining parts use Paint, because these two are handed
        // to HitFlash to be changed at run time.
        var hide = Own("Boss hide", new Color(0.55f, 0.2f, 0.75f), 0.1f);
        var belly = Own("Boss belly", new Color(0.85f, 0.6f, 0.9f), 0.05f);
        var dark = Paint(new Color(0.2f, 0.1f, 0.25f));
        var horn = Paint(new Color(1f, 0.95f, 0.85f), 0.2f);
        Part(model, "LegL", Mesh.Capsule, new Vector3(-0.45f, 0.55f, 0), new Vector3(0.55f, 0.5f, 0.55f), dark);
        Part(model, "LegR", Mesh.Capsule, new Vector3(0.45f, 0.55f, 0), new Vector3(0.55f, 0.5f, 0.55f), dark);
        Part(model, "Torso", Mesh.Capsule, new Vector3(0, 1.9f, 0), new Vector3(1.7f, 0.85f, 1.3f), hide);
        Part(model, "Belly", Mesh.Sphere, new Vector3(0, 1.75f, 0.38f), new Vector3(1.1f, 1.1f, 0.7f), belly);
        Part(model, "ArmL", Mesh.Capsule, new Vector3(-1.05f, 1.9f, 0.2f), new Vector3(0.45f, 0.6f, 0.45f), hide, new Vector3(30, 0, 20));
        Part(model, "ArmR", Mesh.Capsule, new Vector3(1.05f, 1.9f, 0.2f), new Vector3(0.45f, 0.6f, 0.45f), hide, new Vector3(30, 0, -20));
        Part(model, "FistL", Mesh.Sphere, new Vector3(-1.3f, 1.25f, 0.55f), new Vector3(0.5f), dark);
        Part(model, "FistR", Mesh.Sphere, new Vector3(1.3f, 1.25f, 0.55f), new Vector3(0.5f), dark);
        Part(model, "Head", Mesh.Sphere, new Vector3(0, 3.05f, 0.1f), new Vector3(0.95f), hide);
        Part(model, "HornL", Mesh.Capsule, new Vector3(-0.42f, 3.5f, 0.05f), new Vector3(0.16f, 0.28f, 0.16f), horn, new Vector3(0, 0, 30));
        Part(model, "HornR", Mesh.Capsule, new Vector3(0.42f, 3.5f, 0.05f), new Vector3(0.16f, 0.28f, 0.16f), horn, new Vector3(0, 0, -30));
        var eye = Paint(new Color(1f, 0.9f, 0.2f), 0.9f);
        Part(model, "EyeL", Mesh.Sphere, new Vector3(-0.2f, 3.12f, 0.52f), new Vector3(0.2f, 0.14f, 0.1f), eye);
        Part(model, "EyeR", Mesh.Sphere, new Vector3(0.2f, 3.12f, 0.52f), new Vector3(0.2f, 0.14f, 0.1f), eye);
        Part(model, "Mouth", Mesh.Cube, new Vector3(0, 2.85f, 0.52f), new Vector3(0.4f, 0.08f, 0.05f), dark);
        // Limbs painted dark, horns and eyes are left out, so they keep their colour during a
        // flash.
        return [hide, belly];
    }

    /// <summary>
    /// Adds a one-shot burst that waits to be played. Speed, size and life are upper limits from
    /// which lower ones are derived: the boss's death burst with speed 7, size 0.35 and life 0.8
    /// gives speeds from 2.8 to 7, sizes from 0.21 to 0.35 and lifetimes from 0.48 to 0.8 seconds.
    /// </summary>
    private static ParticleEffect Burst(SceneObject at, Color color, int count, float speed, float size, float life)
    {
        var burst = at.AddComponent<ParticleEffect>();
        burst.PlayOnAwake = false;
        burst.Duration = life;
        burst.Shape = EmitterShape.Sphere;
        burst.ShapeRadius = 0.6f;
        burst.StartLifetime = ValueRange.Between(life * 0.6f, life);
        burst.StartSpeed = ValueRange.Between(speed * 0.4f, speed);
        burst.StartSize = ValueRange.Between(size * 0.6f, size);
        burst.GravityModifier = 0.4f;
        burst.StartColor = color;
        // Same colour with no opacity, so particles fade out instead of vanishing at the end of
        // their life.
        burst.EndColor = color.WithAlpha(0);
        burst.Bursts.Add(new ParticleBurst(0, count));
        return burst;
    }

    /// <summary>
    /// Lays two rows of 16 tiles across the road and puts an arch with a banner over them. These
    /// parts are decoration; the crossing itself is detected by the trigger on the root.
    /// </summary>
    private static void BuildFinishLine(SceneObject root)
    {
        var black = Paint(new Color(0.1f, 0.1f, 0.12f));
        var white = Paint(TrackTemplates.Frame, 0.2f);
        for (var i = 0; i < 16; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // Tile centres run from X -3.75 to 3.75 in steps of 0.5, so tiles 0.5 wide cover
                // -4 to 4 without gaps. The rows are centred at Z -0.25 and 0.25, either side of
                // the trigger's middle.
                var at = new Vector3(-3.75f + (i * 0.5f), 0.005f, -0.25f + (row * 0.5f));
                // The number is unique over both rows: 0 to 15 in the first, 16 to 31 in the
                // second. Adding column and row for the parity shifts the second row by one
                // colour, which makes the chequer.
                Part(root, TrackTemplates.Numbered("Check", (row * 16) + i), Mesh.Cube, at, new Vector3(0.5f, 0.01f, 0.5f), (i + row) % 2 == 0 ? black : white);
            }
        }

        // Tall enough that the banner stays above the finish camera's view of the fight.
        const float archHeight = 9.5f;
        var arch = Paint(TrackTemplates.Gold, 0.25f);
        // Centred at half its height so that it stands on the ground. The inner edge is at 4.025,
        // just outside the trigger's half width of 4.
        Part(root, "Arch Left", Mesh.Cube, new Vector3(-4.2f, archHeight / 2, 0), new Vector3(0.35f, archHeight, 0.35f), arch);
        Part(root, "Arch Right", Mesh.Cube, new Vector3(4.2f, archHeight / 2, 0), new Vector3(0.35f, archHeight, 0.35f), arch);
        // The width of 8.75 reaches the outer edges of both posts: 4.2 plus half of 0.35 is 4.375
        // on each side.
        Part(root, "Banner", Mesh.Cube, new Vector3(0, archHeight, 0), new Vector3(8.75f, 1.1f, 0.2f), Paint(TrackTemplates.Loss, 0.3f));
        // The banner's near face is at Z -0.1, so the text is set 0.02 in front of it, on the side
        // the runner comes from.
        var label = TrackTemplates.Label(root, "Banner Text", new Vector3(0, archHeight, -0.12f), 0.85f);
        label.Text = "FINISH";
    }

    /// <summary>
    /// The chest's origin is on the ground and its front is on the -Z side, towards the runner,
    /// which is where the lock goes.
    /// </summary>
    private static void BuildChest(SceneObject chest)
    {
        var wood = Paint(new Color(0.7f, 0.38f, 0.18f), 0.05f);
        var gold = Paint(TrackTemplates.Gold, 0.35f);
        Part(chest, "Box", Mesh.Cube, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1.1f), wood);
        Part(chest, "Lid", Mesh.Cube, new Vector3(0, 1.15f, -0.05f), new Vector3(1.66f, 0.35f, 1.16f), wood);
        // The bands end at 1.35, slightly above the lid's top at 1.325, so they stay visible
        // across it.
        Part(chest, "BandL", Mesh.Cube, new Vector3(-0.55f, 0.67f, 0), new Vector3(0.14f, 1.36f, 1.2f), gold);
        Part(chest, "BandR", Mesh.Cube, new Vector3(0.55f, 0.67f, 0), new Vector3(0.14f, 1.36f, 1.2f), gold);
        Part(chest, "Lock", Mesh.Cube, new Vector3(0, 0.95f, -0.6f), new Vector3(0.3f, 0.35f, 0.1f), gold);
        Part(chest, "Coins", Mesh.Sphere, new Vector3(0, 1.32f, -0.05f), new Vector3(1.2f, 0.3f, 0.8f), gold);
    }

    private static void BuildWeaponPrize(SceneObject weapon)
    {
        Part(weapon, "Pedestal", Mesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.3f, 1.4f), Paint(TrackTemplates.Frame, 0.2f));
        Part(weapon, "Glow", Mesh.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(1.1f, 0.02f, 1.1f), Paint(TrackTemplates.Gain, 0.6f));
        var gun = weapon.CreateChild("Gun", new Vector3(0, 1.3f, 0));
        // Turns the gun object alone. The parts below hang under it to spin as one, while pedestal
        // and glow belong to the weapon root and stay still.
        TrackTemplates.Spin(gun, 4f);
        var gold = Paint(TrackTemplates.Gold, 0.4f);
        Part(gun, "Body", Mesh.Cube, Vector3.Zero, new Vector3(0.3f, 0.35f, 1.1f), gold);
        Part(gun, "Barrel", Mesh.Cylinder, new Vector3(0, 0.06f, 0.85f), new Vector3(0.16f, 0.35f, 0.16f), Paint(TrackTemplates.Dark), new Vector3(90, 0, 0));
        Part(gun, "Grip", Mesh.Cube, new Vector3(0, -0.35f, -0.3f), new Vector3(0.22f, 0.5f, 0.25f), Paint(new Color(0.45f, 0.25f, 0.12f)), new Vector3(-15, 0, 0));
        Part(gun, "Scope", Mesh.Cylinder, new Vector3(0, 0.3f, 0.05f), new Vector3(0.14f, 0.3f, 0.14f), Paint(TrackTemplates.Dark), new Vector3(90, 0, 0));
    }

    /// <summary>
    /// Wires four states to three triggers. The trigger names, and the "Model" target in the clips,
    /// are plain strings that have to match what the boss's code fires and what BuildBoss names its
    /// child.
    /// </summary>
    private static ControllerDefinition BuildBossAnimations()
    {
        var definition = new ControllerDefinition("Boss").AddTrigger("Walk").AddTrigger("Death").AddTrigger("Win");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", ClipBuilders.Breathe("Model", 1.6f));
        var walk = layer.AddState("Walk", ClipBuilders.Bob("Model", 0.8f, 0.15f, rollDegrees: 4));
        var death = layer.AddState("Death", ClipBuilders.FallOver("Model", 0.9f, sink: 0.4f));
        var win = layer.AddState("Win", ClipBuilders.WinJump("Model", 0.7f, 0.6f));
        // Walking is reached from idle alone and has no transition back, so the walk goes on until
        // Death or Win is triggered.
        idle.AddTransition(walk).When("Walk");
        // Death and Win can interrupt any state, so the boss can fall or cheer while idle or
        // halfway through his walk.
        layer.AddAnyStateTransition(death).When("Death");
        layer.AddAnyStateTransition(win).When("Win");
        return definition;
    }
}
