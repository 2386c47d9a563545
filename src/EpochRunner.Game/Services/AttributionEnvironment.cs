/*
 * Chooses the attribution environment; AdManager starts attribution with Production.
 */
namespace EpochRunner.Game.Services;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
