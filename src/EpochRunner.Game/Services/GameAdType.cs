/*
 * The ad kind sent along with each GameAdAction.
 */
namespace EpochRunner.Game.Services;

public enum GameAdType
{
    RewardedVideo,
}
