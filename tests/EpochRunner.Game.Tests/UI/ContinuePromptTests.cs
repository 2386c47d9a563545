/*
 * Checks that the end-of-fight screens leave the runner, the boss and the readouts visible at
 * several window shapes. LevelFixture plays a level up to the boss, whose health decides whether
 * the fight is won or lost. World objects are projected through the main camera into interface
 * pixels, so they can be compared with interface rectangles by Overlap. Overlaps are gathered as
 * text and asserted at the end, so one failure names them together.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Ending;

namespace EpochRunner.Game.Tests.UI;

public sealed class ContinuePromptTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    // Portrait as authored, a small landscape window and the fullscreen of a 1280 x 1024 monitor; a won and a lost fight.
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(900, 700, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(540, 960, false)]
    [InlineData(900, 700, false)]
    [InlineData(1280, 1024, false)]
    public void Tap_to_continue_covers_neither_the_runner_nor_the_boss_nor_a_shown_world_text_nor_the_cards_nor_any_other_panel(int width, int height, bool won)
    {
        // The size is set before the level starts, so the whole run uses the tested window.
        game.Host.Runtime.Input.SetScreenSize(new Vector2(width, height));
        game.Start(bossHealth: won ? 5 : 1_000_000, deathMoney: 0);
        game.RunToTheFight();
        var centre = game.Host.Runtime.Input.ScreenSize / 2;
        game.Host.StepUntil(
            () =>
            {
                // The pointer is held down only for the fight that is to be won. The condition
                // runs as the host steps, so it also renews the input while waiting.
                game.Host.Pointer(centre, held: won);
                return Session.TapToContinue.IsShown;
            },
            60 * 20,
            "the continue screen");
        game.Host.Pointer(centre, held: false);
        // The prompt appears after a delay and then fades in. The extra tenth of a second makes
        // sure that it is fully opaque, which is checked exactly below.
        game.Host.StepSeconds(TapToContinue.PromptDelay + TapToContinue.PromptFade + 0.1f);
        // Guards the setup: a fight that ended the other way would test the wrong screen.
        Assert.Equal(won, game.Boss.Health <= 0);

        var prompt = Session.TapToContinue.TapToContinueText!;
        Assert.Equal(1f, prompt.EffectiveAlpha);
        var box = prompt.Element.ScreenRect;
        var faults = new List<string>();
        void Check(string what, RectF other)
        {
            if (Overlap(box, other))
            {
                faults.Add($"{what} at {other}");
            }
        }

        var runner = Session.EndingPlayer!;
        Check("the runner", MeshRect(runner.Transform));
        if (game.Boss.IsAlive && game.Boss.View is { ActiveSelf: true } body)
        {
            Check("the boss", MeshRect(body.Transform));
        }

        foreach (var text in game.Host.Runtime.Rendering.Texts)
        {
            // Faint, empty and behind-the-camera texts are left out. A point behind the camera
            // still projects to some screen position, which would give false overlaps.
            if (text.Color.A >= 0.05f && !text.Chars.IsEmpty && game.Host.Runtime.Cameras.Main!.WorldToViewport(text.Transform.Position).Z > 0)
            {
                Check($"\"{text.Chars}\"", ScreenBoxes.Text(game.Host.Runtime.Cameras.Main!, text));
            }
        }

        if (game.Boss.IsAlive && game.Boss.Renderer is { IsActiveAndEnabled: true } bar)
        {
            Check("the boss's bar", ScreenBoxes.Bar(game.Host.Runtime.Cameras.Main!, bar.Transform));
        }

        var panel = Session.TapToContinue.Transform;
        foreach (var graphic in InterfaceSystem.For(game.World).Graphics)
        {
            var r = graphic.Element.ScreenRect;
            // A graphic filling the window to within a pixel overlaps everything, so it is not
            // counted, and neither are graphics under the prompt's own panel.
            var fullScreen = r.Width >= width - 1 && r.Height >= height - 1;
            if (!graphic.Transform.IsChildOf(panel) && !fullScreen && graphic.Object.ActiveInHierarchy && graphic.EffectiveAlpha > 0.05f)
            {
                Check(graphic.Name, r);
            }
        }

        Assert.True(faults.Count == 0, $"\"Tap to continue\" at {box} covers " + string.Join(", ", faults));
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= width && box.Max.Y <= height, $"the prompt at {box} is cut by the window");
    }

    // The chest and its bar open where the boss's readout hangs after a lost fight; neither may cover the other.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 1024)]
    public void After_a_lost_fight_no_screen_covers_the_boss_health_number_or_bar(int width, int height)
    {
        game.Host.Runtime.Input.SetScreenSize(new Vector2(width, height));
        game.Start(bossHealth: 1_000_000, deathMoney: 0);
        game.RunToTheFight();
        // The pointer is left alone here, and with a million health the boss survives to win.
        game.Host.StepUntil(() => Session.TapToContinue.IsShown, 60 * 20, "the continue screen");
        Assert.True(game.Boss.HasWon);

        // An overlap usually lasts many frames; the set keeps it once, and ordinal order makes the
        // message stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        // Looks at the screen after every step, at 60 steps a second, because an overlap may exist
        // only while a panel is moving. The camera and the boss's boxes are read again per frame
        // for the same reason. Graphics of the prompt's panel are checked too, unlike in the test
        // above.
        void CheckFrames(float seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                game.Host.Step();
                var camera = game.Host.Runtime.Cameras.Main!;
                var number = game.Boss.HealthText!;
                var bar = game.Boss.Renderer!;
                var numberShown = number.Color.A >= 0.05f && number.IsActiveAndEnabled;
                foreach (var graphic in InterfaceSystem.For(game.World).Graphics)
                {
                    var r = graphic.Element.ScreenRect;
                    if (!graphic.Object.ActiveInHierarchy || graphic.EffectiveAlpha <= 0.05f || (r.Width >= width - 1 && r.Height >= height - 1))
                    {
                        continue;
                    }

                    if (numberShown && Overlap(r, ScreenBoxes.Text(camera, number)))
                    {
                        faults.Add($"{graphic.Name} covers the boss's number");
                    }

                    if (bar.IsActiveAndEnabled && Overlap(r, ScreenBoxes.Bar(camera, bar.Transform)))
                    {
                        faults.Add($"{graphic.Name} covers the boss's bar");
                    }
                }
            }
        }

        CheckFrames(TapToContinue.PromptDelay + TapToContinue.PromptFade + 0.1f);
        // The tap moves on to the reward screen. It comes after the prompt's frames have been
        // checked, so both screens are covered in turn.
        game.Tap(Session.TapToContinue.TapToContinueButton!);
        Assert.True(Session.TapTimingPanel.IsShown, "the reward screen opened");
        // Long enough for the chest to fill and move and for the dial to scale up, with half a
        // second to spare.
        CheckFrames(TapTimingPanel.ChestFillDuration + TapTimingPanel.ChestMoveDuration + TapTimingPanel.DialScaleDuration + 0.5f);
        Assert.True(faults.Count == 0, string.Join(", ", faults));
    }

    /// <summary>
    /// Strict comparisons mean that touching edges do not overlap: spans 0 to 10 and 10 to 20 are
    /// apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    // Every shown mesh under the transform, as the camera sees it, in the interface's pixels (from the bottom left).
    private RectF MeshRect(Transform root)
    {
        var camera = game.Host.Runtime.Cameras.Main!;
        var size = camera.ScreenSize;
        // Starting from the opposite extremes lets the first projected corner set both limits.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.Object.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !renderer.Object.ActiveInHierarchy)
            {
                continue;
            }

            var b = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number choose between minimum and maximum on X, Y
                // and Z: corner 5, binary 101, takes Max.X, Min.Y and Max.Z. All eight are
                // projected because rotation and perspective can make any of them the outermost on
                // screen.
                var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var v = camera.WorldToViewport(renderer.Transform.TransformPoint(local));
                // Viewport coordinates are fractions of the screen, so multiplying by its size
                // gives pixels.
                var p = new Vector2(v.X, v.Y) * size;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
