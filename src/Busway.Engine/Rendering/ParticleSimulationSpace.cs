namespace Busway.Engine.Rendering;

/// <summary>Local particles move with their object; world particles stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
