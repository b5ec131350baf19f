/*
 * Damages the shipped menu file in memory, one entry at a time, and checks that parsing stops with
 * a DataError naming the field. The file on disk is only read.
 */
using System.Text.Json.Nodes;
using Busway.Game.Content;
using Busway.Game.Content.Menus;

namespace Busway.Game.Tests.Content;

public sealed class MenuDataTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(DataFiles.Folder, MenuData.FileName));

    [Theory]
    [InlineData("Texts.Claim", "menu.json: Texts.Claim: must not be empty")]
    [InlineData("Modes.3", "menu.json: Modes: must hold the 4 modes")]
    [InlineData("DailyRewards", "menu.json: DailyRewards: must hold one amount")]
    public void A_menu_file_without_a_caption_a_mode_or_its_rewards_stops_the_start_naming_the_field(string removed, string error)
    {
        JsonNode root = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        string[] path = removed.Split('.');
        JsonNode parent = path.Length == 1 ? root : root[path[0]]!;
        // The path's shape picks the damage: "Modes.3" takes the fourth entry out of a list,
        // "DailyRewards" empties a whole list, and "Texts.Claim" deletes a property. The deleted
        // caption is expected to be reported as empty, not as a lacking field.
        if (parent is JsonArray list)
            list.RemoveAt(int.Parse(path[1], System.Globalization.CultureInfo.InvariantCulture));
        else if (path.Length == 1)
            root[removed] = new JsonArray();
        else
            parent.AsObject().Remove(path[1]);
        var e = Assert.Throws<DataError>(() => DataFiles.Parse<MenuData>(MenuData.FileName, root.ToJsonString()));
        Assert.StartsWith(error, e.Message);
    }
}
