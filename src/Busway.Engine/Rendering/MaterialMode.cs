namespace Busway.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum MaterialMode
{
    /// <summary>Lit by the sun and the ambient light; opaque.</summary>
    Lit,

    /// <summary>Its colour as it is, whatever the light; opaque.</summary>
    Unlit,

    /// <summary>Lit and blended by its alpha, drawn after everything opaque, far to near.</summary>
    Transparent,
}
