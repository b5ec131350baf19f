using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>Reports its screen each time its panel is shown, at once or two seconds later.</summary>
public sealed class SendScreenEvent : Behaviour
{
    public string ScreenName = "";
    public bool isWait;

    protected override void OnEnable()
    {
        if (isWait)
            Invoke(SendEvent, 2f);
        else
            Data_Qorv.SendScreenName(ScreenName);
    }

    public void SendEvent() => Data_Qorv.SendScreenName(ScreenName);
}
