using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>The attachment points every gameplay bus carries, placed by the bus builder from the bus's geometry.</summary>
public sealed class BusComponents : Behaviour
{
    /// <summary>Exhaust smoke shown when the engine starts.</summary>
    public GameObject? StartSmokeParticles;

    /// <summary>The open tank lid, shown while refuelling.</summary>
    public GameObject? FuelTankOpening;

    /// <summary>The flashing alert shown when the police stop the bus.</summary>
    public GameObject? PoliceAlertObject;

    public Transform? PoliceManCamTarget;

    /// <summary>What the fail and complete cameras look at.</summary>
    public Transform? FailCamTarget;

    public Transform? ParkFinishParticlePos;

    /// <summary>Local z of the tow hook.</summary>
    public float TowAnchor_Z;

    /// <summary>The wheel spinners used when the bus moves without physics.</summary>
    public WheelSpinner[] AllAITires = [];

    public void SetTireRotation(bool value)
    {
        foreach (WheelSpinner tire in AllAITires)
            tire.enabled = value;
    }
}
