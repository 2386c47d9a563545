using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A floor trap: its button opens the flaps for a second; enemies that walk over the open trap fall in and die.</summary>
public sealed class FloorDoors : GameComponent, IContactHandler
{
    public const float TurnSeconds = 1;
    public const float CloseSeconds = 1;
    public const float FallDepth = 6;
    public const float FallSeconds = 2.1f;
    public const float StopDelay = 0.4f;

    public static readonly Vector3 FlapTurn = new(-90, 0, 0);

    public TrapButton? TrapButton { get; set; }
    public Transform[] Doors { get; set; } = [];
    public HashSet<Character> DoorsFound { get; } = [];
    private bool isOpen;

    private Action? close;

    public Collider? Collider { get; private set; }

    void IContactHandler.OnContactEnter(Collider other)
    {
        var character = other.GetComponentInParent<Character>();

        // The dead already dropped their magazine; a second death would drop another.
        if (character == null || character.IsDead() || !DoorsFound.Add(character))
        {
            return;
        }

        character.HorizontalMovement?.TweenLocalY(-FallDepth, FallSeconds).SetRelative().SetTarget(Transform);
        var weapon = TrapButton?.Player?.Hands is { Length: > 0 } hands ? hands[0].CurrentWeapon : null;
        if (weapon != null)
        {
            character.Die(weapon.GetProjectile(), StopDelay);
        }
        else
        {
            World.Log.Error($"FloorDoors '{Name}': no player weapon to fill the magazine of '{character.Name}'.", Name);
        }

        character.UpdateVisual();
        character.Collider?.Enabled = false;
        RestartClose();
    }

    protected override void OnCreate()
    {
        if (TrapButton != null)
        {
            TrapButton.OnTriggered += Open;
        }
        else
        {
            World.Log.Error($"FloorDoors '{Name}': TrapButton is missing; the trap never opens.", Name);
        }

        Collider = GetComponent<Collider>();
        Collider?.Enabled = false;
        close = Close;
    }

    private void Open()
    {
        if (isOpen)
        {
            return;
        }

        foreach (var door in Doors)
        {
            door.TweenRotateBy(FlapTurn, TurnSeconds).SetEase(EaseKind.OutBounce);
        }

        Collider?.Enabled = true;
        RestartClose();
        isOpen = true;
    }

    // The trap runs nothing else on its routines, so stopping them all cancels only the close that was waiting.
    private void RestartClose()
    {
        StopAllRoutines();
        CallAfter(CloseSeconds, close ??= Close);
    }

    private void Close()
    {
        // The flaps turn on the same way and lie flat again, upside down.
        foreach (var door in Doors)
        {
            door.TweenRotateBy(FlapTurn, TurnSeconds).SetEase(EaseKind.Linear);
        }

        Collider?.Enabled = false;
    }
}
