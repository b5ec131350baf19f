namespace Busway.Game.Services;

/// <summary>How a rewarded video of the secondary network ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
