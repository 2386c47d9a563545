namespace EpochRunner.Engine.Physics;

/// <summary>
/// Hears contacts of the colliders on its own object, and of every collider that belongs to the <see cref="Body"/>
/// on its object. Called in the physics phase, once per start of an overlap that involves a trigger volume.
/// </summary>
public interface IContactHandler
{
    /// <summary><paramref name="other"/> has started to overlap one of this object's colliders.</summary>
    void OnContactEnter(Collider other);
}
