using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Steps every enabled particle system after <c>LateUpdate</c> (so emitters follow objects moved this frame) and
/// lists them for the renderer. Particles draw from a cosmetic random source of their own, seeded from the
/// engine's seed without drawing from it, so effects never change the game's random sequence.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> systems = new();
    private readonly List<ParticleSystem> stepping = new();
    private RandomSource? cosmetic;

    /// <summary>The enabled particle systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    public static ParticleSimulation Of(GameEngine engine) => engine.GetSystem<ParticleSimulation>() ?? engine.AddSystem(new ParticleSimulation());

    internal RandomSource Random => cosmetic ??= new RandomSource(Engine.Random.Seed ^ 0x5EED_F1A5);

    internal void Register(ParticleSystem ps) => systems.Add(ps);

    internal void Unregister(ParticleSystem ps) => systems.Remove(ps);

    protected internal override void PostLateUpdate()
    {
        stepping.Clear();
        stepping.AddRange(systems);
        Clock clock = Engine.Clock;
        foreach (ParticleSystem ps in stepping)
            if (ps.isActiveAndEnabled)
                ps.Step(ps.useUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        stepping.Clear();
    }

    protected internal override void Shutdown() => systems.Clear();
}
