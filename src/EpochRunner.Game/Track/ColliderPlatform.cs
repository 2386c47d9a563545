using EpochRunner.Engine.Physics;

namespace EpochRunner.Game.Track;

/// <summary>A block stack whose own collider comes on once the last block is gone; what it does then is the level's.</summary>
public sealed class ColliderPlatform : PlatformBase
{
    public Collider? Collider { get; set; }

    public override void OnPlatformGrounded() => Collider?.Enabled = true;

    public override void OnPlayerCollect(Player.Player player)
    {
    }

    protected override void Setup()
    {
        base.Setup();
        Collider?.Enabled = false;
    }
}
