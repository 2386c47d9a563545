namespace EpochRunner.Bench.Harness;

/// <summary>What every figure fixes, so two runs on one machine measure the same work.</summary>
internal static class BenchSettings
{
    public const int Seed = 4242;

    public const float Step = 1f / 60f;

    public const double FrameSeconds = 1.0 / 60.0;

    public const int WarmupFrames = 120;

    /// <summary>Frames measured in a busy run.</summary>
    public const int MeasuredFrames = 600;

    public const int ScreenWidth = 540;

    public const int ScreenHeight = 960;
}
