namespace EpochRunner.Engine.Tweening;

internal enum NodeState
{
    Pooled,
    Active,

    /// <summary>Killed or completed; handed back to the pool when the engine next compacts its list.</summary>
    Finished,
}
