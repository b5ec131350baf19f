using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using Busway.Game.State;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Menus;

/// <summary>
/// The on-screen steering wheel of the wheel scheme: a round image turned by dragging round its centre, that
/// swings back to the centre when let go and gives the bus its steering every frame. The keyboard and gamepad turn
/// it too, so the wheel on screen always shows the steering the bus gets.
/// </summary>
public sealed class Steeringwheel : RegistryLinked, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Graphic? UI_Element;
    public RectTransform? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 300f;

    /// <summary>Degrees per second at which a held key or stick turns the wheel towards its full lock.</summary>
    public float KeyTurnSpeed = 400f;

    /// <summary>Drags closer than this many pixels to the centre give no sensible angle, so they do not turn the wheel.</summary>
    public float DeadZonePixels = 20f;

    public float wheelAngle;
    public float wheelPrevAngle;
    public GameObject? CurrentBus;
    public VehicleInputAdapter? CurrentBusInput;
    public bool wheelBeingHeld;

    protected override void Start()
    {
        LinkRegistry();
        UI_Element ??= GetComponent<Graphic>();
        rectT = UI_Element?.rectTransform;
        FindBus();
    }

    public float GetAngle() => wheelAngle;

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public void OnPointerDown(PointerEventData eventData)
    {
        wheelBeingHeld = true;
        centerPoint = rectT?.ScreenRect.center ?? eventData.position;
        wheelPrevAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        float a = PointerAngle(eventData.position);
        if (Vector2.Distance(eventData.position, centerPoint) > DeadZonePixels)
        {
            float d = a - wheelPrevAngle;
            wheelAngle += eventData.position.X > centerPoint.X ? d : -d;
        }
        wheelAngle = Mathf.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        OnDrag(eventData);
        wheelBeingHeld = false;
    }

    // Hidden, the wheel gives the steering back to the axis, so a stale turn never stays on the bus.
    protected override void OnDisable()
    {
        wheelBeingHeld = false;
        if (CurrentBusInput is not null)
            CurrentBusInput.SteeringWheel = false;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld)
            TurnByKeysOrReturn(GameInput.GetAxis(VirtualAxes.Steer));
        if (rectT is not null)
            rectT.localEulerAngles = new Vector3(0f, 0f, -wheelAngle);
        FindBus();
        if (CurrentBusInput is null)
            return;
        CurrentBusInput.SteeringWheel = StaticVariables.SteeringWheel;
        CurrentBusInput.SteerInput(wheelAngle / maximumSteeringAngle);
    }

    // In this scheme the steer axis holds only the keys and the gamepad (the arrow buttons are hidden).
    private void TurnByKeysOrReturn(float keys)
    {
        if (keys != 0f)
        {
            wheelAngle = Mathf.MoveTowards(wheelAngle, keys * maximumSteeringAngle, KeyTurnSpeed * Time.deltaTime);
            return;
        }
        if (Mathf.Approximately(wheelAngle, 0f))
            return;
        float step = wheelReleasedSpeed * Time.deltaTime;
        wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : wheelAngle - MathF.Sign(wheelAngle) * step;
    }

    // Unsigned: which side of the centre the pointer is on gives the direction.
    private float PointerAngle(Vector2 pointer)
    {
        Vector2 from = pointer - centerPoint;
        if (from == Vector2.Zero)
            return 0f;
        // Screen pixels run downwards, so the screen's up is −y.
        float cos = Vector2.Dot(Vector2.Normalize(from), new Vector2(0f, -1f));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Mathf.Rad2Deg;
    }

    private void FindBus()
    {
        GameObject? bus = GameManager?.CurrentBus ?? ReferenceManager.Instance?.GameManager?.CurrentBus;
        if (bus == CurrentBus && CurrentBusInput is not null)
            return;
        CurrentBus = bus;
        CurrentBusInput = bus?.GetComponent<VehicleInputAdapter>();
    }
}
