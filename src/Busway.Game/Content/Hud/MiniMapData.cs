using Busway.Engine.Core;

namespace Busway.Game.Content.Hud;

/// <summary>
/// minimap.json: the corner map's box on the HUD (anchor, offset and size in HUD pixels, the frame's border), its
/// zoom (metres shown across), the resolution the roads are drawn at, the marker sizes and the colours.
/// </summary>
public sealed class MiniMapData : IValidated
{
    public static readonly string[] ColourKeys = ["Frame", "Ground", "Block", "Park", "Road", "Bus", "Target", "Station"];

    public required float[] Anchor;
    public required float[] Offset;
    public required float Size;
    public required float Border;
    public required float MetresAcross;
    public required float PixelsPerMetre;
    public required float BusMarkerSize;
    public required float TargetMarkerSize;
    public required float StationMarkerSize;
    public required Dictionary<string, string> Colours;

    public Vector2 AnchorVector => new(Anchor[0], Anchor[1]);

    public Vector2 OffsetVector => new(Offset[0], Offset[1]);

    /// <summary>HUD pixels per metre of the world.</summary>
    public float Scale => (Size - 2f * Border) / MetresAcross;

    public Color Colour(string key) => Color.FromHex(Colours[key]);

    public void Validate(DataCheck check)
    {
        if (Anchor.Length != 2 || Anchor.Any(a => a is < 0f or > 1f))
            check.Fail(nameof(Anchor), "needs two numbers from 0 to 1");
        check.Vector(nameof(Offset), Offset, 2, -1920f, 1920f);
        check.Range(nameof(Size), Size, 60f, 1000f);
        check.Range(nameof(Border), Border, 0f, Size * 0.25f);
        check.Range(nameof(MetresAcross), MetresAcross, 20f, 5000f);
        check.Range(nameof(PixelsPerMetre), PixelsPerMetre, 0.25f, 8f);
        check.Range(nameof(BusMarkerSize), BusMarkerSize, 4f, Size);
        check.Range(nameof(TargetMarkerSize), TargetMarkerSize, 4f, Size);
        check.Range(nameof(StationMarkerSize), StationMarkerSize, 4f, Size);
        foreach (string key in ColourKeys)
            if (!Colours.TryGetValue(key, out string? colour))
                check.Fail($"{nameof(Colours)}.{key}", "is missing");
            else
                check.Colour($"{nameof(Colours)}.{key}", colour);
    }
}
