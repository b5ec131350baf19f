namespace Busway.Engine.Services;

/// <summary>Where a format stands with its network: nothing asked, loading, one ready to show, or the last load failed.</summary>
public enum AdLoadState
{
    None,
    Loading,
    Loaded,
    Failed,
}
