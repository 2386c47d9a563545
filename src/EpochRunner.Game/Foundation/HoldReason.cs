namespace EpochRunner.Game.Foundation;

/// <summary>Why game time holds still; several can hold at once.</summary>
[Flags]
public enum HoldReason
{
    None = 0,

    /// <summary>The offline screen waits for the network.</summary>
    Offline = 1,

    /// <summary>The settings panel is open over the run.</summary>
    Settings = 2,
}
