using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Game.Content.People;
using Busway.Game.Content.Stops;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career;

/// <summary>
/// What the emergency levels' templates share: the passengers aboard with their two panics, the level's alarm,
/// and the same passengers out of the bus and cheering for the finale.
/// </summary>
public static class EmergencyParts
{
    // The cheering passengers stand in a row this far apart.
    private const float CrowdSpacing = 0.9f;

    public static void Fill(CareerLevelBuilder shared, Transform root, EmergencyLevel level, IReadOnlyList<int> passengers, float finaleSeconds)
    {
        var people = new PersonBuilder(shared.Content.People);
        level.ActivePassegnersIndexes = passengers.ToArray();
        level.PanicAnim = people.Motions.StartingIn(PersonMotions.SitPanic);
        level.PanicAnim2 = people.Motions.StartingIn(PersonMotions.SitCower);
        level.LevelCompAnimLifeTime = finaleSeconds;
        AudioSource alarm = root.gameObject.AddComponent<AudioSource>();
        alarm.clip = SoundBank.Alarm;
        alarm.loop = true;
        alarm.volume = 0.35f;
        level.LevelAudio = alarm;
        level.HappyPassengers = Crowd(root, new PassengerCast(shared.Content.Stops, people), passengers);
    }

    // Faces along its own forward (toward the bus); the row runs across it.
    private static GameObject Crowd(Transform root, PassengerCast cast, IReadOnlyList<int> passengers)
    {
        var crowd = new GameObject("HappyPassengers");
        crowd.transform.SetParent(root, false);
        for (int i = 0; i < passengers.Count; i++)
        {
            GameObject p = cast.People.Build($"Cheering{passengers[i]}", cast.Look(passengers[i]), crowd.transform, PersonMotions.Wave);
            p.transform.localPosition = new Vector3((i - (passengers.Count - 1) * 0.5f) * CrowdSpacing, 0f, 0f);
        }
        crowd.SetActive(false);
        return crowd;
    }
}
