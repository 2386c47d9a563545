namespace EpochRunner.Game.Services;

/// <summary>How the local ad network behaves: load time, fill and failure rates, video length, revenue, and scripted outcomes.</summary>
public sealed class LocalAdOptions
{
    public const float DefaultLoadSeconds = 1.5f;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>Share of loads that get a video, 0 to 1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public float DisplayFailureRate { get; set; }

    /// <summary>Real seconds a video plays before it grants its reward.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Every video stops itself halfway, before its reward, as a video whose playback breaks off.</summary>
    public bool VideosEndEarly { get; set; }

    /// <summary>US dollars paid per impression.</summary>
    public double Revenue { get; set; } = 0.012;

    public string NetworkName { get; set; } = "Local Video Network";

    /// <summary>Outcomes of the next loads (true: filled), taken before <see cref="FillRate"/> is asked.</summary>
    public Queue<bool> ScriptedLoads { get; } = new();

    /// <summary>Outcomes of the next shows (true: displayed), taken before <see cref="DisplayFailureRate"/> is asked.</summary>
    public Queue<bool> ScriptedDisplays { get; } = new();
}
