using System.Numerics;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The aiming rig of the finish: dragging turns the player within a small cone about the finish, and it fires only while the finger is down.</summary>
public sealed class LevelEndingPlayer : GameComponent
{
    public const float YawLimit = 8;
    public const float PitchMin = -10;
    public const float PitchMax = 20;

    /// <summary>Aiming and firing by touch are active.</summary>
    public bool EnableInput { get; set; }

    /// <summary>The player being aimed; set by the finish.</summary>
    public Player.Player? Player { get; set; }

    /// <summary>The angle folded into −180..180 degrees, then clamped into [<paramref name="from"/>, <paramref name="to"/>].</summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        angle %= 360;
        if (angle < -180)
        {
            angle += 360;
        }

        if (angle > 180)
        {
            angle -= 360;
        }

        return Math.Clamp(angle, from, to);
    }

    protected override void OnUpdate()
    {
        // Presses on the settings panel while the fight holds neither aim nor fire.
        if (!EnableInput || Session.Hold.IsHeld)
        {
            return;
        }

        var input = Session.Input;
        var held = input.PointerHeld;
        if (Player != null)
        {
            Player.EnableShoot = held;
        }

        var dx = held ? input.GetAxis(InputAxes.MouseX) : 0;
        var dy = held ? input.GetAxis(InputAxes.MouseY) : 0;
        Transform.Rotate(Vector3.UnitY, dx, Space.World);
        Transform.Rotate(Vector3.UnitX, -dy, Space.Self);

        // The limits are about the finish, which faces along the road's end: a road that ends turned still aims at its boss.
        var local = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = local with { X = ClampAngle(local.X, PitchMin, PitchMax), Y = ClampAngle(local.Y, -YawLimit, YawLimit) };
    }
}
