using System.Globalization;
using Busway.Engine.Rendering;

namespace Busway.Game.Services;

/// <summary>
/// One placement's cache in a folder: the descriptor file and one icon per app index. Files are named by the
/// placement and the index only, never by anything the feed sent. Reading never throws; problems go to <c>warn</c>.
/// </summary>
public sealed class PromoCache(string folder, PromoPlacement placement, int maxApps, long maxIconBytes, int maxIconSide, Action<string> warn)
{
    public string Folder => folder;

    public string DescriptorPath => Path.Combine(folder, placement.DescriptorFile);

    public string ImagePath(int index) => Path.Combine(folder, placement.ImagePrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");

    public bool HasDescriptor => File.Exists(DescriptorPath);

    public CrossPromoDescriptor? ReadDescriptor()
    {
        try
        {
            return File.Exists(DescriptorPath) ? CrossPromoDescriptor.parseResponse(File.ReadAllText(DescriptorPath), maxApps) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn("cannot read the cache: " + e.Message);
            return null;
        }
    }

    /// <summary>The cached icon of <paramref name="index"/>, decoded, or null when it is missing or not a usable PNG.</summary>
    public Texture2D? LoadIcon(int index)
    {
        string path = ImagePath(index);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > maxIconBytes)
                return null;
            Texture2D? texture = PngDecoder.TryDecode(File.ReadAllBytes(path), maxIconBytes, maxIconSide, placement.ImagePrefix + index, out string? problem);
            if (problem is not null)
                warn("icon " + index.ToString(CultureInfo.InvariantCulture) + " is " + problem);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn("cannot read icon: " + e.Message);
            return null;
        }
    }
}
