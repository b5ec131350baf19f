using Busway.Engine.Rendering;

namespace Busway.Engine.Services;

/// <summary>
/// What one loaded ad shows: a headline, a line of body text, the button's caption, an optional image, and where
/// its button leads (none for an ad that only informs).
/// </summary>
public sealed record AdCreative(string headline, string body, string callToAction, Texture2D? image = null, string? clickUrl = null);
