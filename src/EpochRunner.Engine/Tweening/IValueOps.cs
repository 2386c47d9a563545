namespace EpochRunner.Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs: blend, difference, adding a difference k times.</summary>
internal interface IValueOps<T>
    where T : struct
{
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);

    /// <summary><paramref name="value"/> with <paramref name="change"/> applied <paramref name="times"/> times.</summary>
    static abstract T Apply(T value, T change, float times);
}
