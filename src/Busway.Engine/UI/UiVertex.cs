using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>A corner of a UI triangle: screen position, texture coordinate (0,0 = the texture's top left) and colour.</summary>
public record struct UiVertex(Vector2 position, Vector2 uv, Color color);
