namespace Busway.Engine.Services;

/// <summary>
/// Which addresses the game fetches: https anywhere, plain http only on this machine (a local server cannot be
/// listened in on), and nothing else. Every redirect is checked again, so an https address cannot hand the game
/// over to plain http.
/// </summary>
public static class FetchPolicy
{
    public static bool Allows(Uri uri)
        => uri.IsAbsoluteUri && uri.Host.Length > 0
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    public static bool Allows(string? url) => Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && Allows(uri);
}
