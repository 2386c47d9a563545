using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Game.Tests.Content.Autoplay;

/// <summary>Steps a headless game with the built-in player's pointer.</summary>
internal static class AutoplayHost
{
    // The host reports its own pointer each frame, so the player's goes through it.
    public static void Step(HeadlessHost host, Autoplayer player)
    {
        var (position, held) = player.BeforeFrame();
        host.Pointer(position, held);
        host.Step();
    }
}
