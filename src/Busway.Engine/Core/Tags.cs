/*
 * Holds the tag strings as compile-time constants, so they can serve in switch labels and a
 * misspelt constant name fails to compile.
 */
namespace Busway.Engine.Core;

/// <summary>The tag names scene content carries.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Vehicle = "Vehicle";
    public const string Hurdle = "Hurdle";
    public const string CheckPoint = "CheckPoint";
    public const string Coin = "Coin";
    public const string Road = "Road";
    public const string Stop = "Stop";
    public const string MainCamera = "MainCamera";
}
