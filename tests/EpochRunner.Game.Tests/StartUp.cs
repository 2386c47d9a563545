namespace EpochRunner.Game.Tests;

/// <summary>How long tests let a whole game's start-up take.</summary>
internal static class StartUp
{
    // The services answer from other threads, so start-up takes a varying number of (very cheap) frames.
    public const int MaxFrames = 200_000;
}
