using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Cameras;

/// <summary>
/// Sits on the main camera's object and shows the live virtual camera: the enabled one with the highest priority,
/// the most recently enabled on a tie. When the live camera changes the view blends over to the new one.
/// </summary>
public sealed class CameraDirector : Component
{
    private CameraSystem? system;
    private VirtualCamera? blendFrom;
    private CameraState fromState;
    private float blendElapsed;
    private float blendLength;
    private bool hasShown;
    private bool cutPending;

    /// <summary>Raised when the live camera changes, with the previous and the new one (either may be none).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveChanged;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendDuration { get; set; } = 1f;

    /// <summary>Shapes the blend from 0 to 1; none gives an ease in and out.</summary>
    public Func<float, float>? BlendEase { get; set; }

    /// <summary>Blend on unscaled time, so a frozen game still finishes its camera moves.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? Live { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>How far the current blend has run, 0 to 1, before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(blendElapsed / blendLength, 0, 1) : 1;

    /// <summary>What the main camera shows, as of the last camera step.</summary>
    public CameraState State { get; private set; }

    /// <summary>The camera on the same object that this director drives.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The next camera step shows the live camera at once: any blend ends, and a change of live camera made by then does not blend.</summary>
    public void Cut() => cutPending = true;

    /// <summary>Smooth step: slow out of the old view, slow into the new one.</summary>
    public static float EaseInOut(float t) => t * t * (3 - (2 * t));

    internal void Step(CameraSystem cameras, Clock clock)
    {
        var next = cameras.ChooseLive();
        if (next != Live)
        {
            var previous = Live;
            if (next != null && hasShown && BlendDuration > 0 && !cutPending)
            {
                // A blend cut short starts again from what is on screen; otherwise the old camera keeps moving as we leave it.
                blendFrom = IsBlending ? null : previous;
                fromState = State;
                blendElapsed = 0;
                blendLength = BlendDuration;
                IsBlending = true;
            }
            else
            {
                IsBlending = false;
            }

            Live = next;
            LiveChanged?.Invoke(previous, next);
        }
        else if (IsBlending)
        {
            blendElapsed += IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        }

        if (Live == null)
        {
            return;
        }

        if (cutPending)
        {
            cutPending = false;
            IsBlending = false;
            blendFrom = null;
        }

        var state = Live.State;
        if (IsBlending)
        {
            if (blendFrom != null && blendFrom.IsActiveAndEnabled)
            {
                fromState = blendFrom.State;
            }

            // Summed frame times fall a hair short of whole seconds; a 1 s blend at 60 frames ends on frame 60.
            var t = blendElapsed / blendLength;
            if (t >= 1 - 1e-4f)
            {
                IsBlending = false;
                blendFrom = null;
            }
            else
            {
                state = CameraState.Lerp(fromState, state, (BlendEase ?? EaseInOut)(t));
            }
        }

        Show(state);
    }

    protected internal override void OnEnable()
    {
        system = CameraSystem.Of(World);
        system?.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    private void Show(CameraState state)
    {
        State = state;
        hasShown = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var camera = Camera;
        if (camera != null)
        {
            camera.FieldOfView = state.FieldOfView;
        }
    }
}
