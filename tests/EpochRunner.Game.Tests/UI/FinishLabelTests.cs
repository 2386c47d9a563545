using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.UI;

public sealed class FinishLabelTests : IDisposable
{
    private readonly WholeGame game = new(new RuntimeOptions { Seed = 4242 }, boot: false);

    private GameSession Session => game.Session;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 1024)]
    public void At_the_finish_the_year_label_stands_clear_of_the_banner_the_chest_and_the_reward_dial(int width, int height)
    {
        game.Runtime.Input.SetScreenSize(new Vector2(width, height));
        game.Boot();
        var banner = false;
        for (var frame = 0; frame < 60 * 60 * 3 && !(Session.Singletons.Exists<TapTimingPanel>() && Session.TapTimingPanel.IsShown); frame++)
        {
            game.Play();
            var atFinish = Session.CurrentLevel?.Player is { } runner && Session.EndingPlayer == runner;
            if (!banner && atFinish && Session.Singletons.Exists<FinishBanner>() && Session.FinishBanner.IsShown && Session.FinishBanner.Text!.Element.ScreenRect.Width > 0)
            {
                game.Host.StepSeconds(1);
                banner = true;
                AssertClear("the banner", Session.FinishBanner.Text!.Element.ScreenRect);
            }
        }

        Assert.True(banner && Session.TapTimingPanel.IsShown, "the run reached the banner and the dial");
        game.Host.StepSeconds(TapTimingPanel.ChestFillDuration + TapTimingPanel.ChestMoveDuration + TapTimingPanel.DialScaleDuration + 0.5f);
        var dial = Session.TapTimingPanel;
        AssertClear("the dial", dial.TapTimingParent!.ScreenRect);
        AssertClear("the chest's bar", dial.ChestFillImage!.Element.ScreenRect);
    }

    [Fact]
    public void In_the_boss_fight_the_shown_year_label_keeps_clear_of_the_hit_numbers_and_the_health_bar()
    {
        game.Runtime.Input.SetScreenSize(new Vector2(540, 960));
        game.Boot();
        BossCharacter? boss = null;
        for (var frame = 0; frame < 60 * 60 * 3 && boss == null; frame++)
        {
            game.Play();
            if (Session.EndingPlayer != null && Session.CurrentLevel!.GetComponentInChildren<BossCharacter>() is { IsStarted: true } started)
            {
                boss = started;
            }
        }

        Assert.NotNull(boss);

        // A long fight: hits raise numbers all the while.
        boss.Health = boss.MaxHealth = 100_000;
        var label = Session.CurrentLevel!.Player!.YearText!;
        var checkedFrames = 0;
        for (var frame = 0; frame < 60 * 4 && !boss.HasWon; frame++)
        {
            game.Play();
            if (label.Color.A < 0.95f)
            {
                continue;
            }

            checkedFrames++;
            AssertClear("the health bar", ScreenBoxes.Bar(game.Runtime.Cameras.Main!, boss.Renderer!.Transform));
            foreach (var text in game.Runtime.Rendering.Texts)
            {
                if (text != label && text.Color.A >= 0.05f && !text.Chars.IsEmpty && game.Runtime.Cameras.Main!.WorldToViewport(text.Transform.Position).Z > 0)
                {
                    AssertClear($"\"{text.Chars}\"", ScreenBoxes.Text(game.Runtime.Cameras.Main!, text));
                }
            }
        }

        Assert.True(checkedFrames > 30, $"the label showed in {checkedFrames} frames of the fight");
    }



    // The label's box on screen, in the interface's pixels (from the bottom left), as it is read.
    private void AssertClear(string what, RectF panel)
    {
        var label = Session.CurrentLevel!.Player!.YearText!;
        var box = ScreenBoxes.Text(game.Runtime.Cameras.Main!, label);
        Assert.True(label.Color.A > 0.95f, $"the year label is faded to {label.Color.A} by {what}");
        var apart = box.X >= panel.X + panel.Width || panel.X >= box.X + box.Width || box.Y >= panel.Y + panel.Height || panel.Y >= box.Y + box.Height;
        Assert.True(apart, $"the year label at {box} and {what} at {panel} cover each other");
    }
}
