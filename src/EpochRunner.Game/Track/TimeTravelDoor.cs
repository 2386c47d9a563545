using EpochRunner.Engine.Paths;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>A door that moves along the road on its own follower; each projectile on its left half slows it, down to a stop.</summary>
public sealed class TimeTravelDoor : GameComponent
{
    /// <summary>Speed taken off per projectile hit.</summary>
    public float ProjectileSlowDown { get; set; }

    private PathFollower? follower;

    protected override void OnCreate()
    {
        follower = GetComponent<PathFollower>();
        var door = GetComponent<GenericDoubleDoor>()
            ?? throw new InvalidOperationException($"TimeTravelDoor '{Name}' needs a GenericDoubleDoor on the same object.");
        door.OnProjectileLeftDoor += OnProjectileLeftDoor;
    }

    private void OnProjectileLeftDoor(Projectile projectile)
    {
        if (follower != null)
        {
            follower.Speed = MathF.Max(follower.Speed - ProjectileSlowDown, 0);
        }
    }
}
