namespace Busway.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle (0 up to the duration).</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}
