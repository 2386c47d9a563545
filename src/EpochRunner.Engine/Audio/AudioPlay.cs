namespace EpochRunner.Engine.Audio;

/// <summary>
/// One request to play a sound. <paramref name="Volume"/> is what to play it at, master volume included;
/// <paramref name="Audible"/> is false when the sound is muted, silent or not a registered clip.
/// </summary>
public readonly record struct AudioPlay(string Clip, float Volume, int Frame, bool Audible, string? Source);
