namespace EpochRunner.Game.Content.Levels;

/// <summary>One level file played on its own, in place of the manifest's levels: where it is, as faults name it, and what it says.</summary>
public sealed record LevelFileText(string Source, string Text);
