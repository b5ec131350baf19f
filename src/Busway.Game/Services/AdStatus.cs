namespace Busway.Game.Services;

/// <summary>Where a native-ad panel's request stands.</summary>
public enum AdStatus
{
    FirstCall = 0,
    Loaded = 1,
    Progress = 2,
    Failed = 3,
}
