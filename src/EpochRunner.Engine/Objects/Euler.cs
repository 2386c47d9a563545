using System.Numerics;

namespace EpochRunner.Engine.Objects;

/// <summary>Euler angles in degrees, applied about Z, then X, then Y; read back in 0 to 360.</summary>
public static class Euler
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float x, y, z;
        var sinX = Math.Clamp(-f.Y, -1f, 1f);
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Gimbal lock: roll and yaw share an axis, so put it all in yaw.
            x = MathF.Asin(sinX);
            z = 0;
            y = MathF.Atan2(-r.Z, r.X);
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }

        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>An angle in degrees brought into 0 (inclusive) to 360 (exclusive).</summary>
    public static float Wrap(float degrees)
    {
        var w = degrees % 360f;
        if (w < 0)
        {
            w += 360f;
        }

        // Rounding can leave a value a hair under 360 or a tiny negative zero.
        return w >= 359.9995f || MathF.Abs(w) < 0.0005f ? 0f : w;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/>, in -180 to 180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
