using EpochRunner.Engine.Physics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A barrier that throws the player back and costs years on every contact.</summary>
public sealed class Obstacle : GameComponent, IContactHandler
{
    public float YearLostAmount { get; set; }

    void IContactHandler.OnContactEnter(Collider other)
    {
        var player = other.GetComponentInParent<Player.Player>();
        if (player == null)
        {
            return;
        }

        player.SendBack();
        player.AddYear(-YearLostAmount, false);
    }
}
