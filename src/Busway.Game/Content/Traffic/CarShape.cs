namespace Busway.Game.Content.Traffic;

/// <summary>
/// The silhouette of a body style, as fractions: the belt line of the height, and along the length from the rear
/// (0) to the front (1) where the glasshouse stands at its base and at the roof, and how far a solid box (a van's
/// load space, a truck's cargo body) reaches from the rear.
/// </summary>
public readonly record struct CarShape(float Belt, float GlassRearBase, float GlassRearTop, float GlassFrontTop, float GlassFrontBase, float SolidTo)
{
    public static CarShape Of(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new(0.56f, 0.03f, 0.09f, 0.56f, 0.70f, 0f),
        CarStyle.Van => new(0.46f, 0.66f, 0.66f, 0.80f, 0.92f, 0.66f),
        CarStyle.Truck => new(0.36f, 0.74f, 0.74f, 0.88f, 0.95f, 0.70f),
        _ => new(0.55f, 0.16f, 0.27f, 0.60f, 0.74f, 0f),
    };
}
