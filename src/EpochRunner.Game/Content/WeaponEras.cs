using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content;

/// <summary>
/// The eras every hand holds, in ascending start year, a century apart: a run's doors, gates and offers move the year
/// by one to three centuries, and year upgrades raise the start by a few decades a level.
/// </summary>
internal static class WeaponEras
{
    public static readonly WeaponEra[] All =
    [
        new("Crossbow", 1500, Damage: 1, Range: 0, FireRate: 0, WeaponModels.Crossbow, ProjectileStyle.Bolt, (0.3f, 0.05f, 4), (new Color(0.9f, 0.85f, 0.7f), 3, 0.08f)),
        new("Musket", 1600, Damage: 1.5f, Range: 1, FireRate: 0, WeaponModels.Musket, ProjectileStyle.Ball, (0.4f, 0.14f, 16), (new Color(0.85f, 0.85f, 0.85f), 10, 0.3f)),
        new("Revolver", 1700, Damage: 2, Range: 0.5f, FireRate: 0.5f, WeaponModels.Revolver, ProjectileStyle.Bullet, (0.28f, 0.06f, 22), (new Color(1f, 0.8f, 0.3f), 6, 0.14f)),
        new("Rifle", 1800, Damage: 2.5f, Range: 2, FireRate: 0.5f, WeaponModels.Rifle, ProjectileStyle.Round, (0.3f, 0.12f, 8), (new Color(1f, 0.85f, 0.4f), 8, 0.16f)),
        new("MachineGun", 1900, Damage: 3, Range: 1.5f, FireRate: 1.5f, WeaponModels.MachineGun, ProjectileStyle.Tracer, (0.14f, 0.05f, 3), (new Color(1f, 0.6f, 0.15f), 8, 0.18f)),
        new("Laser", 2000, Damage: 4, Range: 3, FireRate: 1, WeaponModels.Laser, ProjectileStyle.Beam, (0.2f, 0.03f, 2), (new Color(0.3f, 0.95f, 1f), 10, 0.14f)),
    ];

    /// <summary>Projectile kinds: one per era, then the rocket and the grenade.</summary>
    public static int RocketId => All.Length;

    public static int GrenadeId => All.Length + 1;

    public static int PlayerProjectileKinds => All.Length + 2;
}
