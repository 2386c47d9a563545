namespace EpochRunner.Game.Content;

/// <summary>How a kind of projectile looks in flight and when it hits.</summary>
internal enum ProjectileStyle
{
    Bolt,
    Ball,
    Bullet,
    Round,
    Tracer,
    Beam,
    Rocket,
    Grenade,
}
