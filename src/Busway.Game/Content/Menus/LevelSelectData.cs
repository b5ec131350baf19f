/*
 * Holds the level selection's captions, button measurements and colours, which LevelSelectBuilder
 * and LevelListing read once Validate has checked them.
 */
namespace Busway.Game.Content.Menus;

/// <summary>levelselect.json: the level selection's texts, the size and spacing of its level buttons and their colours.</summary>
public sealed class LevelSelectData : IValidated
{
    public const string FileName = "levelselect.json";

    public static readonly string[] TextKeys = ["Heading", "Career", "Parking", "LevelTitle", "NamedLevelTitle", "Stars", "Play", "Back", "Locked", "Swipe", "SwipeOk", "OpenCareer", "OpenParking"];

    public required Dictionary<string, string> Texts;
    public required float ButtonSize;
    public required float ButtonSpacing;
    public required string UnlockedColour;
    public required string LockedColour;
    public required string SelectedColour;

    public string Text(string key) => TextTable.Lookup(FileName, Texts, key);

    public void Validate(DataCheck check)
    {
        TextTable.Require(check, Texts, TextKeys);
        // The placeholder counts match what LevelListing.Title passes: the number alone for
        // LevelTitle, the number and the name for NamedLevelTitle. Change both sides together.
        TextTable.Format(check, Texts, "LevelTitle", 1);
        TextTable.Format(check, Texts, "NamedLevelTitle", 2);
        TextTable.Format(check, Texts, "Locked", 1);
        check.Range(nameof(ButtonSize), ButtonSize, 80f, 300f);
        // The lower bound is the button size itself, so neighbouring buttons cannot overlap: with
        // buttons of 150, a spacing of 120 fails. ButtonSize must stay at or below 300 for the
        // same reason that spacing ends at 400.
        check.Range(nameof(ButtonSpacing), ButtonSpacing, ButtonSize, 400f);
        check.Colour(nameof(UnlockedColour), UnlockedColour);
        check.Colour(nameof(LockedColour), LockedColour);
        check.Colour(nameof(SelectedColour), SelectedColour);
    }
}
