using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.UI;

/// <summary>
/// Keeps the runner's year label and the era bar under it from covering the values of what lies ahead: while they
/// stand over a farther world text on screen (a door's amount), both fade down so that the value reads through. At
/// the finish the label and the interface shown there (the banner, the chest's bar, the reward dial) keep clear of
/// each other: the label rises to the nearest place above the runner that no panel covers, or fades out while none is free.
/// </summary>
public sealed class LabelClearance : GameComponent
{
    /// <summary>Width of one character as a share of the line height, for the on-screen box of a world text.</summary>
    public const float CharWidth = 0.6f;

    /// <summary>Set by the builder: the era bar's fade, which follows the label's.</summary>
    public FadeGroup? Companion { get; set; }

    /// <summary>Alpha of the label while it stands over another value.</summary>
    public float CoveredAlpha { get; set; } = 0.25f;

    /// <summary>Alpha change per second.</summary>
    public float FadeSpeed { get; set; } = 8f;

    /// <summary>World height below the label that the era bar takes, counted into the label's box.</summary>
    public float BarBelow { get; set; } = 0.55f;

    /// <summary>Height steps the label rises by, in metres, looking for a free place at the finish.</summary>
    public float LiftStep { get; set; } = 0.25f;

    /// <summary>The most the label rises above its place at the finish.</summary>
    public float MaxLift { get; set; } = 6f;

    /// <summary>Metres per second the label moves towards its place.</summary>
    public float LiftSpeed { get; set; } = 10f;

    private readonly PanelGaps gaps = new();
    private WorldText? faded;
    private BossCharacter? boss;
    private Vector3 restingPlace;
    private float lift;

    /// <summary>Whether the label stood over another value in the last frame.</summary>
    public bool IsCovering { get; private set; }

    protected override void OnLateUpdate()
    {
        var player = Session.LevelPlayer;
        var label = player != null && player.IsAlive ? player.YearText : null;
        var camera = Session.Cameras.Main;
        if (label == null || camera == null || !camera.IsAlive)
        {
            Restore();
            return;
        }

        if (faded != label)
        {
            Restore();
            faded = label;
            restingPlace = label.Transform.LocalPosition;
            boss = Session.LevelBoss;
        }

        var view = new CameraView(camera);
        float target;
        var wantedLift = 0f;
        if (Session.EndingPlayer != null)
        {
            IsCovering = false;
            var free = FreeLift(view, label);
            wantedLift = free ?? lift;
            target = free.HasValue ? 1f : 0f;
        }
        else
        {
            IsCovering = Covers(view, label);
            target = IsCovering ? CoveredAlpha : 1f;
        }

        var dt = World.Clock.DeltaTime;
        if (lift != wantedLift)
        {
            lift = lift < wantedLift ? MathF.Min(wantedLift, lift + (LiftSpeed * dt)) : MathF.Max(wantedLift, lift - (LiftSpeed * dt));
            label.Transform.LocalPosition = restingPlace + new Vector3(0, lift, 0);
        }

        // On its way to a free place it fades rather than pass over the boss's bar or a number.
        if (Session.EndingPlayer != null && target > 0 && lift != wantedLift && !(Box(view, label, 0, out var now) && ClearOfWorld(view, label, now)))
        {
            target = 0;
        }

        var alpha = label.Color.A;
        var step = FadeSpeed * dt;
        alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        SetAlpha(label, alpha);
    }

    // The least rise, in steps, at which the label's box on screen overlaps no shown panel; null when none up to the most.
    private float? FreeLift(in CameraView camera, WorldText label)
    {
        gaps.Gather(Session.Interface.Graphics, Session.Input.ScreenSize);
        var up = label.Transform.Parent?.Up ?? Vector3.UnitY;
        var resting = label.Transform.Position - (up * lift);
        for (var rise = 0f; rise <= MaxLift + 1e-3f; rise += LiftStep)
        {
            if (Box(camera, label, resting + (up * rise), 0, out var box) && gaps.Clear(box) && ClearOfWorld(camera, label, box))
            {
                return rise;
            }
        }

        return null;
    }

    // The boss's bar and every other shown world text (its health, the numbers its hits raise) count as taken.
    private bool ClearOfWorld(in CameraView camera, WorldText label, RectF own)
    {
        if (boss != null && boss.IsAlive && boss.Renderer is { } bar && bar.IsActiveAndEnabled
            && BarBox(camera, bar.Transform, out var barBox) && Overlap(own, barBox))
        {
            return false;
        }

        var texts = Session.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var other = texts[i];
            if (other == label || other.Color.A < 0.05f || other.Chars.IsEmpty)
            {
                continue;
            }

            if (!FarFrom(camera, other, other.Transform.Position, own) && Box(camera, other, 0, out var box) && Overlap(own, box))
            {
                return false;
            }
        }

