using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>
/// The count-up of a result panel: the base reward and the total climb together from zero to their amounts over
/// <c>timeToLerp</c> seconds of game time once <see cref="AllowLerp"/> is raised, and land on the rounded-up
/// amounts when done. Shared by the level and the route results.
/// </summary>
public sealed class RewardCountUp
{
    public float initialValue;
    public float finalValue;
    public float currentValue;
    public float initialValue_TC;
    public float finalValue_TC;
    public float currentValue_TC;
    public float t;
    public bool AllowLerp;

    public Text? BaseText;
    public Text? TotalText;

    /// <summary>Holds the count-up and clears its progress.</summary>
    public void Hold()
    {
        AllowLerp = false;
        t = 0f;
    }

    /// <summary>Sets both amounts up to count from zero, both texts reading "0".</summary>
    public void Prepare(float baseAmount, float totalAmount)
    {
        currentValue = initialValue = 0f;
        finalValue = baseAmount;
        currentValue_TC = initialValue_TC = 0f;
        finalValue_TC = totalAmount;
        Show(BaseText, 0f);
        Show(TotalText, 0f);
    }

    /// <summary>One frame of the count-up; once progress reaches 1 it stops and shows the final amounts.</summary>
    public void Step(float deltaTime, float timeToLerp)
    {
        if (AllowLerp)
        {
            t += deltaTime / timeToLerp;
            currentValue = Mathf.Lerp(initialValue, finalValue, t);
            currentValue_TC = Mathf.Lerp(initialValue_TC, finalValue_TC, t);
            Show(BaseText, currentValue);
            Show(TotalText, currentValue_TC);
        }
        if (t >= 1f)
        {
            Hold();
            Show(BaseText, finalValue);
            Show(TotalText, finalValue_TC);
        }
    }

    /// <summary>An amount as the panels show it: rounded up, plain decimal.</summary>
    public static string Amount(float value) => Mathf.CeilToInt(value).ToString(CultureInfo.InvariantCulture);

    private static void Show(Text? text, float value)
    {
        if (text is not null)
            text.text = Amount(value);
    }
}
