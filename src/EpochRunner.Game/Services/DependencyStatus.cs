/*
 * Separates one available state from three causes of unavailability.
 */
namespace EpochRunner.Game.Services;

public enum DependencyStatus
{
    Available,
    UnavailableDataFolderNotWritable,
    UnavailableDatabase,
    UnavailableOther,
}
