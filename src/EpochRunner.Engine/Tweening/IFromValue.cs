namespace EpochRunner.Engine.Tweening;

/// <summary>A tween whose start value can be given and set at once.</summary>
internal interface IFromValue<T>
{
    void SetFrom(T value);
}
