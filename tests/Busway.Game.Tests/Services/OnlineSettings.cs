using System.Text.Json;
using System.Text.Json.Nodes;
using Busway.Game.Content;

namespace Busway.Game.Tests.Services;

/// <summary>
/// A copy of the game's data folder with online.json changed, used by the game while the fixture lives: the way
/// a tester stands in a device model or memory size for the machine's.
/// </summary>
internal sealed class OnlineSettings : IDisposable
{
    private readonly string original = DataFiles.Folder;
    private readonly string copy = Path.Combine(Path.GetTempPath(), "busway-data-" + Guid.NewGuid().ToString("N"));

    public OnlineSettings(Action<JsonObject> change)
    {
        foreach (string file in Directory.EnumerateFiles(original, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string path = Path.Combine(copy, "online.json");
        JsonObject online = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        change(online);
        File.WriteAllText(path, online.ToJsonString());
        DataFiles.Folder = copy;
    }

    /// <summary>A device of this model and memory.</summary>
    public static OnlineSettings Device(string model, int ramMb) => new(o => (o["DeviceModel"], o["SystemRamMB"]) = (model, ramMb));

    public void Dispose()
    {
        DataFiles.Folder = original;
        Directory.Delete(copy, recursive: true);
    }
}
