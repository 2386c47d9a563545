namespace EpochRunner.Engine.Tweening;

/// <summary>How a tween's progress is shaped: a named <see cref="EaseKind"/>, a function, or an <see cref="EaseCurve"/>.</summary>
public readonly struct Ease : IEquatable<Ease>
{
    private readonly Func<float, float>? function;
    private readonly EaseCurve? curve;

    private Ease(EaseKind kind, Func<float, float>? function, EaseCurve? curve)
    {
        Kind = kind;
        this.function = function;
        this.curve = curve;
    }

    /// <summary>The ease used wherever the game asks for "the default ease": out-quad, quick at first and settling gently.</summary>
    public static Ease Default => new(EaseKind.OutQuad, null, null);

    public static Ease Linear => new(EaseKind.Linear, null, null);

    /// <summary>The named kind; <see cref="EaseKind.Linear"/> for a custom ease.</summary>
    public EaseKind Kind { get; }

    public bool IsCustom => function != null || curve != null;

    public static implicit operator Ease(EaseKind kind) => new(kind, null, null);

    public static bool operator ==(Ease left, Ease right) => left.Equals(right);

    public static bool operator !=(Ease left, Ease right) => !left.Equals(right);

    public static Ease FromEaseKind(EaseKind kind) => kind;

    /// <summary>A custom ease: maps progress 0..1 to eased progress (usually 0 at 0 and 1 at 1).</summary>
    public static Ease Custom(Func<float, float> function) => new(EaseKind.Linear, function ?? throw new ArgumentNullException(nameof(function)), null);

    /// <summary>A custom ease drawn by keys; the curve is read over time 0..1.</summary>
    public static Ease Custom(EaseCurve curve) => new(EaseKind.Linear, null, curve ?? throw new ArgumentNullException(nameof(curve)));

    /// <summary>The ease named like an <see cref="EaseKind"/> ("OutBack", case ignored), as written on a template.</summary>
    public static Ease Parse(string name)
    {
        if (TryParse(name, out var ease))
        {
            return ease;
        }

        throw new FormatException($"'{name}' is not an ease name: expected one of {string.Join(", ", Enum.GetNames<EaseKind>())}.");
    }

    public static bool TryParse(string? name, out Ease ease)
    {
        // Enum parsing also accepts numbers; an ease is always named.
        if (!string.IsNullOrWhiteSpace(name) && char.IsLetter(name.Trim()[0]) && Enum.TryParse<EaseKind>(name.Trim(), ignoreCase: true, out var kind))
        {
            ease = kind;
            return true;
        }

        ease = Default;
        return false;
    }

    public float Evaluate(float progress)
    {
        if (function != null)
        {
            return function(progress);
        }

        return curve != null ? curve.Evaluate(progress) : EaseFunctions.Evaluate(Kind, progress);
    }

    public bool Equals(Ease other) => Kind == other.Kind && function == other.function && curve == other.curve;

    public override bool Equals(object? obj) => obj is Ease other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, function, curve);

    public override string ToString() => IsCustom ? "Custom" : Kind.ToString();
}
