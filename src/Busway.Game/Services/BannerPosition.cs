namespace Busway.Game.Services;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
