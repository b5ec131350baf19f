/*
 * Keeps the shared colours in one place, so builders that draw the same material match. Single
 * colours are plain fields, the arrays offer variants, and `Shade` derives tones by scaling the
 * channels and capping them at 1, so 0.8 scaled by 1.5 gives 1.
 */
using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>The fixed colours of streets and props; building colours come from city.json.</summary>
internal static class CityPalette
{
    public static readonly Color Asphalt = Color.FromHex("#4B4F56");
    public static readonly Color Apron = Color.FromHex("#8C8F93");
    public static readonly Color Sidewalk = Color.FromHex("#CFCAC0");
    public static readonly Color Kerb = Color.FromHex("#E6E3DC");
    /// <summary>
    /// Also the lot colour of park and station blocks; the terminal and building blocks take
    /// `Paving`.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#86B06A");
    public static readonly Color FarGrass = Color.FromHex("#7FA763");
    public static readonly Color Paving = Color.FromHex("#BDB6A8");
    public static readonly Color White = Color.FromHex("#F4F4F0");
    public static readonly Color Yellow = Color.FromHex("#F2C230");
    public static readonly Color Trunk = Color.FromHex("#7A5A3C");
    /// <summary>
    /// `readonly` protects the reference, not the elements, so writing to an entry would recolour
    /// later uses everywhere.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex("#4E9A4A"), Color.FromHex("#5DAE54"), Color.FromHex("#3F8A48"), Color.FromHex("#6FB85A")];
    public static readonly Color Metal = Color.FromHex("#50565E");
    public static readonly Color LampLight = Color.FromHex("#FFF3C4");
    public static readonly Color Wood = Color.FromHex("#A9774A");
    /// <summary>
    /// Also colours the roof of the check-post booth.
    /// </summary>
    public static readonly Color StopBlue = Color.FromHex("#2F6DB5");
    public static readonly Color ShelterGlass = Color.FromHex("#9FC4D8");
    public static readonly Color Tyre = Color.FromHex("#222428");
    public static readonly Color[] Cars = [Color.FromHex("#D64545"), Color.FromHex("#3D7DD8"), Color.FromHex("#F2F2F2"), Color.FromHex("#2B2D31"), Color.FromHex("#E0B23C"), Color.FromHex("#6BA368"), Color.FromHex("#9A9EA5")];
    public static readonly Color CarGlass = Color.FromHex("#2A3A4A");
    public static readonly Color Cone = Color.FromHex("#F26B1D");
    /// <summary>
    /// Also paints the check-post's barrier post and, alternating with `White`, its arm, so a
    /// change here reaches beyond fuel props.
    /// </summary>
    public static readonly Color FuelRed = Color.FromHex("#D8342C");
    public static readonly Color FuelGreen = Color.FromHex("#1F8A5B");
    public static readonly Color BayPaint = Color.FromHex("#36E07A");

    /// <summary>A darker or lighter shade that keeps the colour opaque.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k));
}
