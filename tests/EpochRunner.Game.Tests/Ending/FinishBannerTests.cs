/*
 * Plays the whole game until the finish banner appears, then compares the banner's screen box with
 * each visible hit number, frame by frame, and collects overlaps for the failure message. The
 * fixed seed and the stored level set up each case, and the screen size is set before Boot.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.UI;

namespace EpochRunner.Game.Tests.Ending;

public sealed class FinishBannerTests
{
    /// <summary>
    /// Numbers at or below this alpha count as faded out and may stand on the banner.
    /// </summary>
    private const float Visible = 0.05f;

    // Through the real game at phone size: the last hit numbers still rise when the boss falls. A moment after the
    // banner pops in, none still shown stands on it, while it is shown.
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(4, 540, 960)]
    [InlineData(0, 900, 700)]
    public void Once_the_banner_shows_no_hit_number_still_shown_stands_on_it(int level, int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameManager.LevelPrefName, level);
        using var game = new WholeGame(new RuntimeOptions { Seed = 4242, Store = store }, boot: false);
        game.Runtime.Input.SetScreenSize(new Vector2(width, height));
        game.Boot();
        game.StepUntilFirstLevel();
        var banner = game.Session.FinishBanner;
        for (var frame = 0; frame < 60 * 60 * 3 && !banner.IsShown; frame++)
        {
            game.Play();
        }

        Assert.True(banner.IsShown, "the banner never showed");
        var world = game.Runtime.World;
        var camera = game.Runtime.Cameras.Main!;
        var atBanner = Shown(world).Count();
        // Without any number on screen the overlap check would pass without testing anything.
        Assert.True(atBanner > 0, "no hit number was shown as the banner came");

        var onBanner = new List<string>();
        // 0.2 * 60 = 12 frames, during which overlaps are tolerated. The loop then runs on for at
        // most 120 frames in all, or until the banner hides.
        var grace = (int)(0.2f * 60);
        for (var frame = 0; frame < 60 * 2 && banner.IsShown; frame++)
        {
            var box = banner.Banner!.ScreenRect;
            foreach (var number in Shown(world))
            {
                var at = ScreenBoxes.Text(camera, number.VisibleText!);
                if (frame >= grace && Overlap(box, at))
                {
                    onBanner.Add($"frame {frame}: \"{number.VisibleText!.Text}\" at {number.VisibleText.Color.A:0.00} on the banner");
                }
            }

            game.Play();
        }

        Assert.True(onBanner.Count == 0, $"with {atBanner} numbers shown as the banner came:\n{string.Join('\n', onBanner.Take(8))}");
    }

    private static IEnumerable<Hovering3DText> Shown(Engine.Objects.World world) =>
        world.FindAll<Hovering3DText>().Where(n => n.VisibleText is { IsAlive: true } t && t.IsActiveAndEnabled && t.Color.A > Visible);

    /// <summary>
    /// The comparisons are strict, so boxes that only touch at an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
