namespace EpochRunner.Game.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
