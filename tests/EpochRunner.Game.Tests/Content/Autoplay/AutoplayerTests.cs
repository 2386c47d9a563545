using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class AutoplayerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_built_in_player_plays_the_shipped_levels_through_the_real_screens_and_the_level_index_advances_once_each()
    {
        GameBootstrap.Start(host.Runtime);
        var player = new Autoplayer(host.Runtime);
        var reports = new List<LevelReport>();
        player.LevelCompleted += reports.Add;

        for (var frame = 0; frame < 60 * 60 * 5 && player.CompletedLevels < 2; frame++)
        {
            AutoplayHost.Step(host, player);
        }

        Assert.Equal([0, 1], reports.Select(r => r.LevelIndex));
        Assert.Equal(2, GameManager.LevelPref.GetValue());
        Assert.Equal(reports[^1].Money, MoneyDisplayer.ins.GetMoney());
        Assert.True(reports[0].Money > 0, "the first level pays something");
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
    }

    [Fact]
    public void Watching_videos_sits_each_one_out_to_its_reward_on_the_headless_clock_then_plays_on()
    {
        GameBootstrap.Start(host.Runtime);
        var player = new Autoplayer(host.Runtime, AutoplayVideos.Watch);
        var shown = new List<int>();
        var onScreen = 0;

        for (var frame = 0; frame < 60 * 60 * 3 && player.CompletedLevels < 1; frame++)
        {
            AutoplayHost.Step(host, player);
            if (GameServices.Current.Ads is LocalAdNetwork { Card: not null })
            {
                onScreen++;
            }
            else if (onScreen > 0)
            {
                shown.Add(onScreen);
                onScreen = 0;
            }
        }

        Assert.Equal(1, player.CompletedLevels);
        Assert.NotEmpty(shown);
        Assert.Equal(shown.Count, player.VideosWatched);
        Assert.Equal(shown.Count, host.Runtime.Log.Lines.Count(l => l.Contains("Rewarded ad received reward", StringComparison.Ordinal)));

        // Each card stays for the video's length in frames of the fixed step, and goes a frame or two after its end.
        var length = new LocalAdOptions().VideoSeconds * 60;
        Assert.All(shown, frames => Assert.InRange(frames, length, length + 3));
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
    }
}
