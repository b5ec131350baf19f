using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;

namespace Busway.Game.State;

/// <summary>Shows the saved cash balance in every text it lists; every writer of the balance refreshes it.</summary>
public sealed class CashController : Behaviour
{
    public Text[] CashTexts = [];

    protected override void Start() => UpdateCashDisplay();

    public void UpdateCashDisplay()
    {
        foreach (Text t in CashTexts)
            t.text = PlayerPrefs.GetInt(StaticVariables.CashPrefs).ToString(CultureInfo.InvariantCulture);
    }
}
