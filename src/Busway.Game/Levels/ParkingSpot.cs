using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// The marked bay a parking challenge ends in, centred on this object and facing its +Z. Every physics step it
/// judges the player's bus by <see cref="Rule"/>: while the bus stands parked the hold builds up, the bay's lines
/// turn from white to green and a ring on the HUD fills; leaving the bay or moving lets it run back. A full hold
/// raises <see cref="OnParked"/>, once.
/// </summary>
public sealed class ParkingSpot : Behaviour
{
    public float Width = 4.5f;
    public float Length = 16f;
    public BayRule Rule = new();

    /// <summary>How fast, per second, the hold runs back while the bus is not standing parked.</summary>
    public float DecayRate = 2f;

    public MeshRenderer[] Lines = [];
    public Color IdleColour = Color.white;
    public Color ParkedColour = Color.FromHex("#2ED15C");

    /// <summary>The HUD ring that fills while the bus holds still in the bay; hidden while it is empty.</summary>
    public Image? Ring;

    /// <summary>The marker over the bay: it shows the way until the bus is a bay's length away, then clears the view.</summary>
    public GameObject? Marker;

    public GameEvent OnParked = new();

    /// <summary>0 to 1: how much of the hold the bus has stood.</summary>
    public float Progress { get; private set; }

    public BayFit Fit { get; private set; }

    public bool Parked { get; private set; }

    private readonly Vector3[] corners = new Vector3[4];

    protected override void OnDisable() => Ring?.gameObject.SetActive(false);

    protected override void FixedUpdate()
    {
        if (Parked || ReferenceManager.Instance?.GameManager?.CurrentBus is not { } bus || bus.GetComponent<BoxCollider>() is not { } box)
            return;
        Footprint(bus.transform, box, corners);
        float speed = bus.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f;
        Fit = Rule.Judge(transform.position, transform.forward, Width, Length, corners, bus.transform.forward, speed);
        float dt = Time.fixedDeltaTime;
        Progress = Fit == BayFit.Still ? MathF.Min(1f, Progress + dt / Rule.HoldTime) : MathF.Max(0f, Progress - DecayRate * dt);
        Show();
        if (Marker is not null)
        {
            Vector3 d = bus.transform.TransformPoint(box.center) - transform.position;
            bool far = d.X * d.X + d.Z * d.Z > Length * Length;
            if (Marker.activeSelf != far)
                Marker.SetActive(far);
        }
        if (Progress >= 1f)
        {
            Parked = true;
            Ring?.gameObject.SetActive(false);
            OnParked.Invoke();
        }
    }

    /// <summary>The four ground corners of the bus's body box, in the world.</summary>
    public static void Footprint(Transform bus, BoxCollider box, Span<Vector3> into)
    {
        Vector3 c = box.center, e = box.size * 0.5f;
        into[0] = bus.TransformPoint(new Vector3(c.X - e.X, 0f, c.Z - e.Z));
        into[1] = bus.TransformPoint(new Vector3(c.X + e.X, 0f, c.Z - e.Z));
        into[2] = bus.TransformPoint(new Vector3(c.X + e.X, 0f, c.Z + e.Z));
        into[3] = bus.TransformPoint(new Vector3(c.X - e.X, 0f, c.Z + e.Z));
    }

    private void Show()
    {
        // Inside the lines at all tints them a little, so a driver sees the bay take the bus before it settles.
        float tint = Fit == BayFit.Outside ? 0f : 0.25f + 0.75f * Progress;
        Color colour = Color.Lerp(IdleColour, ParkedColour, tint);
        foreach (MeshRenderer line in Lines)
            if (line.sharedMaterial is { } m)
                m.color = colour;
        if (Ring is null)
            return;
        Ring.fillAmount = Progress;
        Ring.gameObject.SetActive(Progress > 0f && !Parked);
    }
}
