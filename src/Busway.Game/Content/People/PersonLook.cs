namespace Busway.Game.Content.People;

/// <summary>
/// How one person looks: height in metres, girth (1 is average build), skin, hair colour and style, shirt, the
/// colour of the trousers or skirt, and shoes. Colours are "#RRGGBB".
/// </summary>
public sealed record PersonLook(
    float Height,
    float Girth,
    string Skin,
    string Hair,
    HairStyle HairStyle,
    string Shirt,
    string Lower,
    bool Skirt,
    string Shoes);
