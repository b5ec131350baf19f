namespace Busway.Game.Session;

/// <summary>Marks what ends a session on screen: the complete panel, or one fail reason of the fail panel.</summary>
public sealed class ResultMarker : ShownMarker<ResultMarker>
{
    public const string Complete = "complete";
    public const string Fail = "fail";

    /// <summary>"complete" or "fail".</summary>
    public string Result = Complete;

    /// <summary>The fail panel's reason ("OutOfTime", …); null for the complete panel.</summary>
    public string? Reason;
}
