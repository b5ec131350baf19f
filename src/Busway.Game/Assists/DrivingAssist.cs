using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Assists;

/// <summary>The stored driving assist, and the rule that a level played with one earns at most two stars.</summary>
public static class DrivingAssist
{
    public const int MaxStarsAssisted = 2;

    public static AssistMode Stored
    {
        get
        {
            int v = PlayerPrefs.GetInt(StaticVariables.DrivingAssistPrefs);
            return v is >= 0 and <= (int)AssistMode.Full ? (AssistMode)v : AssistMode.Off;
        }
        set => PlayerPrefs.SetInt(StaticVariables.DrivingAssistPrefs, (int)value);
    }

    /// <summary>The assist this level is being played with.</summary>
    public static AssistMode InUse => (AssistMode)StaticVariables.AssistUsed;

    /// <summary>Takes back the third star of a level played with an assist (the level's own star goes first).</summary>
    public static void CapStars()
    {
        if (InUse == AssistMode.Off)
            return;
        int stars = (StaticVariables.star_1_Earned ? 1 : 0) + (StaticVariables.star_2_Earned ? 1 : 0) + (StaticVariables.star_3_Earned ? 1 : 0);
        if (stars > MaxStarsAssisted)
            StaticVariables.star_3_Earned = false;
    }
}
