namespace Busway.Engine.Hosting;

/// <summary>A strict headless run logged an error: the game swallowed a failure that must not go unseen.</summary>
public sealed class LoggedErrorException(string message) : Exception(message);
