using System.Text;

namespace Busway.Game.Services;

/// <summary>One promoted app of the feed: its title, the address of its icon and its store id.</summary>
public sealed record AppItem(string AppTitle, string IconUrl, string Id)
{
    public const int MaxIdLength = 150;
    public const int MaxTitleLength = 80;

    /// <summary>
    /// A store id is a package name: letters, digits, dots, underscores and dashes. Anything else (slashes,
    /// colons, query characters, control characters) is refused, so an id can never steer a path or an address.
    /// </summary>
    public static bool IsValidId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength)
            return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
                return false;
        return id.Trim('.').Length > 0;
    }

    /// <summary>A title made safe to show and log: no control characters, capped in length.</summary>
    public static string CleanTitle(string? title)
    {
        var sb = new StringBuilder();
        foreach (char c in title ?? "")
        {
            if (sb.Length == MaxTitleLength)
                break;
            if (!char.IsControl(c))
                sb.Append(c);
        }
        return sb.ToString();
    }

    public string Print() => "Title: " + AppTitle + ", icon url: " + IconUrl + ", id: " + Id;
}
