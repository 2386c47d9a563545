using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>
/// Turns presses and drags on its interface element into a drag delta in viewport units, raised every frame of a press;
/// the start tap also begins a press, and A/D or the arrow keys add a delta of their own.
/// </summary>
public sealed class InputManager : GameComponent
{
    /// <summary>Factor from viewport distance to drag delta.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Viewport widths per second that a held steering key counts as.</summary>
    public float KeySweepPerSecond { get; set; } = 0.6f;

    public bool IsDragEnabled { get; set; }
    private Vector3 previousPosition;

    private Vector3 pressPosition;

    private Camera? mainCamera;
    private EventTrigger? trigger;
    private Action<PointerEventData>? onTriggerDown;
    private Action<PointerEventData>? onTriggerUp;

    /// <summary>Unit direction from the last press to the pointer now, in viewport units; zero when they nearly coincide.</summary>
    public Vector3 Direction
    {
        get
        {
            var input = Session.Input;
            var now = new Vector3(input.PointerViewport, 0);
            var d = now - pressPosition;
            return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        }
    }

    /// <summary>Begins a press at the pointer's position.</summary>
    public void OnPointerDown()
    {
        previousPosition = PointerViewport();
        pressPosition = previousPosition;
        IsDragEnabled = true;
        Session.RaiseMouseDown();
    }

    public void OnPointerUp()
    {
        IsDragEnabled = false;
        Session.RaiseMouseUp();
    }

    protected override void OnCreate()
    {
        mainCamera = Session.Cameras.Main;
        trigger = GetComponent<EventTrigger>() ?? Object.AddComponent<EventTrigger>();
        onTriggerDown = _ => OnPointerDown();
        onTriggerUp = _ => OnPointerUp();
        trigger.Add(PointerEventKind.Down, onTriggerDown);
        trigger.Add(PointerEventKind.Up, onTriggerUp);
        Session.OnTapToStart += OnPointerDown;
        Session.OnTapToContinue += OnPointerUp;
    }

    protected override void OnEnable() => StartRoutine(DragRoutine());

    protected override void OnDestroy()
    {
        Session.OnTapToStart -= OnPointerDown;
        Session.OnTapToContinue -= OnPointerUp;
        if (trigger != null && trigger.IsAlive)
        {
            trigger.Remove(PointerEventKind.Down, onTriggerDown!);
            trigger.Remove(PointerEventKind.Up, onTriggerUp!);
        }
    }

    private IEnumerator DragRoutine()
    {
        while (true)
        {
            var input = Session.Input;

            // A press begun by the start tap has its release on the start button, not here, and a mouse moves
            // with its button up: a press only lasts while the button is held, so the runner never steers by hovering.
            if (IsDragEnabled && !input.PointerHeld)
            {
                OnPointerUp();
            }

            var keys = input.GetAxis(InputAxes.Horizontal) * KeySweepPerSecond * World.Clock.DeltaTime * Sensitivity;
            if (IsDragEnabled && Session.Hold.IsHeld)
            {
                // A finger held down as the game holds (Esc mid-drag) steers nothing until it goes on, and no jump then.
                previousPosition = PointerViewport();
            }
            else if (IsDragEnabled)
            {
                var p = PointerViewport();
                var delta = new Vector2(((p.X - previousPosition.X) * Sensitivity) + keys, (p.Y - previousPosition.Y) * Sensitivity);
                previousPosition = p;
                Session.RaiseMouseDrag(delta);
            }
            else if (keys != 0)
            {
                Session.RaiseMouseDrag(new Vector2(keys, 0));
            }

            yield return null;
        }
    }

    private Vector3 PointerViewport()
    {
        var input = Session.Input;
        var v = mainCamera != null && mainCamera.IsAlive ? mainCamera.ScreenToViewport(input.PointerPosition) : input.PointerViewport;
        return new Vector3(v, 0);
    }
}
