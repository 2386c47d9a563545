using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Particles;

/// <summary>A constant, or a value picked uniformly between two constants for each particle.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    public static ValueRange Constant(float value) => new(value, value);

    public static ValueRange Between(float min, float max) => new(min, max);

    public float Pick(EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return IsConstant ? Min : random.Range(Min, Max);
    }
}
