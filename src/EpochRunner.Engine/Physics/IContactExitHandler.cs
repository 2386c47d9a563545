namespace EpochRunner.Engine.Physics;

/// <summary>
/// Hears the end of an overlap that was entered, when the two colliders separate (also when one passes right
/// through the other within a step). Disabling, deactivating or destroying either collider ends the overlap silently.
/// </summary>
public interface IContactExitHandler
{
    void OnContactExit(Collider other);
}
