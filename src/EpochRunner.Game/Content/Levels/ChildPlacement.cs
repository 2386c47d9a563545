namespace EpochRunner.Game.Content.Levels;

/// <summary>Moves a child of a placed object (a start trigger) onto the road, relative to its parent.</summary>
public sealed class ChildPlacement
{
    /// <summary>Path of the child inside the template, such as "StartTrigger".</summary>
    public string? child;

    /// <summary>Distance along the road from the parent; negative is before it.</summary>
    public float distance;

    /// <summary>Sideways offset from the parent's offset.</summary>
    public float offset;
}
