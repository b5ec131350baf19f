using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>Lights the stars of a result panel that the session has earned; the others stay as they are.</summary>
public static class ResultStars
{
    public static void Show(GameObject? star1, GameObject? star2, GameObject? star3)
    {
        if (StaticVariables.star_1_Earned)
            star1?.SetActive(true);
        if (StaticVariables.star_2_Earned)
            star2?.SetActive(true);
        if (StaticVariables.star_3_Earned)
            star3?.SetActive(true);
    }
}
