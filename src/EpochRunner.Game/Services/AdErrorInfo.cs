namespace EpochRunner.Game.Services;

/// <summary>Why a load or a show failed; the game reads only its text.</summary>
public sealed record AdErrorInfo(int Code, string Message);
