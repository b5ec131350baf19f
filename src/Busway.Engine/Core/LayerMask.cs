/*
 * Wraps an int in which bit n stands for layer n and converts freely to and from plain ints.
 */
namespace Busway.Engine.Core;

/// <summary>A set of layers as bits; layer names come from the running engine's table.</summary>
public readonly record struct LayerMask(int value)
{
    public const int Everything = -1;

    public static implicit operator int(LayerMask m) => m.value;

    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// C# uses only the low five bits of the shift count, so layer must be 0 to 31.
    /// </summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static int NameToLayer(string name) => GameEngine.Current.Layers.IndexOf(name);

    public static string LayerToName(int layer) => GameEngine.Current.Layers.NameOf(layer);

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = NameToLayer(n);
            // Names not in the table are skipped. Layers 0 and 5 give 1 | 32 = 33.
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
