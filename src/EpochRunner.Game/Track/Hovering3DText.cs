using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Track;

/// <summary>A pooled number in the world that pops, rises and fades, then returns to its pool.</summary>
public sealed class Hovering3DText : Component
{
    public const float PunchDuration = 0.25f;

    public WorldText? visibleText;

    /// <summary>Seconds of rise.</summary>
    public float duration = 0.6f;

    /// <summary>Seconds of fade, after the rise.</summary>
    public float fadeOutDuration = 0.4f;

    /// <summary>Units of rise.</summary>
    public float height = 1.5f;

    /// <summary>Strength of the pop on every axis.</summary>
    public float punchScale = 0.3f;

    public ObjectPool<Hovering3DText>? parentPool;

    private Vector3 restScale = Vector3.One;
    private Action? release;

    /// <summary>Shows <paramref name="amount"/> at <paramref name="position"/>, facing the main camera, with a text from the kind's pool.</summary>
    public static Hovering3DText Create(HoveringTextData hoveringType, float amount, Vector3 position)
    {
        var pool = hoveringType.pool ??= CreatePool(hoveringType);
        var text = pool.Take();
        var t = text.Transform;
        t.Position = position;
        var camera = Runtime.Require.Cameras.Main;
        if (camera != null && camera.IsAlive)
        {
            // Facing the camera mirrors the letters; half a turn makes them read from it.
            t.LookAt(camera.Transform.Position);
            t.Rotate(Vector3.UnitY, 180, Space.Self);
        }

        text.parentPool = pool;
        text.Initialize(amount, text);
        return text;
    }

    /// <summary>"+" for a gain, then the amount with at most two decimals.</summary>
    public static string Format(float amount)
    {
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        return new string(buffer[..Format(amount, buffer)]);
    }

    /// <summary>Writes what <see cref="Format(float)"/> returns into <paramref name="into"/>; returns the characters written.</summary>
    public static int Format(float amount, Span<char> into)
    {
        var n = NumberText.WriteSigned(amount, into);
        if (into[..n].SequenceEqual("-0"))
        {
            into[0] = '0';
            return 1;
        }

        return n;
    }

    public void Initialize(float amount, Hovering3DText self)
    {
        var text = visibleText ?? throw new InvalidOperationException($"Floating number '{Name}': visibleText is missing.");
        var tweens = Runtime.Require.Tweens;
        var t = text.Transform;
        tweens.Kill(text);
        t.KillTweens();
        t.LocalScale = restScale;

        t.TweenPunchScale(new Vector3(punchScale), PunchDuration, 10, 1);
        var y = self.Transform.Position.Y;
        t.TweenY(y + height, duration).From(y);
        text.Color = text.Color with { A = 1 };
        release ??= ReturnToPool;
        tweens.To(text, static w => w.Color.A, static (w, a) => w.Color = w.Color with { A = a }, 0f, fadeOutDuration)
            .From(1f)
            .SetDelay(duration)
            .OnComplete(release);
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        text.SetText(buffer[..Format(amount, buffer)]);
    }

    protected override void OnCreate()
    {
        visibleText ??= GetComponentInChildren<WorldText>(includeInactive: true);
        if (visibleText != null)
        {
            restScale = visibleText.Transform.LocalScale;
        }
    }

    private static ObjectPool<Hovering3DText> CreatePool(HoveringTextData kind)
    {
        var template = kind.HoveringTextTemplate
            ?? throw new InvalidOperationException("A floating-number kind has no HoveringTextTemplate.");
        return new ObjectPool<Hovering3DText>(
            () => Runtime.Require.World.Instantiate<Hovering3DText>(template, Vector3.Zero, Quaternion.Identity),
            static h => h.Object.SetActive(true),
            static h => h.Object.SetActive(false),
            static h => h.World.Destroy(h.Object),
            static h => h.IsAlive,
            kind.defaultPoolSize,
            kind.maxPoolSize);
    }

    private void ReturnToPool() => parentPool?.Return(this);
}
