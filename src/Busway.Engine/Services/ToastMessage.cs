namespace Busway.Engine.Services;

/// <summary>A short message and how many seconds of real time it stays on screen.</summary>
public readonly record struct ToastMessage(string text, float seconds);
