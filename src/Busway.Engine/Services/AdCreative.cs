using Busway.Engine.Rendering;

namespace Busway.Engine.Services;

/// <summary>What one loaded ad shows: a headline, a line of body text, the button's caption and an optional image.</summary>
public sealed record AdCreative(string headline, string body, string callToAction, Texture2D? image = null);
