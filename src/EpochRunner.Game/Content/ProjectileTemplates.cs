/*
 * Assembles the player's projectiles and supplies the colours that stand for them in the magazine.
 * Build turns a scene object into a projectile: it adds the Projectile component, a kinematic body
 * and a trigger sphere, then has BuildView make the visible parts and BuildHit the impact burst,
 * each on its own child. The style picks radius, shape and burst, and ColorOf ties it to one
 * colour that KindColors and BuildHit share. Models point along +Z, so heads and noses have
 * positive Z and tails negative.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Player;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

/// <summary>The player's projectiles: one kind per era, the rocket and the grenade, each with its own view and hit effect.</summary>
internal static class ProjectileTemplates
{
    /// <summary>Hit radius of every era projectile: the eras differ in look and damage, not in how easily they hit.</summary>
    public const float EraRadius = 0.12f;

    /// <summary>
    /// Taken from WeaponModels, as are Brass and Beam, so changing a gun colour there also changes
    /// the projectiles and the magazine slots.
    /// </summary>
    private static readonly Color Wood = WeaponModels.Wood;
    private static readonly Color Lead = new(0.25f, 0.25f, 0.28f);
    private static readonly Color Brass = WeaponModels.Brass;
    private static readonly Color Copper = new(0.85f, 0.5f, 0.25f);
    private static readonly Color Tracer = new(1f, 0.55f, 0.1f);
    private static readonly Color Beam = WeaponModels.LaserGlow;
    private static readonly Color Rocket = new(0.9f, 0.3f, 0.1f);
    private static readonly Color Grenade = new(0.25f, 0.5f, 0.15f);

    /// <summary>The colour of each player projectile kind by <see cref="Projectile.Id"/>, for the magazine slots that show them.</summary>
    public static Color[] KindColors()
    {
        // Indexed by projectile id, with an era's position in WeaponEras.All used as its id. The
        // rocket and grenade ids must lie inside the array but outside the era range, or they
        // would overwrite an era's colour.
        var colors = new Color[WeaponEras.PlayerProjectileKinds];
        for (var i = 0; i < WeaponEras.All.Length; i++)
        {
            colors[i] = ColorOf(WeaponEras.All[i].Projectile);
        }

        colors[WeaponEras.RocketId] = Rocket;
        colors[WeaponEras.GrenadeId] = Grenade;
        return colors;
    }

    /// <summary>
    /// Adds components and children without looking for existing ones, so call it once per root.
    /// The id is not checked against the style: the caller must pass a matching pair, because
    /// KindColors looks colours up by id.
    /// </summary>
    public static void Build(SceneObject root, int id, ProjectileStyle style)
    {
        var projectile = root.AddComponent<Projectile>();
        projectile.Id = id;
        var body = root.AddComponent<Body>();
        // Physics must neither push nor drop the projectile, and the trigger sphere reports
        // contact without a bounce.
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = style switch
        {
            ProjectileStyle.Rocket => 0.2f,
            ProjectileStyle.Grenade => 0.18f,
            _ => EraRadius,
        };

        var view = root.CreateChild("View");
        BuildView(view, style);
        projectile.View = view;
        projectile.HitParticle = BuildHit(root.CreateChild("Hit").AddComponent<ParticleEffect>(), style);
    }

    /// <summary>
    /// The last arm serves the grenade and anything unlisted. A style added to the enum without
    /// further work would get the grenade's colour and burst but an empty view, since the switch in
    /// BuildView has no default.
    /// </summary>
    private static Color ColorOf(ProjectileStyle style) => style switch
    {
        ProjectileStyle.Bolt => Wood,
        ProjectileStyle.Ball => Lead,
        ProjectileStyle.Bullet => Brass,
        ProjectileStyle.Round => Copper,
        ProjectileStyle.Tracer => Tracer,
        ProjectileStyle.Beam => Beam,
        ProjectileStyle.Rocket => Rocket,
        _ => Grenade,
    };

    private static void BuildView(SceneObject view, ProjectileStyle style)
    {
        switch (style)
        {
            case ProjectileStyle.Bolt:
                Part(view, "Shaft", Mesh.Cube, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.46f), Wood);
                // Rolled 45 degrees about the flight axis, so the cube shows a diamond outline
                // from the front.
                Part(view, "Head", Mesh.Cube, new Vector3(0, 0, 0.25f), new Vector3(0.08f, 0.08f, 0.08f), WeaponModels.Steel).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                Part(view, "Fletch", Mesh.Cube, new Vector3(0, 0, -0.19f), new Vector3(0.14f, 0.015f, 0.1f), new Color(0.9f, 0.2f, 0.15f));
                break;
            case ProjectileStyle.Ball:
                Part(view, "Ball", Mesh.Sphere, Vector3.Zero, new Vector3(0.2f), Lead);
                break;
            case ProjectileStyle.Bullet:
                Slug(view, "Slug", 0.1f, 0.24f, Brass, glow: false);
                break;
            case ProjectileStyle.Round:
                Slug(view, "Slug", 0.09f, 0.36f, Copper, glow: false);
                break;
            case ProjectileStyle.Tracer:
                Slug(view, "Streak", 0.1f, 0.6f, Tracer, glow: true);
                break;
            case ProjectileStyle.Beam:
                Slug(view, "Core", 0.07f, 0.9f, Color.White, glow: true);
                // Wider and longer than the white core, so it encloses it; without the transparent
                // flag the 0.45 alpha could not let the core show through.
                var halo = Slug(view, "Halo", 0.16f, 1f, Beam.WithAlpha(0.45f), glow: true);
                halo.SharedMaterial!.Transparent = true;
                break;
            case ProjectileStyle.Rocket:
                Slug(view, "Body", 0.16f, 0.42f, new Color(0.3f, 0.38f, 0.22f), glow: false);
                Part(view, "Nose", Mesh.Sphere, new Vector3(0, 0, 0.2f), new Vector3(0.15f), Rocket);
                // Centred at -0.26, just behind the body's tail at -0.21 (half of 0.42).
                Part(view, "Flame", Mesh.Sphere, new Vector3(0, 0, -0.26f), new Vector3(0.14f, 0.14f, 0.22f), new Color(1f, 0.75f, 0.2f)).SharedMaterial!.EmissiveColor = new Color(1f, 0.6f, 0.1f);
                break;
            case ProjectileStyle.Grenade:
                Part(view, "Shell", Mesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.36f), Grenade);
                // A flat disc turned so its axis follows the flight; at 0.32 against the shell's
                // 0.3, only its rim shows.
                Part(view, "Band", Mesh.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.03f, 0.32f), Brass).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                break;
        }
    }

    private static ParticleEffect BuildHit(ParticleEffect hit, ProjectileStyle style)
    {
        // Keeps the burst from firing when the projectile is created; it has to be played on a
        // hit.
        hit.PlayOnAwake = false;
        hit.Shape = EmitterShape.Sphere;
        hit.ShapeRadius = 0.1f;
        // Speed, size and life are upper limits, spread downwards below. The ball's negative
        // gravity makes its puff drift up instead of falling.
        var (count, speed, size, life, gravity) = style switch
        {
            ProjectileStyle.Bolt => (8, 3f, 0.08f, 0.35f, 1.5f),
            ProjectileStyle.Ball => (12, 1.2f, 0.35f, 0.5f, -0.2f),
            ProjectileStyle.Bullet => (10, 4f, 0.07f, 0.25f, 0.5f),
            ProjectileStyle.Round => (12, 5f, 0.07f, 0.25f, 0.5f),
            ProjectileStyle.Tracer => (14, 5f, 0.09f, 0.25f, 0.3f),
            ProjectileStyle.Beam => (18, 3f, 0.14f, 0.3f, 0f),
            ProjectileStyle.Rocket => (30, 4f, 0.3f, 0.5f, 0f),
            _ => (24, 3.5f, 0.26f, 0.45f, 0f),
        };

        var color = style switch
        {
            ProjectileStyle.Ball => new Color(0.8f, 0.8f, 0.8f),
            ProjectileStyle.Bullet or ProjectileStyle.Round => new Color(1f, 0.85f, 0.4f),
            ProjectileStyle.Grenade => new Color(1f, 0.8f, 0.25f),
            _ => ColorOf(style),
        };

        // The effect lasts as long as its longest-lived particle. For a rocket, life 0.5 gives
        // lifetimes of 0.3 to 0.5, and speed 4 gives 2 to 4.
        hit.Duration = life;
        hit.StartLifetime = ValueRange.Between(life * 0.6f, life);
        hit.StartSpeed = ValueRange.Between(speed * 0.5f, speed);
        hit.StartSize = ValueRange.Between(size * 0.7f, size);
        hit.GravityModifier = gravity;
        hit.StartColor = color;
        hit.EndColor = color.WithAlpha(0);
        hit.Bursts.Add(new ParticleBurst(0, count));
        return hit;
    }

    // A capsule lying along the flight direction.
    private static MeshRenderer Slug(SceneObject view, string name, float diameter, float length, Color color, bool glow)
    {
        // Length is halved for the Y scale, so 0.24 becomes 0.12, and the turn about X then lays
        // the capsule's Y axis along Z.
        var slug = Part(view, name, Mesh.Capsule, Vector3.Zero, new Vector3(diameter, length * 0.5f, diameter), color);
        slug.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        if (glow)
        {
            // Full alpha here, so the halo's 0.45 affects only its base colour and not its glow.
            slug.SharedMaterial!.EmissiveColor = color.WithAlpha(1);
        }

        return slug;
    }

    private static MeshRenderer Part(SceneObject view, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color) =>
        Shape(view.CreateChild(name, position), mesh, scale, color);
}
