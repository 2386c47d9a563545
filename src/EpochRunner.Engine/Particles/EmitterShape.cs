namespace EpochRunner.Engine.Particles;

/// <summary>Where particles start and which way they leave.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, outward in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius across the object's forward axis, spreading up to the cone angle around forward.</summary>
    Cone,
}
