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

    public const float FiringSpotZ = 3;
    public const float WalkTargetZ = 6;
    public const float BossStartZ = 15;

    /// <summary>Health and death money of the first bosses.</summary>
    public const float DefaultBossHealth = 5;
    public const float DefaultDeathMoney = 50;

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
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1.5f, 0);
        trigger.Size = new Vector3(8, 3, 0.6f);

        var arena = root.CreateChild("Arena", new Vector3(0, -0.02f, 10));
        Shape(arena, Mesh.Plane, new Vector3(9, 1, 22), new Color(0.55f, 0.6f, 0.65f));

        var rig = root.CreateChild("Aiming Rig", new Vector3(0, 0, FiringSpotZ));
        ending.levelEndingPlayer = rig.AddComponent<LevelEndingPlayer>();
        ending.levelEndingPlayerPosition = rig.CreateChild("Firing Spot").Transform;
        ending.EnemyWalkTarget = root.CreateChild("Walk Target", new Vector3(0, 0, WalkTargetZ)).Transform;

        SceneObject? boss = null;
        if (withBoss)
        {
            boss = root.CreateChild("Boss", new Vector3(0, 0, BossStartZ));
            ending.bossEnemy = BuildBoss(boss, bossHealth, deathMoney);
        }

        var fight = root.CreateChild("Finish Camera", new Vector3(0, 7f, FiringSpotZ - 9)).AddComponent<VirtualCamera>();
        fight.Priority = 20;
        fight.Transform.EulerAngles = new Vector3(20, 0, 0);
        ending.levelEndingCamera = fight;

        var dead = root.CreateChild("Dead Camera", new Vector3(3, 3, WalkTargetZ - 4)).AddComponent<VirtualCamera>();
        dead.Priority = 30;
        dead.LookAt = boss?.Transform;
        dead.AimOffset = new Vector3(0, 1.5f, 0);
        ending.DeadCamera = dead;

        var money = root.CreateChild("Money Particle", new Vector3(0, 2, BossStartZ)).AddComponent<ParticleEffect>();
        money.PlayOnAwake = false;
        money.Duration = 0.8f;
        money.StartLifetime = 1.2f;
        money.StartSpeed = ValueRange.Between(4, 8);
        money.GravityModifier = 1;
        money.StartColor = new Color(1f, 0.8f, 0.2f);
        money.Bursts.Add(new ParticleBurst(0, 40));
        ending.moneyParticle = money;

        ending.chest = root.CreateChild("Chest", new Vector3(-3, 0.6f, BossStartZ + 3));
        Shape(ending.chest, Mesh.Cube, new Vector3(1.6f, 1.2f, 1.1f), new Color(0.63f, 0.32f, 0.18f));
        ending.weapon = root.CreateChild("Weapon", new Vector3(3, 0.4f, BossStartZ + 3));
        Shape(ending.weapon, Mesh.Cube, new Vector3(0.4f, 0.4f, 2f), new Color(0.3f, 0.3f, 0.35f));
        return ending;
    }

    /// <summary>Builds a boss on <paramref name="root"/>; its health bar is the "_Percent" fill of its bar's material.</summary>
    public static BossCharacter BuildBoss(SceneObject root, float health, float deathMoney)
    {
        ArgumentNullException.ThrowIfNull(root);
        var boss = root.AddComponent<BossCharacter>();
        boss.health = health;
        boss.DeathMoney = deathMoney;
        var hit = root.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Center = new Vector3(0, 1.6f, 0);
        hit.Size = new Vector3(1.8f, 3.2f, 1.8f);

        var model = root.CreateChild("Model", new Vector3(0, 1.6f, 0));
        Shape(model, Mesh.Capsule, new Vector3(1.6f, 1.6f, 1.6f), new Color(0.75f, 0.2f, 0.25f));

        var bar = root.CreateChild("Health Bar", new Vector3(0, 3.8f, 0));
        var barRenderer = Shape(bar, Mesh.Cube, new Vector3(1.8f, 0.22f, 0.08f), new Color(0.15f, 0.15f, 0.18f));
        var barMaterial = barRenderer.SharedMaterial!;
        barMaterial.FillProperty = MaterialProperty.Percent;
        barMaterial.FillDirection = FillDirection.LeftToRight;
        barMaterial.FillColor = new Color(0.35f, 0.85f, 0.3f);
        boss.renderer = barRenderer;

        var text = root.CreateChild("Health Text", new Vector3(0, 4.3f, 0)).AddComponent<WorldText>();
        // The boss faces the runner, so its text turns round to read from the runner's side.
        text.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        text.Size = 0.5f;
        text.OutlineWidth = 0.08f;
        boss.healthText = text;

        var animator = root.AddComponent<AnimationController>();
        animator.Definition = BossAnimations;
        boss.animator = animator;
        return boss;
    }

    private static ControllerDefinition BuildBossAnimations()
    {
        var definition = new ControllerDefinition("Boss").AddTrigger("Walk").AddTrigger("Death").AddTrigger("Win");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", ClipBuilders.Breathe("Model", 1.6f));
        var walk = layer.AddState("Walk", ClipBuilders.Bob("Model", 0.8f, 0.15f, rollDegrees: 4));
        var death = layer.AddState("Death", ClipBuilders.FallOver("Model", 0.9f, sink: 0.4f));
        var win = layer.AddState("Win", ClipBuilders.WinJump("Model", 0.7f, 0.6f));
        idle.AddTransition(walk).When("Walk");
        layer.AddAnyStateTransition(death).When("Death");
        layer.AddAnyStateTransition(win).When("Win");
        return definition;
    }
}
