namespace EpochRunner.Engine.Objects;

/// <summary>Which axes a rotation or movement is measured in.</summary>
public enum Space
{
    World,
    Self,
}
