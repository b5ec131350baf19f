using System.Globalization;
using Busway.Game.Content.Career;
using Busway.Game.State;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The levels of career and parking as the level selection lists them, from whatever the catalog holds for each
/// slot: a career level's file or a parking challenge's.
/// </summary>
public static class LevelListing
{
    public static IReadOnlyList<LevelDetails> For(ContentCatalog content, int mode, LevelSelectData texts) => mode switch
    {
        0 => Enumerable.Range(0, content.CareerCount).Select(i => Career(content, i, texts)).ToList(),
        1 => content.Parking.Select((p, i) => new LevelDetails(Title(texts, i, p.Title), p.Description, p.Texts.Star1, p.Texts.Star2, p.Texts.Star3)).ToList(),
        _ => [],
    };

    // The catalog has checked that every career slot has its file.
    private static LevelDetails Career(ContentCatalog content, int slot, LevelSelectData texts)
    {
        LevelTexts level = content.CareerAt(slot)!.Texts;
        return new LevelDetails(Title(texts, slot, null), level.LevelStart, level.Star1, level.Star2, level.Star3);
    }

    private static string Title(LevelSelectData texts, int index, string? name)
    {
        string number = StaticVariables.ToDualDigit(index + 1);
        return name is null
            ? string.Format(CultureInfo.InvariantCulture, texts.Text("LevelTitle"), number)
            : string.Format(CultureInfo.InvariantCulture, texts.Text("NamedLevelTitle"), number, name);
    }
}
