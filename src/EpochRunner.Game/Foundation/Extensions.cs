using System.Collections;
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Game.Foundation;

/// <summary>Small helpers shared by the whole game: delayed calls, safe routines, number formatting, copies.</summary>
public static class Extensions
{
    private static readonly string[] SuffixList = ["k", "M", "B", "T"];

    /// <summary>
    /// Calls <paramref name="target"/> after <paramref name="seconds"/> of game time, unless the component's object is
    /// deactivated or destroyed first. Allocates nothing when <paramref name="target"/> is a cached delegate.
    /// </summary>
    public static void InvokeAfterSeconds(this Component component, float seconds, Action? target) =>
        component.CallAfter(seconds, target);

    /// <summary>Calls <paramref name="target"/> after the delay and then every <paramref name="period"/> seconds; a period of 0 or less calls once per frame.</summary>
    public static Routine InvokeAfterSecondsRepeating(this Component component, float period, float delay, Action? target) =>
        component.StartRoutine(Repeating(period, delay, target));

    public static void SafeStartCoroutine(this Component component, ref Routine? handle, IEnumerator routine)
    {
        component.RestartRoutine(ref handle, routine);
    }

    public static void SafeStopCoroutine(this Component component, ref Routine? handle)
    {
        if (handle != null)
        {
            component.StopRoutine(handle);
        }

        handle = null;
    }

    /// <summary>"950", "1.5k", "2.35M": at most two decimals, invariant culture, rounded before the suffix is picked.</summary>
    public static string ToStringWithSuffix(this float value) => ToStringWithSuffix((double)value);

    public static string ToStringWithSuffix(this double value)
    {
        var (rounded, suffix) = WithSuffix(value);
        return rounded.ToString("0.##", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Writes what <see cref="ToStringWithSuffix(float)"/> returns into <paramref name="destination"/>; returns the characters written.</summary>
    /// <exception cref="ArgumentException"><paramref name="destination"/> is too short for the text.</exception>
    public static int ToStringWithSuffix(this float value, Span<char> destination) => ToStringWithSuffix((double)value, destination);

    /// <inheritdoc cref="ToStringWithSuffix(float, Span{char})"/>
    public static int ToStringWithSuffix(this double value, Span<char> destination)
    {
        var (rounded, suffix) = WithSuffix(value);
        if (!rounded.TryFormat(destination, out var written, "0.##", CultureInfo.InvariantCulture) || written + suffix.Length > destination.Length)
        {
            throw new ArgumentException($"ToStringWithSuffix: {destination.Length} characters are too few for {value.ToString(CultureInfo.InvariantCulture)}.", nameof(destination));
        }

        suffix.AsSpan().CopyTo(destination[written..]);
        return written + suffix.Length;
    }

    private static (double Rounded, string Suffix) WithSuffix(double value)
    {
        var suffix = string.Empty;
        var i = 0;

        // Rounding first means 999.999 reads "1k", not "1000".
        var rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        while (Math.Abs(rounded) >= 1000 && i < SuffixList.Length)
        {
            value /= 1000;
            suffix = SuffixList[i];
            i++;
            rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        }

        if (rounded == 0)
        {
            rounded = 0; // never "-0"
        }

        return (rounded, suffix);
    }

    /// <summary>Maps a value linearly from one range to another, unclamped; equal source bounds give the target minimum.</summary>
    public static float Remap(this float val, float valMin, float valMax, float targetMin, float targetMax)
    {
        if (valMax == valMin)
        {
            return targetMin;
        }

        return ((val - valMin) / (valMax - valMin) * (targetMax - targetMin)) + targetMin;
    }

    /// <summary>A uniformly random element, or the default value of an empty list.</summary>
    public static T? RandomElement<T>(this IList<T> list, EngineRandom random) =>
        list.Count == 0 ? default : list[random.Range(0, list.Count)];

    /// <summary>A deep copy made by writing the record to JSON and reading it back; only serialised fields are copied.</summary>
    public static T SerializableClone<T>(this T obj, RecordSerializer? serializer = null)
        where T : class => (serializer ?? RecordSerializer.Plain).Clone(obj);

    /// <summary>Tweens blend-shape weight <paramref name="index"/> of the renderer; the tween is registered under the renderer.</summary>
    public static Tween TweenBlendShape(this MeshRenderer renderer, int index, float endValue, float duration) =>
        TweenEngine.Of(renderer.World).To(
            () => renderer.GetBlendShapeWeight(index),
            w => renderer.SetBlendShapeWeight(index, w),
            endValue,
            duration,
            renderer);

    /// <summary>Puts <paramref name="material"/> at slot <paramref name="index"/> of a copy of the renderer's material list.</summary>
    public static void ChangeMaterial(this MeshRenderer renderer, Material material, int index)
    {
        var materials = renderer.SharedMaterials.ToArray();
        materials[index] = material;
        renderer.SharedMaterials = materials;
    }

    public static Vector4 With(this Vector4 v, float? x = null, float? y = null, float? z = null, float? w = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z, w ?? v.W);

    public static Vector3 With(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector2 With(this Vector2 v, float? x = null, float? y = null) =>
        new(x ?? v.X, y ?? v.Y);

    public static Vector3Int With(this Vector3Int v, int? x = null, int? y = null, int? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector2Int With(this Vector2Int v, int? x = null, int? y = null) =>
        new(x ?? v.X, y ?? v.Y);

    public static Color With(this Color c, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? c.R, g ?? c.G, b ?? c.B, a ?? c.A);

    public static Color32 With(this Color32 c, byte? r = null, byte? g = null, byte? b = null, byte? a = null) =>
        new(r ?? c.R, g ?? c.G, b ?? c.B, a ?? c.A);

    private static IEnumerator Repeating(float period, float delay, Action? target)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }

        while (true)
        {
            target?.Invoke();

            // A zero or negative period would spin within one frame; once a frame is the most it can mean.
            yield return period > 0 ? Wait.Seconds(period) : null;
        }
    }
}
