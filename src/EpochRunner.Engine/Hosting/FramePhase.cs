namespace EpochRunner.Engine.Hosting;

/// <summary>The steps of one frame, in the order <see cref="Runtime.Step"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>Game and unscaled time advance; the frame counter moves on.</summary>
    Time,

    /// <summary>The host's pointer, key and gamepad report becomes this frame's input; interface pointer events go out, then the keys' presses of the top panel's buttons.</summary>
    Input,

    /// <summary>Actions posted from other threads run.</summary>
    MainThreadQueue,

    /// <summary>Components waiting for their first update start.</summary>
    Starts,

    Updates,

    /// <summary>Routines and delayed calls whose waits are over resume.</summary>
    Routines,

    /// <summary>Animation controllers advance and fire their clip events.</summary>
    Animation,

    Tweens,

    /// <summary>Bodies move and contacts are delivered.</summary>
    Physics,

    LateUpdates,

    /// <summary>The camera director places the main camera from the live virtual camera.</summary>
    Cameras,

    Particles,

    /// <summary>Deferred destruction completes, then a requested scene load happens.</summary>
    Destruction,

    /// <summary>When the frame has reached a new whole second of game time, the state hash is taken.</summary>
    StateHash,

    /// <summary>Presses and releases of this frame are cleared.</summary>
    EndOfFrame,
}
