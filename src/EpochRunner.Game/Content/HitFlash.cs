/*
 * Compares health with the previous update's; a drop starts a countdown, and the share of it left
 * blends each material's emissive colour from its resting value towards white. OnStart records the
 * resting colours by index, so Materials must be filled before it runs and must not grow
 * afterwards.
 */
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content;

/// <summary>Lights its materials up white for a moment whenever the enemy or boss on its object loses health.</summary>
public sealed class HitFlash : GameComponent
{
    public const float Seconds = 0.12f;

    public Material[] Materials { get; set; } = [];

    private readonly List<Color> rest = [];
    private Character? character;
    private BossCharacter? boss;
    private float lastHealth;
    private float left;

    /// <summary>How much of the flash is still showing, 1 at a hit, 0 at rest.</summary>
    public float Strength => left / Seconds;

    protected override void OnStart()
    {
        character = GetComponent<Character>();
        boss = GetComponent<BossCharacter>();
        lastHealth = Health();
        rest.Clear();
        for (var i = 0; i < Materials.Length; i++)
        {
            rest.Add(Materials[i].EmissiveColor);
        }
    }

    protected override void OnUpdate()
    {
        var health = Health();
        if (health < lastHealth)
        {
            // A hit during a flash restarts the countdown at full length; it does not add to it.
            left = Seconds;
        }

        lastHealth = health;
        if (left <= 0f)
        {
            return;
        }

        // Clamping at 0 makes the last step write the resting red, green and blue exactly. With a
        // frame of 0.03 s, the hit frame shows 0.09 / 0.12 = 0.75 of the flash.
        left = MathF.Max(0f, left - World.Clock.DeltaTime);
        var k = Strength;
        for (var i = 0; i < Materials.Length; i++)
        {
            var r = rest[i];
            Materials[i].EmissiveColor = new Color(r.R + ((1 - r.R) * k), r.G + ((1 - r.G) * k), r.B + ((1 - r.B) * k));
        }
    }

    /// <summary>
    /// With neither component this stays 0, so no drop is seen.
    /// </summary>
    private float Health() => character != null ? character.Health : boss?.Health ?? 0f;
}
