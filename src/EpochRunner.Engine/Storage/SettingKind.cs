namespace EpochRunner.Engine.Storage;

/// <summary>The type a setting was written with; the numbers are stored in the settings file.</summary>
internal enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
