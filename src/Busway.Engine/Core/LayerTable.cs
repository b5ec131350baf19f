/*
 * Maps layer numbers to names through a fixed array in which the index is the layer. Unnamed
 * layers hold null, which NameOf turns into an empty string, while IndexOf answers -1 for an
 * unknown name.
 */
namespace Busway.Engine.Core;

/// <summary>The 32 layer names. The first few are the engine's; the game names the rest.</summary>
public sealed class LayerTable
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private readonly string[] names = new string[32];

    public LayerTable()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        // A name may belong to one layer only, or IndexOf would be ambiguous. Defining the same
        // name again for its own layer is allowed.
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new InvalidOperationException($"Layer name '{name}' is already layer {existing}.");
        names[layer] = name;
    }

    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string NameOf(int layer) => layer is >= 0 and <= 31 ? names[layer] ?? "" : "";
}
