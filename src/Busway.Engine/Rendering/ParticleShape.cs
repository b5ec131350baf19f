namespace Busway.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, spreading up to the shape angle around the object's +Z.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, flying outward.</summary>
    Sphere,
}
