using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.UI;

/// <summary>
/// Keeps the runner's year label and the era bar under it from covering the values of what lies ahead: while they
/// stand over a farther world text on screen (a door's amount), both fade down so that the value reads through.
/// </summary>
public sealed class LabelClearance : GameComponent
{
    /// <summary>Width of one character as a share of the line height, for the on-screen box of a world text.</summary>
    public const float CharWidth = 0.6f;

    /// <summary>Set by the builder: the era bar's fade, which follows the label's.</summary>
    public FadeGroup? companion;

    /// <summary>Alpha of the label while it stands over another value.</summary>
    public float coveredAlpha = 0.25f;

    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed = 8f;

    /// <summary>World height below the label that the era bar takes, counted into the label's box.</summary>
    public float barBelow = 0.55f;

    private WorldText? faded;

    /// <summary>Whether the label stood over another value in the last frame.</summary>
    public bool IsCovering { get; private set; }

    protected override void OnLateUpdate()
    {
        var player = Session.CurrentLevel?.player;
        var label = player != null && player.IsAlive ? player.yearText : null;
        var camera = Session.Cameras.Main;
        if (label == null || Session.EndingPlayer != null || camera == null || !camera.IsAlive)
        {
            Restore();
            return;
        }

        if (faded != null && faded != label)
        {
            Restore();
        }

        faded = label;
        IsCovering = Covers(camera, label);
        var target = IsCovering ? coveredAlpha : 1f;
        var alpha = label.Color.A;
        var step = fadeSpeed * World.Clock.DeltaTime;
        alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        SetAlpha(label, alpha);
    }

    private bool Covers(Camera camera, WorldText label)
    {
        var eye = camera.Transform.Position;
        var labelDistance = Vector3.DistanceSquared(eye, label.Transform.Position);
        if (!Box(camera, label, barBelow, out var own))
        {
            return false;
        }

        var texts = Session.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var other = texts[i];

            // Only what lies beyond the label is covered by it; numbers near the runner are its own.
            if (other == label || other.Color.A < 0.05f || other.Chars.IsEmpty
                || Vector3.DistanceSquared(eye, other.Transform.Position) <= labelDistance + 1f)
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

    // The text's box in viewport units; false when it is behind the camera.
    private static bool Box(Camera camera, WorldText text, float extraBelow, out RectF box)
    {
        var t = text.Transform;
        var height = text.Size * MathF.Abs(t.LossyScale.Y);
        var halfWidth = text.Chars.Length * CharWidth * height * 0.5f;
        var view = camera.Transform;
        var centre = camera.WorldToViewport(t.Position);
        var top = camera.WorldToViewport(t.Position + (view.Up * (height * 0.5f)));
        var bottom = camera.WorldToViewport(t.Position - (view.Up * ((height * 0.5f) + extraBelow)));
        var side = camera.WorldToViewport(t.Position + (view.Right * halfWidth));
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
        else if (companion != null)
        {
            companion.Alpha = 1;
        }

        faded = null;
        IsCovering = false;
    }

    private void SetAlpha(WorldText label, float alpha)
    {
        label.Color = label.Color with { A = alpha };
        if (companion != null)
        {
            companion.Alpha = alpha;
        }
    }
}
