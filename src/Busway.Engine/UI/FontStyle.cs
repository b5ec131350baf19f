namespace Busway.Engine.UI;

public enum FontStyle
{
    Normal,

    /// <summary>The heavy face, for HUD numbers and titles that must read at a glance.</summary>
    Bold,
}
