using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Game.Bus;

namespace Busway.Game.Menus;

/// <summary>
/// One bus of the garage showroom: its model, showroom lights and particles, the parking spot it waits in, the
/// display spot, where the camera aims for it, its horn and wheels, its price and its four ratings (for display
/// only; 0..1, shown as percent).
/// </summary>
public sealed class BusAttributes : Behaviour
{
    private const float HornDelay = 1.25f;

    public GameObject? BusModel;
    public GameObject? BusParticles;
    public GameObject? BusLights;
    public Transform? BusInitialPos;
    public Transform? BusFinalPos;
    public Transform? BusCamTarget;
    public AudioClip? BusSFX;
    public WheelSpinner[] WheelsBackRot = [];
    public float forward_WheelRotSpeed = 360f;
    public float reverse_WheelRotSpeed = -360f;
    public int Price;
    public float handling;
    public float brake;
    public float power;
    public float maxSpeed;

    /// <summary>The bus's name, shown over the ratings.</summary>
    public string BusName = "";

    /// <summary>The horn a moment after the bus is shown; a bus switched away within that moment stays silent.</summary>
    public void InvokeHorn() => Invoke(PlayHorn, HornDelay);

    public void PlayHorn()
    {
        if (BusSFX is not null)
            GetComponent<AudioSource>()?.PlayOneShot(BusSFX);
    }

    public void Wheels_Rot(float speed)
    {
        foreach (WheelSpinner wheel in WheelsBackRot)
        {
            wheel.speed = speed;
            wheel.enabled = true;
        }
    }

    public void Stop_Wheels_Rot()
    {
        foreach (WheelSpinner wheel in WheelsBackRot)
            wheel.enabled = false;
    }
}
