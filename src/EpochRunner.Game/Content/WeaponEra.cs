using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content;

/// <summary>
/// One era of the hands' weapons: from which year, what it adds to the run, its model, its projectile, the kick of
/// its shoot clip (seconds, metres back, degrees up) and its muzzle flash (no flash when the count is 0).
/// </summary>
internal sealed record WeaponEra(
    string Name,
    int Year,
    float Damage,
    float Range,
    float FireRate,
    Func<SceneObject, WeaponModel> Model,
    ProjectileStyle Projectile,
    (float Length, float Distance, float Tip) Kick,
    (Color Color, int Count, float Size) Flash);
