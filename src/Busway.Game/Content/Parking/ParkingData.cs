using Busway.Game.Content.Career;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Parking;

/// <summary>
/// One parking challenge as its file in Content/Data/parking describes it: the title, description and star lines
/// the level selection shows, the texts of the challenge, its time limit, reward and hit allowance, whether it
/// rains and whether it starts reverse-only, and where everything stands, in metres from the lot's centre: the
/// bus's start, the bay to park in and the obstacles on the way.
/// </summary>
public sealed record ParkingData(
    string Title,
    string Description,
    LevelTexts Texts,
    int Minutes,
    int Seconds,
    int CashReward,
    int HitsAllowed,
    PoseData Start,
    BayData Bay,
    IReadOnlyList<ObstacleData> Obstacles,
    bool Rain = false,
    bool Reverse = false) : IValidated
{
    public const int Count = 30;

    public static string FileName(int number) => Path.Combine("parking", $"parking{number:00}.json");

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Title), Title);
        check.NotEmpty(nameof(Description), Description);
        check.Nested(nameof(Texts), Texts);
        check.Range(nameof(Minutes), Minutes, 0, 9);
        check.Range(nameof(Seconds), Seconds, 0, 59);
        if (Minutes * 60 + Seconds < 30)
            check.Fail(nameof(Seconds), "the time limit must be at least 30 seconds");
        check.Range(nameof(CashReward), CashReward, 0, 100000);
        check.Range(nameof(HitsAllowed), HitsAllowed, 1, 20);
        check.Nested(nameof(Start), Start);
        check.Nested(nameof(Bay), Bay);
        check.Each(nameof(Obstacles), Obstacles);
    }
}
