namespace EpochRunner.Engine.Storage;

/// <summary>The operating-system conventions for where a program keeps its data.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
