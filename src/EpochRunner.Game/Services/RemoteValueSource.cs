/*
 * Tags each RemoteValue with its origin; a default-initialised one reads Static.
 */
namespace EpochRunner.Game.Services;

public enum RemoteValueSource
{
    Static,
    Default,
    Remote,
}
