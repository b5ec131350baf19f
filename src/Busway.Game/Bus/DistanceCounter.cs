using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// The lifetime distance: one mile counted each time the bus is <see cref="MileDisThreshold"/> away, in a straight
/// line, from where the last one was counted; the achievements catalogue says which counts earn something.
/// </summary>
// After the level scripts, so the first mark is where the level put the bus, not where it was made.
[ExecutionOrder(100)]
public sealed class DistanceCounter : RegistryLinked
{
    public AudioController? AudioController;
    public GameObject? CurrentBus;

    /// <summary>Where the last mile was counted.</summary>
    public Vector3 initialPos;

    /// <summary>World units per counted mile.</summary>
    public float MileDisThreshold = 100f;

    protected override void Start()
    {
        LinkRegistry();
        AudioController = ReferenceManagerInstance!.AudioController;
        CurrentBus = GameManager!.CurrentBus;
        if (CurrentBus is not null)
            initialPos = CurrentBus.transform.position;
        if (!PlayerPrefs.HasKey(StaticVariables.TotalMilesDriven))
            PlayerPrefs.SetInt(StaticVariables.TotalMilesDriven, 0);
    }

    protected override void Update()
    {
        if (CurrentBus is null)
            return;
        Vector3 here = CurrentBus.transform.position;
        if (Vector3.Distance(initialPos, here) < MileDisThreshold)
            return;
        initialPos = here;
        ReferenceManagerInstance!.Achievements!.AddOne(StaticVariables.TotalMilesDriven);
    }
}
