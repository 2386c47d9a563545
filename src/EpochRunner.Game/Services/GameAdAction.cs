/*
 * The ad outcomes that AdManager's handlers report through AdEvent.
 */
namespace EpochRunner.Game.Services;

public enum GameAdAction
{
    Show,
    FailedShow,
    RewardReceived,
}
