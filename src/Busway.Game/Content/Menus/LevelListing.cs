using System.Globalization;
using Busway.Game.Content.Slots;
using Busway.Game.State;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The levels of career and parking as the level selection lists them, from whatever the catalog holds for each
/// slot: a career level's own file, or the stand-in of its slot; a parking challenge's file.
/// </summary>
public static class LevelListing
{
    public static IReadOnlyList<LevelDetails> For(ContentCatalog content, int mode, LevelSelectData texts) => mode switch
    {
        0 => Enumerable.Range(0, content.CareerCount).Select(i => Career(content, i, texts)).ToList(),
        1 => content.Parking.Select((p, i) => new LevelDetails(Title(texts, i, p.Title), p.Description, p.Texts.Star1, p.Texts.Star2, p.Texts.Star3)).ToList(),
        _ => [],
    };

    private static LevelDetails Career(ContentCatalog content, int slot, LevelSelectData texts)
    {
        if (content.CareerAt(slot) is { } level)
            return new LevelDetails(Title(texts, slot, null), level.Texts.LevelStart, level.Texts.Star1, level.Texts.Star2, level.Texts.Star3);
        PlaceholderModeData stand = content.Slots.Career;
        return new LevelDetails(Title(texts, slot, null), stand.Objective, stand.Stars[0], stand.Stars[1], stand.Stars[2]);
    }

    private static string Title(LevelSelectData texts, int index, string? name)
    {
        string number = StaticVariables.ToDualDigit(index + 1);
        return name is null
            ? string.Format(CultureInfo.InvariantCulture, texts.Text("LevelTitle"), number)
            : string.Format(CultureInfo.InvariantCulture, texts.Text("NamedLevelTitle"), number, name);
    }
}
