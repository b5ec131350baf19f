/*
 * Each icon is a private lazy field behind a public property: the first read of the property has
 * SpriteFactory make the sprite, and later reads hand out the same instance. Colour is therefore
 * given to the Image that shows an icon, as the builders do through Picture, because a change to
 * the sprite itself would reach each place it is used.
 */
using Busway.Engine.UI;

namespace Busway.Game.Content.Hud;

/// <summary>The HUD's icons, drawn once and shared by every HUD that is built.</summary>
public static class Icons
{
    /// <summary>
    /// Lazy built from a factory alone runs it once even when threads race, and rethrows the same
    /// exception on later reads if it failed.
    /// </summary>
    private static readonly Lazy<Sprite> clock = new(() => SpriteFactory.Clock());
    private static readonly Lazy<Sprite> warning = new(() => SpriteFactory.Warning());
    private static readonly Lazy<Sprite> fuel = new(() => SpriteFactory.FuelPump());
    private static readonly Lazy<Sprite> arrow = new(() => SpriteFactory.Arrow());
    private static readonly Lazy<Sprite> circle = new(() => SpriteFactory.Circle());
    private static readonly Lazy<Sprite> ring = new(() => SpriteFactory.Ring());
    private static readonly Lazy<Sprite> star = new(() => SpriteFactory.Star());
    private static readonly Lazy<Sprite> wheel = new(() => SpriteFactory.SteeringWheel());
    private static readonly Lazy<Sprite> pedal = new(() => SpriteFactory.Pedal());
    private static readonly Lazy<Sprite> padlock = new(() => SpriteFactory.Padlock());

    public static Sprite Clock => clock.Value;
    public static Sprite Warning => warning.Value;
    public static Sprite Fuel => fuel.Value;
    public static Sprite Arrow => arrow.Value;
    public static Sprite Circle => circle.Value;
    public static Sprite Ring => ring.Value;
    public static Sprite Star => star.Value;
    public static Sprite Wheel => wheel.Value;
    public static Sprite Pedal => pedal.Value;
    public static Sprite Padlock => padlock.Value;
}
