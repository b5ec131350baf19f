namespace Busway.Engine.Rendering;

/// <summary>Particles that share a texture and so draw together: quads <see cref="First"/> onwards in the draw list.</summary>
public readonly record struct ParticleBatch(Texture2D Texture, int First, int Count);
