using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>One corner of a particle's camera-facing square, in world space.</summary>
public readonly record struct ParticleVertex(Vector3 position, Vector2 uv, Color color);
