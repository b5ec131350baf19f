using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of this element's children to its screen box.</summary>
public class RectMask : Behaviour
{
}
