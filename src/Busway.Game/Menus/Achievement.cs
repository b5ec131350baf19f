using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Menus;

/// <summary>One entry of the achievements panel: what it shows, where, and its claim button and marks.</summary>
public sealed class Achievement
{
    public string Title = "";
    public string Sub_Title = "";
    public int Sr_No;
    public int Pref_Index;
    public int RewardValue;
    public Button? ClaimBtn;
    public Text? SrNoTxt;
    public Text? TitleTxt;
    public Text? Sub_TitleTxt;
    public Text? RewardValueTxt;
    public GameObject? CompletedObj;
    public GameObject? ClaimedObj;
}
