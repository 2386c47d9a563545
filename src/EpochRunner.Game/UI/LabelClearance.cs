using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.UI;

/// <summary>
/// Keeps the runner's year label and the era bar under it from covering the texts of the road: while either stands
/// over a world text on screen (a door's heading or amount), both fade down so that the text reads through. Once
/// the runner reaches the finish the year can no longer change, so the label fades out and stays out until the next run.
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

    /// <summary>Seconds the label takes to fade out once the runner reaches the finish.</summary>
    public float FinishFade { get; set; } = 0.3f;

    /// <summary>Set by the builder: the era bar under the label, whose box is tested with the label's.</summary>
    public EraBar? Bar { get; set; }

    private WorldText? faded;
    private Action? clear;

    /// <summary>Whether the label or the bar stood over another text in the last frame.</summary>
    public bool IsCovering { get; private set; }

    // Once the camera is placed, as the bar is: the boxes are those of the frame drawn, not of the frame before.
    protected override void OnEnable() => Session.Cameras.Placed += clear ??= Clear;

    protected override void OnDisable() => Session.Cameras.Placed -= clear;

    private void Clear()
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
        }

        var dt = World.Clock.DeltaTime;
        float target;
        float step;
        if (Session.EndingPlayer != null)
        {
            IsCovering = false;
            target = 0;
            step = FinishFade > 0 ? dt / FinishFade : 1;
        }
        else
        {
            IsCovering = Covers(new CameraView(camera), label, player!);
            target = IsCovering ? CoveredAlpha : 1f;
            step = FadeSpeed * dt;
        }

        var alpha = label.Color.A;
        alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        SetAlpha(label, alpha);
    }

    private bool Covers(in CameraView camera, WorldText label, Player.Player player)
    {
        var labelDistance = Vector3.DistanceSquared(camera.Eye, label.Transform.Position);
        if (!Box(camera, label, 0, out var own))
        {
            return false;
        }

        var bar = default(RectF);
        var hasBar = Bar != null && Bar.IsShown && Bar.Box(camera, label, out bar);
        var reach = hasBar ? Union(own, bar) : own;
        var texts = Session.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var other = texts[i];
            if (other == label || other.Color.A < 0.05f || other.Chars.IsEmpty)
            {
                continue;
            }

            var at = other.Transform.Position;
            if (FarFrom(camera, other, at, reach) || !Box(camera, other, 0, out var box))
            {
                continue;
            }

            // The label is drawn in the scene, so a nearer text stands over it; the bar is drawn over the whole scene
            // and covers a text at any depth, all but the runner's own numbers about it.
            var beyond = Vector3.DistanceSquared(camera.Eye, at) > labelDistance + 1f;
            if ((beyond && Overlap(own, box)) || (hasBar && Overlap(bar, box) && (beyond || !IsOwn(other, player))))
            {
                return true;
            }
        }

        return false;
    }

    // Its own child texts, or a number it showed.
    private static bool IsOwn(WorldText text, Player.Player player)
    {
        var t = text.Transform;
        return t.IsChildOf(player.Transform) || (t.Parent is { } parent && parent.Object.GetComponent<Hovering3DText>() is { } number && number.Source == player);
    }

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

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
    internal static bool Box(in CameraView camera, WorldText text, float extraBelow, out RectF box)
    {
        var at = text.Transform.Position;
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
        }
        else if (Companion != null)
        {
            Companion.Alpha = 1;
        }

        faded = null;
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
