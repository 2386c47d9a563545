namespace EpochRunner.Game.Foundation;

/// <summary>A scene-wide single component, found or created on first use through <see cref="SingletonRegistry.Get{T}"/>.</summary>
public abstract class SessionSingleton : GameComponent
{
    /// <summary>Set in the editor: the object survives scene loads.</summary>
    public bool Persistent { get; set; }

    /// <summary>True on a second copy of a persistent singleton, which destroys itself; subclasses skip their set-up.</summary>
    protected bool IsDuplicate { get; set; }

    /// <summary>Registers this component with the session; subclasses call this first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void OnCreate()
    {
        if (!Session.Singletons.Register(this))
        {
            IsDuplicate = true;
            Enabled = false;
            World.Destroy(Object);
            return;
        }

        if (Persistent)
        {
            Object.KeepAcrossSceneLoads();
        }
    }
}
