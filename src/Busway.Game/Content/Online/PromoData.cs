using Busway.Engine.Services;

namespace Busway.Game.Content.Online;

/// <summary>The cross-promotion feed: where its descriptor comes from, the store's address, and the caps on what is downloaded.</summary>
public sealed class PromoData : IValidated
{
    public const string SampleScheme = "file:";

    public required string ConfigFileUrl;
    public required string StoreAddress;
    public required bool LogOn;
    public required int MaxDescriptorBytes;
    public required int MaxIconBytes;
    public required int MaxIconSide;
    public required float DownloadSeconds;
    public required int MaxApps;

    public void Validate(DataCheck check)
    {
        if (ConfigFileUrl.Length > 0 && !ConfigFileUrl.StartsWith(SampleScheme, StringComparison.Ordinal) && !FetchPolicy.Allows(ConfigFileUrl))
            check.Fail(nameof(ConfigFileUrl), "must be an https address, a file: address of the shipped sample, or empty");
        if (!Browser.IsWebAddress(StoreAddress))
            check.Fail(nameof(StoreAddress), "must be an http or https address");
        check.Range(nameof(MaxDescriptorBytes), MaxDescriptorBytes, 256, 1024 * 1024);
        check.Range(nameof(MaxIconBytes), MaxIconBytes, 1024, 4 * 1024 * 1024);
        check.Range(nameof(MaxIconSide), MaxIconSide, 16, 2048);
        check.Range(nameof(DownloadSeconds), DownloadSeconds, 0.5f, 30f);
        check.Range(nameof(MaxApps), MaxApps, 1, 100);
    }

    /// <summary>The folder the shipped sample lives in; <c>file:</c> addresses may read nothing else.</summary>
    public static string SampleFolder => Path.Combine(DataFiles.Folder, "promo");

    /// <summary>The descriptor's address with a <c>file:</c> address taken relative to the data folder.</summary>
    public string ResolvedConfigUrl
        => ConfigFileUrl.StartsWith(SampleScheme, StringComparison.Ordinal) && !ConfigFileUrl.StartsWith("file://", StringComparison.Ordinal)
            ? new Uri(Path.GetFullPath(Path.Combine(DataFiles.Folder, ConfigFileUrl[SampleScheme.Length..]))).AbsoluteUri
            : ConfigFileUrl;
}
