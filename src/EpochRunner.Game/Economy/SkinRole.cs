namespace EpochRunner.Game.Economy;

/// <summary>Which colour of a skin a weapon part takes; fixed parts (strings, lenses, warheads) keep their own.</summary>
internal enum SkinRole
{
    Fixed,
    Body,
    Trim,
    Metal,
}
