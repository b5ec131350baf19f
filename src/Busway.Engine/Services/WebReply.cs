namespace Busway.Engine.Services;

/// <summary>What a transport got back: the status code and the body, cut short (<see cref="truncated"/>) at the size cap.</summary>
public sealed record WebReply(int statusCode, byte[] body, bool truncated = false);
