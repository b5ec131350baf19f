using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="size"/> world units
/// at the world <see cref="position"/>, tinted <see cref="color"/>.</summary>
public struct Particle
{
    public Vector3 position { readonly get; internal set; }
    public float size { readonly get; internal set; }
    public Color color { readonly get; internal set; }

    /// <summary>Seconds since it was emitted, and how long it lives.</summary>
    public float age { readonly get; internal set; }
    public float lifetime { readonly get; internal set; }

    // Position and velocity in the system's simulation space; the colour it was born with.
    internal Vector3 simPosition;
    internal Vector3 velocity;
    internal Color startColor;
    internal float startSize;
}
