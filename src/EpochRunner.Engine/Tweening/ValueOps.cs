/*
 * Gives ValueTween one set of arithmetic for floats, vectors, colours and rotations. When play
 * starts, Apply resolves a relative end and Change measures start to end; each frame Lerp blends
 * the two. On incremental loops Apply first shifts both ends by the change times the loop number.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tweening;

internal readonly struct FloatOps : IValueOps<float>
{
    /// <summary>
    /// Not clamped: from 2 to 6, a t of 1.25 gives 7.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Change(float from, float to) => to - from;

    public static float Apply(float value, float change, float times) => value + (change * times);
}

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Apply(Vector2 value, Vector2 change, float times) => value + (change * times);
}

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Apply(Vector3 value, Vector3 change, float times) => value + (change * times);
}

internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Apply(Color value, Color change, float times) =>
        new(value.R + (change.R * times), value.G + (change.G * times), value.B + (change.B * times), value.A + (change.A * times));
}

/// <summary>Rotations blend by the shortest turn; a change is the rotation taking one to the other, applied after it.</summary>
internal readonly struct QuaternionOps : IValueOps<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>
    /// Ordered so that from * change gives to; Apply must multiply on the same side.
    /// </summary>
    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Apply(Quaternion value, Quaternion change, float times)
    {
        var c = Quaternion.Normalize(change);
        // Rounding can leave W just past 1, where Acos would give NaN.
        var w = Math.Clamp(c.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var s = MathF.Sqrt(1f - (w * w));
        // s is the sine of half the angle; near zero there is no axis to divide out.
        if (s < 1e-6f)
        {
            return value;
        }

        var axis = new Vector3(c.X, c.Y, c.Z) / s;
        // Scaling the angle repeats the turn: 90 degrees with times 2 turns 180.
        return Quaternion.Normalize(value * Quaternion.CreateFromAxisAngle(axis, angle * times));
    }
}
