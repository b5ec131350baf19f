/*
 * Carries the garage's captions and showroom measurements as plain required fields, which Text and
 * the garage's other code read directly. Validate passes each field to the given DataCheck with
 * the range or form it must keep, so a new field needs its own check there. Captions are found by
 * key, and TextKeys is the list of keys that Validate demands.
 */
using Busway.Game.Content.City;

namespace Busway.Game.Content.Menus;

/// <summary>
/// garage.json: the garage's texts and its showroom: the display spot, the row of parking bays behind it, the
/// camera's stand-off, how long the glides take, how fast the wheels turn and the showroom's colours.
/// </summary>
public sealed class GarageData : IValidated
{
    public const string FileName = "garage.json";

    /// <summary>
    /// Validate hands this list to TextTable.Require, so a key added here must also be added to the
    /// Texts of garage.json.
    /// </summary>
    public static readonly string[] TextKeys =
        ["Heading", "Back", "Buy", "Select", "Price", "Owned", "Handling", "Brake", "Power", "MaxSpeed", "NotEnoughCash", "NotEnoughCashHint", "BusUnlocked", "BusUnlockedHint", "Drag", "MenuButton"];

    public required Dictionary<string, string> Texts;
    public required PoseData DisplaySpot;
    public required float BaySpacing;
    public required float BayDistance;
    public required float CameraHeight;
    public required float CameraDistance;
    public required float CameraFieldOfView;
    public required float BusGlideSeconds;
    public required float CameraGlideSeconds;
    public required float WheelSpeed;
    public required float SliderSeconds;
    public required string FloorColour;
    public required string WallColour;
    public required string PlatformColour;
    public required string BackgroundColour;

    public string Text(string key) => TextTable.Lookup(FileName, Texts, key);

    public void Validate(DataCheck check)
    {
        TextTable.Require(check, Texts, TextKeys);
        // Price is a format string filled with one value, so it is checked for its placeholder as
        // well as its presence.
        TextTable.Format(check, Texts, "Price", 1);
        check.Nested(nameof(DisplaySpot), DisplaySpot);
        check.Range(nameof(BaySpacing), BaySpacing, 3.5f, 20f);
        check.Range(nameof(BayDistance), BayDistance, 10f, 100f);
        check.Range(nameof(CameraHeight), CameraHeight, 0.5f, 30f);
        check.Range(nameof(CameraDistance), CameraDistance, 5f, 60f);
        check.Range(nameof(CameraFieldOfView), CameraFieldOfView, 20f, 90f);
        // Both glides have a lower bound of 0.1, which keeps their duration above zero, while
        // WheelSpeed and SliderSeconds may be exactly 0.
        check.Range(nameof(BusGlideSeconds), BusGlideSeconds, 0.1f, 10f);
        check.Range(nameof(CameraGlideSeconds), CameraGlideSeconds, 0.1f, 10f);
        check.Range(nameof(WheelSpeed), WheelSpeed, 0f, 3600f);
        check.Range(nameof(SliderSeconds), SliderSeconds, 0f, 5f);
        check.Colour(nameof(FloorColour), FloorColour);
        check.Colour(nameof(WallColour), WallColour);
        check.Colour(nameof(PlatformColour), PlatformColour);
        check.Colour(nameof(BackgroundColour), BackgroundColour);
    }
}
