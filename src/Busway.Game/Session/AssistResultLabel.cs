using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Assists;

namespace Busway.Game.Session;

/// <summary>On the complete panel: says which driving assist the level was played with (and so why two stars at most), or nothing.</summary>
public sealed class AssistResultLabel : Behaviour
{
    public Text? Label;

    /// <summary>The line, with {0} for the assist's name.</summary>
    public string Format = "{0}";

    /// <summary>The assists' names, in the order of <see cref="AssistMode"/>.</summary>
    public string[] Names = [];

    protected override void OnEnable()
    {
        int i = (int)DrivingAssist.InUse;
        Label?.text = i > 0 && i < Names.Length ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, Names[i]) : "";
    }
}
