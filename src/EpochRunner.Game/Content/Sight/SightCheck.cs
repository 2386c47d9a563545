using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content.Sight;

/// <summary>Plays every level of the cycle once with the built-in player, headless, and measures each one's sight lines.</summary>
public static class SightCheck
{
    /// <summary>The portrait window the game opens in; the interface lays itself out for the same shape.</summary>
    public static readonly Vector2 ReferenceScreen = new(540, 960);

    // Far more than the longest level with its screens takes; a stuck run fails instead of spinning.
    private const int FramesPerLevel = 60 * 60 * 4;
    private const int StartUpFrames = 60 * 60;

    /// <summary>
    /// Starts the game in <paramref name="host"/> (a fresh one, with its own store), plays the levels of the cycle once
    /// and returns one measure per level in play order.
    /// </summary>
    /// <exception cref="TimeoutException">The game did not start, or a level did not reach its finish in time.</exception>
    public static IReadOnlyList<LevelSight> Run(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Runtime.Input.SetScreenSize(ReferenceScreen);
        GameBootstrap.Start(host.Runtime);
        var session = GameSession.Of(host.Runtime.World);
        host.StepUntil(() => session.CurrentLevel != null, StartUpFrames, "the first level");
        var count = host.Runtime.World.FindFirst<GameManager>()!.TotalLevelCount();
        var player = new Autoplayer(host.Runtime);
        var meter = new SightMeter(host.Runtime);
        for (var frame = 0; meter.Levels.Count < count; frame++)
        {
            if (frame >= FramesPerLevel * count)
            {
                throw new TimeoutException($"The sight check measured {meter.Levels.Count} of {count} levels in {frame} frames; the run of the next one did not reach its finish.");
            }

            var (position, held) = player.BeforeFrame();
            host.Pointer(position, held);
            host.Step();
            meter.Observe();
        }

        return meter.Levels;
    }
}
