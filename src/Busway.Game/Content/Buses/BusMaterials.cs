using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The few materials every bus shares; colours live in the meshes' vertex colours, so one paint material serves
/// all liveries and a bus draws with three materials.
/// </summary>
public sealed class BusMaterials
{
    public const int PaintSlot = 0;
    public const int GlassSlot = 1;
    public const int LampSlot = 2;

    public Material Paint { get; } = new(Shader.Lit) { name = "bus paint", color = Color.white };

    /// <summary>Tinted see-through glass: the seats and passengers show through it.</summary>
    public Material Glass { get; } = new(Shader.Find("Legacy Shaders/Transparent/Diffuse")!) { name = "bus glass", color = new Color(0.55f, 0.7f, 0.8f, 0.45f) };

    /// <summary>The glass seen from the cab: barely tinted, so the road ahead stays clear.</summary>
    public Material GlassInside { get; } = new(Shader.Find("Legacy Shaders/Transparent/Diffuse")!) { name = "bus glass inside", color = new Color(0.8f, 0.9f, 0.95f, 0.12f) };

    /// <summary>Lamps glow: unlit, so they keep their colour in shade.</summary>
    public Material Lamp { get; } = new(Shader.Find("Unlit/Color")!) { name = "bus lamps", color = Color.white };
}
