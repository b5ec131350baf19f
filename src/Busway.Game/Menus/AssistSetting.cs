using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Assists;

namespace Busway.Game.Menus;

/// <summary>The settings' driving-assist row: the arrows step through the assists, each choice stored at once.</summary>
public sealed class AssistSetting : Behaviour
{
    public Text? ValueText;

    /// <summary>The assists' names, in the order of <see cref="AssistMode"/>.</summary>
    public string[] Names = [];

    protected override void OnEnable() => Show();

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        int count = (int)AssistMode.Full + 1;
        DrivingAssist.Stored = (AssistMode)(((int)DrivingAssist.Stored + by + count) % count);
        Show();
    }

    private void Show()
    {
        int i = (int)DrivingAssist.Stored;
        if (ValueText is not null && i < Names.Length)
            ValueText.text = Names[i];
    }
}
