namespace Busway.Engine.Rendering;

/// <summary>
/// The faces of a box to build. Generated scenery leaves out faces nothing can see (a wall's bottom on the ground,
/// a strip's back against a wall), since every vertex drawn costs the same whether its face shows or not.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    Sides = Right | Left | Front | Back,
    All = Sides | Top | Bottom,
}