        return true;
    }

    // The box on screen of a flat bar: a unit cube scaled by its transform, seen face on.
    internal static bool BarBox(in CameraView camera, Transform bar, out RectF box)
    {
        var scale = bar.LossyScale;
        var across = bar.Right * (MathF.Abs(scale.X) * 0.5f);
        var up = bar.Up * (MathF.Abs(scale.Y) * 0.5f);
        var at = bar.Position;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var p = camera.ToViewport(at + ((corner & 1) == 0 ? across : -across) + ((corner & 2) == 0 ? up : -up));
            if (p.Z <= 0)
            {
                box = default;
                return false;
            }

            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        box = new RectF(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    private bool Covers(in CameraView camera, WorldText label)
    {
        var labelDistance = Vector3.DistanceSquared(camera.Eye, label.Transform.Position);
        if (!Box(camera, label, BarBelow, out var own))
        {
            return false;
        }

        var texts = Session.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var other = texts[i];

            // Only what lies beyond the label is covered by it; numbers near the runner are its own.
            if (other == label || other.Color.A < 0.05f || other.Chars.IsEmpty)
            {
                continue;
            }

            var at = other.Transform.Position;
            if (Vector3.DistanceSquared(camera.Eye, at) <= labelDistance + 1f || FarFrom(camera, other, at, own))
            {
                continue;
            }

            if (Box(camera, other, 0, out var box) && Overlap(own, box))
            {
                return true;
            }
        }

        return false;
    }

    // True when the text is behind the camera or its box cannot reach the label's: a bound from its centre alone, at
    // twice its size on screen, so that only texts near the label pay for the exact box.
    private static bool FarFrom(in CameraView camera, WorldText text, Vector3 at, RectF own)
    {
        var inView = camera.ToView(at);
        if (inView.Z <= 0)
        {
            return true;
        }

        var centre = camera.ViewToViewport(inView);
        var height = text.Size * MathF.Abs(text.Transform.LossyScale.Y);
        var reachX = (2f * camera.XScale * text.Chars.Length * CharWidth * height * 0.5f / inView.Z) + 1e-3f;
        var reachY = (2f * camera.YScale * height * 0.5f / inView.Z) + 1e-3f;
        return centre.X + reachX < own.X || centre.X - reachX > own.X + own.Width
            || centre.Y + reachY < own.Y || centre.Y - reachY > own.Y + own.Height;
    }

    // The text's box in viewport units; false when it is behind the camera.
    internal static bool Box(in CameraView camera, WorldText text, float extraBelow, out RectF box) =>
        Box(camera, text, text.Transform.Position, extraBelow, out box);

    private static bool Box(in CameraView camera, WorldText text, Vector3 at, float extraBelow, out RectF box)
    {
        var height = text.Size * MathF.Abs(text.Transform.LossyScale.Y);
        var halfWidth = text.Chars.Length * CharWidth * height * 0.5f;
        var centre = camera.ToViewport(at);
        var top = camera.ToViewport(at + (camera.Up * (height * 0.5f)));
        var bottom = camera.ToViewport(at - (camera.Up * ((height * 0.5f) + extraBelow)));
        var side = camera.ToViewport(at + (camera.Right * halfWidth));
        if (centre.Z <= 0 || top.Z <= 0 || bottom.Z <= 0 || side.Z <= 0)
        {
            box = default;
            return false;
        }

        var w = MathF.Abs(side.X - centre.X);
        box = new RectF(centre.X - w, MathF.Min(bottom.Y, top.Y), 2 * w, MathF.Abs(top.Y - bottom.Y));
        return true;
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void Restore()
    {
        if (faded != null && faded.IsAlive)
        {
            SetAlpha(faded, 1);
            if (lift != 0)
            {
                faded.Transform.LocalPosition = restingPlace;
            }
        }
        else if (Companion != null)
        {
            Companion.Alpha = 1;
        }

        faded = null;
        lift = 0;
        IsCovering = false;
    }

    private void SetAlpha(WorldText label, float alpha)
    {
        label.Color = label.Color with { A = alpha };
        if (Companion != null)
        {
            Companion.Alpha = alpha;
        }
    }
}
