/*
 * Small components with fields of many kinds, such as numbers, enums, nested records, arrays,
 * templates and references, which the level tests fill from JSON and read back. They carry no game
 * behaviour.
 */
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Content.Levels;

public enum FixtureStat
{
    FireRate,
    Range,
    Year,
}

public sealed class FixtureDoor : Component
{
    public Transform? left;
    public Transform? right;
    public float LeftAmount = 1;
    public FixtureStat LeftDoorType;

    [EditorRange(0, 10)]
    public int LeftIceBreakAmount = 3;

    public FixtureStats stats = new();

    public bool IsMove { get; set; }

    public int CreatedWithAmount { get; private set; }

    public Action? OnPlayerLeftDoor;

    /// <summary>
    /// Keeps the amount as it stood at creation, which shows whether level values were written
    /// before this hook or after it.
    /// </summary>
    protected override void OnCreate() => CreatedWithAmount = (int)LeftAmount;
}

public sealed class FixtureStats
{
    public float range = 6;
    public float damage = 1;
}

public sealed class FixtureGate : Component
{
    public Transform[] doors = [];

    [EditorRange(1, 500)]
    public int[] totals = [];

    public List<Template> rewards = [];
}

public sealed class FixtureButton : Component
{
}

public sealed class FixtureTrap : Component
{
    public FixtureButton? trapButton;
}
