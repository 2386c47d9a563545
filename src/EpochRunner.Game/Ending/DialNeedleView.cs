using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>
/// Shows the dial's needle turned further than its pivot, so a sweep of a few degrees reads across the whole
/// half-circle the dial draws; the pivot keeps the true angle the multiplier is read from.
/// </summary>
public sealed class DialNeedleView : GameComponent
{
    /// <summary>How much wider the drawn sweep is than the true one.</summary>
    public float Amplification { get; set; } = 1;

    protected override void OnLateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return;
        }

        // The pivot's angle in -180..180, multiplied; this child adds what the pivot lacks.
        var angle = Engine.Objects.Euler.DeltaAngle(0, parent.LocalEulerAngles.Z);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle * (Amplification - 1));
    }
}
