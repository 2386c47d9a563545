using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Keeps a label above its anchor and upright while the anchor turns (a magazine's counter over its drum).</summary>
public sealed class UprightLabel : GameComponent
{
    public Transform? Anchor { get; set; }
    public float Height { get; set; } = 1.4f;

    protected override void OnLateUpdate()
    {
        var root = Anchor?.Parent;
        if (Anchor == null || root == null)
        {
            return;
        }

        Transform.Position = Anchor.Position + (root.Up * Height);
        Transform.Rotation = root.Rotation;
    }
}
