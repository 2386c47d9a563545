using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Content.Autoplay;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class FinishLabelTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(new RuntimeOptions { Seed = 4242 });

    private GameSession Session => host.Session();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 1024)]
    public void At_the_finish_the_year_label_stands_clear_of_the_banner_the_chest_and_the_reward_dial(int width, int height)
    {
        host.Runtime.Input.SetScreenSize(new Vector2(width, height));
        GameBootstrap.Start(host.Runtime);
        var player = new Autoplayer(host.Runtime);
        var banner = false;
        for (var frame = 0; frame < 60 * 60 * 3 && !(Session.Singletons.Exists<TapTimingPanel>() && Session.TapTimingPanel.IsShown); frame++)
        {
            AutoplayHost.Step(host, player);
            var atFinish = Session.CurrentLevel?.player is { } runner && Session.EndingPlayer == runner;
            if (!banner && atFinish && Session.Singletons.Exists<FinishBanner>() && Session.FinishBanner.IsShown && Session.FinishBanner.text!.Element.ScreenRect.Width > 0)
            {
                host.StepSeconds(1);
                banner = true;
                AssertClear("the banner", Session.FinishBanner.text!.Element.ScreenRect);
            }
        }

        Assert.True(banner && Session.TapTimingPanel.IsShown, "the run reached the banner and the dial");
        host.StepSeconds(TapTimingPanel.ChestFillDuration + TapTimingPanel.ChestMoveDuration + TapTimingPanel.DialScaleDuration + 0.5f);
        var dial = Session.TapTimingPanel;
        AssertClear("the dial", dial.TapTimingParent!.ScreenRect);
        AssertClear("the chest's bar", dial.ChestFillImage!.Element.ScreenRect);
    }

    // The label's box on screen, in the interface's pixels (from the bottom left), as it is read.
    private void AssertClear(string what, RectF panel)
    {
        var camera = host.Runtime.Cameras.Main!;
        var label = Session.CurrentLevel!.player!.yearText!;
        var t = label.Transform;
        var size = camera.ScreenSize;
        var half = label.Size * 0.5f;
        var centre = camera.WorldToViewport(t.Position);
        var top = camera.WorldToViewport(t.Position + (camera.Transform.Up * half));
        var bottom = camera.WorldToViewport(t.Position - (camera.Transform.Up * half));
        var side = camera.WorldToViewport(t.Position + (camera.Transform.Right * (label.Chars.Length * LabelClearance.CharWidth * half)));
        var w = MathF.Abs(side.X - centre.X) * size.X;
        var box = new RectF((centre.X * size.X) - w, bottom.Y * size.Y, 2 * w, (top.Y - bottom.Y) * size.Y);
        Assert.True(label.Color.A > 0.95f, $"the year label is faded to {label.Color.A} by {what}");
        var apart = box.X >= panel.X + panel.Width || panel.X >= box.X + box.Width || box.Y >= panel.Y + panel.Height || panel.Y >= box.Y + box.Height;
        Assert.True(apart, $"the year label at {box} and {what} at {panel} cover each other");
    }
}
