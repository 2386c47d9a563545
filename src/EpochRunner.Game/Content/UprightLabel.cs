using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Keeps a label above its anchor and upright while the anchor turns (a magazine's counter over its drum).</summary>
public sealed class UprightLabel : GameComponent
{
    public Transform? anchor;
    public float height = 1.4f;

    protected override void OnLateUpdate()
    {
        var root = anchor?.Parent;
        if (anchor == null || root == null)
        {
            return;
        }

        Transform.Position = anchor.Position + (root.Up * height);
        Transform.Rotation = root.Rotation;
    }
}
