/*
 * Tells which value field of an AnalyticsParameter is filled.
 */
namespace EpochRunner.Game.Services;

public enum AnalyticsValueKind
{
    Text,
    Whole,
    Real,
}
