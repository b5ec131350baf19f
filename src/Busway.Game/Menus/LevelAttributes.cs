using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Menus;

/// <summary>One level button of the level selection, with the texts the details show when it is chosen.</summary>
public sealed class LevelAttributes : Behaviour
{
    /// <summary>The level number shown on the button, from 1.</summary>
    public int levelID;
    public string LevelTitle = "Level : 00";
    public string LevelDesc = "Complete the Parking Challenge Getting Harder as Levels Progress.";
    public string Star_1_Obj = "Complete The Parking.";
    public string Star_2_Obj = "Complete Under 1 Minutes.";
    public string Star_3_Obj = "Perfect Park: Hit No Obstacles.";

    /// <summary>The button's face; its object carries the shine that marks the chosen level.</summary>
    public Image? LevelBtnsImg;

    /// <summary>The number on the button; its object is shown once the level is unlocked.</summary>
    public Text? LevelNoTxt;

    /// <summary>The padlock a locked level wears; hidden once the level is unlocked.</summary>
    public GameObject? LockIcon;

    /// <summary>The highlight behind the chosen button.</summary>
    public GameObject? SelectedBackDropObject;

    public ShineEffect? Shine => LevelBtnsImg?.GetComponent<ShineEffect>();
}
