using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.UI;

/// <summary>
/// Finds the continue prompt a free place at the finish: from its own place under the top row down, in steps, to the
/// first that covers no shown panel, nothing of the runner nor of the boss (its body, its bar) and no shown world text.
/// It looks only while the prompt is faded out, so the prompt never moves under the player's eyes; where no place is
/// free it keeps its own.
/// </summary>
public sealed class PromptPlacement : GameComponent
{
    /// <summary>Set by the builder: the continue screen.</summary>
    public TapToContinue? Screen { get; set; }

    /// <summary>Set by the builder: the prompt; its anchored place is the first tried.</summary>
    public Text? Prompt { get; set; }

    /// <summary>Reference units the prompt moves down by between tries.</summary>
    public float Step { get; set; } = 20f;

    private readonly PanelGaps gaps = new();
    private Game.Player.Player? runnerOf;
    private BossCharacter? boss;
    private Vector2 home;
    private bool homeKnown;

    /// <summary>Reference units the prompt stands below its own place.</summary>
    public float Drop { get; private set; }

    protected override void OnLateUpdate()
    {
        if (Prompt == null || Screen == null)
        {
            return;
        }

        var element = Prompt.Element;
        if (!homeKnown)
        {
            home = element.AnchoredPosition;
            homeKnown = true;
        }

        if (!Screen.IsShown || Prompt.EffectiveAlpha >= 0.01f)
        {
            return;
        }

        var drop = FreeDrop(element);
        if (drop != Drop)
        {
            Drop = drop;
            element.AnchoredPosition = home - new Vector2(0, drop);
        }
    }

    private float FreeDrop(RectElement element)
    {
        var camera = Session.Cameras.Main;
        var size = Session.Input.ScreenSize;
        var canvas = Canvas.RootOf(element.Object);
        if (camera == null || canvas == null || size.X <= 0 || size.Y <= 0 || Step <= 0)
        {
            return 0;
        }

        var view = new CameraView(camera);
        gaps.Gather(Session.Interface.Graphics, size);
        var runnerSeen = RunnerBox(view, out var runner);
        var bossBody = default(RectF);
        var bossSeen = boss is { IsAlive: true, View: { } body } && MeshBox(view, body.Transform, out bossBody);

        // In viewport units, at its own place: the drop taken so far is undone.
        var unit = canvas.ScaleFactor / size.Y;
        var rect = element.ScreenRect;
        var own = new RectF(rect.X / size.X, (rect.Y / size.Y) + (Drop * unit), rect.Width / size.X, rect.Height / size.Y);
        for (var drop = 0f; own.Y - (drop * unit) >= 0; drop += Step)
        {
            var box = new RectF(own.X, own.Y - (drop * unit), own.Width, own.Height);
            if (gaps.Clear(box) && !(runnerSeen && Overlap(box, runner)) && !(bossSeen && Overlap(box, bossBody)) && ClearOfWorld(view, box))
            {
                return drop;
            }
        }

        return 0;
    }

    // Every mesh the runner draws, himself and what he holds.
    private bool RunnerBox(in CameraView view, out RectF box)
    {
        box = default;
        var runner = Session.EndingPlayer;
        if (runner != runnerOf)
        {
            runnerOf = runner;
            var level = runner?.Transform;
            while (level?.Parent != null && level.Parent != Session.DiscardHolder)
            {
                level = level.Parent;
            }

            boss = level?.Object.GetComponentInChildren<BossCharacter>(includeInactive: true);
        }

        return runner != null && runner.IsAlive && MeshBox(view, runner.Transform, out box);
    }

    // Every mesh shown under the transform, as the camera sees it.
    private static bool MeshBox(in CameraView view, Transform root, out RectF box)
    {
        box = default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Extend(view, root, ref min, ref max);
        if (min.X > max.X)
        {
            return false;
        }

        box = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    private static void Extend(in CameraView view, Transform t, ref Vector2 min, ref Vector2 max)
    {
        if (!t.Object.ActiveSelf)
        {
            return;
        }

        if (t.Object.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh } renderer)
        {
            var b = mesh.Bounds;
            var toWorld = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = view.ToViewport(Vector3.Transform(local, toWorld));
                if (p.Z > 0)
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Extend(view, t.GetChild(i), ref min, ref max);
        }
    }

    private bool ClearOfWorld(in CameraView view, RectF box)
    {
        if (boss is { IsAlive: true, Renderer: { IsActiveAndEnabled: true } bar }
            && BarBox(view, bar.Transform, out var barBox) && Overlap(box, barBox))
        {
            return false;
        }

        var texts = Session.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var other = texts[i];
            if (other.Color.A >= 0.05f && !other.Chars.IsEmpty && LabelClearance.Box(view, other, 0, out var textBox) && Overlap(box, textBox))
            {
                return false;
            }
        }

        return true;
    }

    // The box on screen of a flat bar: a unit cube scaled by its transform, seen face on.
    private static bool BarBox(in CameraView camera, Transform bar, out RectF box)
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

    private static bool Overlap(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
