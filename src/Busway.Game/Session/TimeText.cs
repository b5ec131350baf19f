using System.Globalization;

namespace Busway.Game.Session;

/// <summary>
/// The game's clock texts: "0" + minutes + ":" + two-digit seconds, so 3 min 7 s reads "03:07". The leading "0"
/// stays past nine minutes ("012:30"): the display was designed for levels under ten minutes.
/// </summary>
public static class TimeText
{
    public static string Of(int minutes, int seconds)
        => "0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
