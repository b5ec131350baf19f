/*
 * Builds the garage screen and a separate 3D showroom, and ties both to one
 * BusSelectionController. Build makes the closed screen, calls Showroom for the hall, buses,
 * effects and camera, then adds the buttons, Ratings and the two Message panels. Showroom fills
 * garage.BusDetailsData with one BusAttributes per bus and sets garage.camTarget from CameraRig,
 * so the controller has its buses before the screen can open. Both roots are left inactive. The
 * turntable made by CameraRig is passed back to Build, which connects it to dragging on the
 * screen.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The garage: its screen (browse arrows, the bus's name, price and ratings, buy or
/// select, the two messages, back) over a 3D showroom of its own: every bus in its bay, the display platform,
/// and the garage camera on a turntable that follows the bus shown. Built closed; activating the returned
/// controller's object opens it, and it closes itself.
/// </summary>
public static class GarageBuilder
{
    /// <summary>
    /// The order is fixed by the assignments at the end of Ratings: bars[0] goes to handling,
    /// bars[1] to brake, bars[2] to power and bars[3] to maxSpeed. The same words are text keys in
    /// the garage data and prefixes of object names.
    /// </summary>
    private static readonly string[] RatingKeys = ["Handling", "Brake", "Power", "MaxSpeed"];

    public static BusSelectionController Build(Transform parent, ContentCatalog content, Action? close = null)
    {
        GarageData data = content.Garage;
        RectTransform screen = Stretch(parent, "BusSelection");
        // Built closed, so no hook of the garage runs before it is filled in.
        screen.gameObject.SetActive(false);
        BusSelectionController garage = screen.gameObject.AddComponent<BusSelectionController>();
        (garage.PriceFormat, garage.SliderSeconds) = (data.Text("Price"), data.SliderSeconds);
        if (close is not null)
            garage.OnClose.AddListener(close);

        // The showroom is not a child of the screen, so switching the screen does not switch it;
        // the controller is given a reference for that.
        GameObject showroom = Showroom(data, content.Buses, garage, out CamRotate turntable);
        garage.Showroom = showroom;
        // A clear image over the whole screen that catches drags for the turntable. It is made
        // before the buttons, so they lie above it and still get their clicks.
        Image dragArea = Stretch(screen, "TurntableArea").gameObject.AddComponent<Image>();
        (dragArea.sprite, dragArea.color) = (White, Color.clear);
        dragArea.gameObject.AddComponent<TurntableDrag>().turntable = turntable;
        Screen(dragArea, "BusSelection");

        MenuKit.Back(UiKit.Button(screen, "BackButton", data.Text("Back"), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 110f), Raised, garage.BusSelectionBackPressed));
        Label(screen, "Heading", data.Text("Heading"), 64, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 90f), TextAnchor.MiddleCenter, Accent).outline = true;
        garage.BusNameTxt = Label(screen, "BusNameTxt", "", 52, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 70f));
        garage.BusNameTxt.outline = true;
        garage.PriceTxt = Label(screen, "PriceTxt", "", 40, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 56f), TextAnchor.MiddleCenter, Accent);
        garage.PriceTxt.outline = true;
        garage.PreviousBtn = UiKit.Button(screen, "PreviousBtn", "<", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(130f, 130f), Calm, garage.PreviousBusPressed).gameObject;
        garage.NextBtn = UiKit.Button(screen, "NextBtn", ">", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(130f, 130f), Calm, garage.NextBusPressed).gameObject;
        // Buy and Select take the same place and size, so they are alternatives; with both active,
        // Select would lie over Buy.
        garage.BuyBtn = UiKit.Button(screen, "BuyBtn", data.Text("Buy"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 130f), Accent, garage.BuyBus).gameObject;
        garage.BuyBtn.GetComponentInChildren<Text>(true)!.color = Ink;
        garage.SelectBtn = MenuKit.Default(UiKit.Button(screen, "SelectBtn", data.Text("Select"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 130f), Go, garage.PlayLevel)).gameObject;
        Ratings(screen, data, garage);
        Label(screen, "DragHint", data.Text("Drag"), 28, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(620f, 50f), TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.75f)).outline = true;
        garage.NotEnoughCashInst = Message(screen, "NotEnoughCashInst", data.Text("NotEnoughCash"), data.Text("NotEnoughCashHint"), Stop);
        garage.BusUnlockedInst = Message(screen, "BusUnlockedInst", data.Text("BusUnlocked"), data.Text("BusUnlockedHint"), Go);
        return garage;
    }

    private static void Ratings(Transform screen, GarageData data, BusSelectionController garage)
    {
        Image panel = Panel(screen, "Ratings", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(570f, 300f), PanelDark);
        var bars = new (Slider bar, Text readOut)[RatingKeys.Length];
        for (int i = 0; i < RatingKeys.Length; i++)
        {
            // Rows step down by 66 from -30. The fourth starts at -228 and its 50-high label ends
            // at -278, inside the 300-high panel; a fifth would not fit.
            float y = -30f - i * 66f;
            Shrinking(Label(panel.transform, RatingKeys[i] + "Label", data.Text(RatingKeys[i]), 30, new Vector2(0f, 1f), new Vector2(24f, y), new Vector2(200f, 50f), TextAnchor.MiddleLeft), 20);
            Image track = Panel(panel.transform, RatingKeys[i] + "Slider", new Vector2(0f, 1f), new Vector2(230f, y - 11f), new Vector2(210f, 28f), Color.FromHex("#0C1118"));
            track.raycastTarget = false;
            Image fill = Stretch(track.transform, "Fill", 4f).gameObject.AddComponent<Image>();
            (fill.sprite, fill.type, fill.color, fill.raycastTarget) = (Rounded, ImageType.Sliced, Accent, false);
            // Used as a gauge: it is not interactable, so the player cannot drag a rating.
            Slider slider = track.gameObject.AddComponent<Slider>();
            (slider.fillRect, slider.interactable) = (fill.rectTransform, false);
            slider.SetValueWithoutNotify(0f);
            Text readOut = Label(panel.transform, RatingKeys[i] + "Txt", "", 30, new Vector2(1f, 1f), new Vector2(-20f, y), new Vector2(100f, 50f), TextAnchor.MiddleRight, Accent);
            bars[i] = (slider, readOut);
        }
        (garage.handlingSlider, garage.handlingTxt) = bars[0];
        (garage.brakeSlider, garage.brakeTxt) = bars[1];
        (garage.powerSlider, garage.powerTxt) = bars[2];
        (garage.maxSpeedSlider, garage.maxSpeedTxt) = bars[3];
    }

    // A message over the buy button; a click puts it away, as the next buy, select or back does.
    private static GameObject Message(Transform screen, string name, string title, string hint, Color tint)
    {
        // The message starts 200 up and the buttons below it end at 40 + 130 = 170, which leaves
        // 30 between them.
        Image panel = Panel(screen, name, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(660f, 170f), tint);
        Shrinking(Label(panel.transform, "Title", title, 48, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(620f, 70f)), 30);
        Shrinking(Label(panel.transform, "Hint", hint, 28, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(620f, 60f)), 18);
        GameObject message = Inactive(panel);
        panel.gameObject.AddComponent<Button>().onClick.AddListener(() => message.SetActive(false));
        return message;
    }

    /// <summary>
    /// Puts everything under one inactive root, so a single switch shows or hides hall, buses,
    /// light and camera together. It needs at least one bus, as the camera's first aim uses
    /// fleet.Buses[0].
    /// </summary>
    private static GameObject Showroom(GarageData data, BusFleet fleet, BusSelectionController garage, out CamRotate turntable)
    {
        var root = new GameObject("Showroom");
        root.SetActive(false);
        Transform r = root.transform;
        Hall(r, data);
        Light sun = new GameObject("ShowroomLight").AddComponent<Light>();
        sun.transform.SetParent(r, false);
        sun.transform.rotation = Quaternion.Euler(48f, -30f, 0f);
        sun.intensity = 0.9f;
        Vector3 display = data.DisplaySpot.PositionVector;
        Transform finalPos = Spot(r, "BusFinalPos", display, data.DisplaySpot.Rotation);

        // Index i picks both a template and its design below, so the templates have to come in the
        // order of fleet.Buses.
        List<GameObject> templates = BusFactory.BuildTemplates(fleet, r);
        garage.BusDetailsData = new BusAttributes[templates.Count];
        for (int i = 0; i < templates.Count; i++)
        {
            BusDesign design = fleet.Buses[i];
            // Bays are centred on x = 0: four buses stand at -1.5, -0.5, 0.5 and 1.5 times
            // BaySpacing. They are on the floor at y = 0, BayDistance beyond the display spot.
            Vector3 bay = new((i - (templates.Count - 1) / 2f) * data.BaySpacing, 0f, display.Z + data.BayDistance);
            // The half turn points a parked bus back towards the display and the camera, which
            // starts out looking along +Z.
            Transform initialPos = Spot(r, $"BusInitialPos{i}", bay, Quaternion.Euler(0f, 180f, 0f));
            // The showroom keeps the built buses themselves: nothing else clones them here.
            GameObject model = templates[i];
            model.transform.SetPositionAndRotation(initialPos.position, initialPos.rotation);
            // Active in itself, but not seen until the showroom root is switched on.
            model.SetActive(true);
            BusAttributes bus = new GameObject($"BusAttributes{i}").AddComponent<BusAttributes>();
            bus.transform.SetParent(r, false);
            bus.gameObject.AddComponent<AudioSource>().playOnAwake = false;
            (bus.BusModel, bus.BusInitialPos, bus.BusFinalPos, bus.BusSFX) = (model, initialPos, finalPos, SoundBank.Horn);
            (bus.BusName, bus.Price) = (design.Name.ToUpperInvariant(), design.Price);
            (bus.handling, bus.brake, bus.power, bus.maxSpeed) = (design.Handling, design.Brake, design.Power, design.MaxSpeed);
            (bus.forward_WheelRotSpeed, bus.reverse_WheelRotSpeed) = (data.WheelSpeed, -data.WheelSpeed);
            // A model without BusComponents, or without a tyre list, gets an empty list, so code
            // that turns the wheels can loop without a null test.
            bus.WheelsBackRot = model.GetComponent<BusComponents>()?.AllAITires ?? [];
            // The camera's aim is 45 per cent up the bus: a height of 3 gives 1.35 above the
            // display spot.
            bus.BusCamTarget = Spot(r, $"BusCamTarget{i}", display + new Vector3(0f, design.Height * 0.45f, 0f), Quaternion.Identity);
            bus.BusLights = Glow(r, design, display);
            bus.BusParticles = Sparkles(r, design, display);
            LerpToTarget glide = model.AddComponent<LerpToTarget>();
            (glide.timeToLerp, glide.AdoptRotation) = (data.BusGlideSeconds, true);
            model.AddComponent<AIBusLerp>().BusAttributes = bus;
            garage.BusDetailsData[i] = bus;
        }
        // Uses the same 45 per cent rule as BusCamTarget0, so the rig starts out aimed at the
        // first bus.
        garage.camTarget = CameraRig(r, data, display + new Vector3(0f, fleet.Buses[0].Height * 0.45f, 0f), out turntable);
        return root;
    }

    /// <summary>
    /// Position and rotation are set after parenting and in world space, so the spot lands there
    /// whatever the parent's own transform.
    /// </summary>
    private static Transform Spot(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var spot = new GameObject(name).transform;
        spot.SetParent(parent, false);
        spot.SetPositionAndRotation(position, rotation);
        return spot;
    }

    // The hall: floor, walls, the round display platform with its rim, and a line between the bays.
    private static void Hall(Transform r, GarageData data)
    {
        var floor = Material.Lit(Color.FromHex(data.FloorColour));
        var wall = Material.Lit(Color.FromHex(data.WallColour));
        Vector3 display = data.DisplaySpot.PositionVector;
        // The back wall stands 12 beyond the bays. Floor and side walls are 120 deep and centred
        // 60 in front of it, so they end at the wall: with display.Z 0 and BayDistance 20 the wall
        // is at 32 and the floor runs from -88 to 32.
        float back = display.Z + data.BayDistance + 12f;
        Place(r, "Floor", Primitives.Plane(new Vector2(120f, 120f), 12), floor, new Vector3(0f, 0f, back - 60f));
        Place(r, "BackWall", Primitives.Box(new Vector3(120f, 30f, 1f)), wall, new Vector3(0f, 15f, back));
        Place(r, "LeftWall", Primitives.Box(new Vector3(1f, 30f, 120f)), wall, new Vector3(-60f, 15f, back - 60f));
        Place(r, "RightWall", Primitives.Box(new Vector3(1f, 30f, 120f)), wall, new Vector3(60f, 15f, back - 60f));
        // A cylinder display.Y high, centred at half that height, stands on the floor with its top
        // at display.Y, level with the spot where the bus is shown.
        Place(r, "Platform", Primitives.Cylinder(9f, display.Y, 48), Material.Lit(Color.FromHex(data.PlatformColour)), new Vector3(display.X, display.Y * 0.5f, display.Z));
        Place(r, "PlatformRim", Primitives.Cylinder(9.4f, display.Y * 0.6f, 48), Material.Unlit(Accent), new Vector3(display.X, display.Y * 0.3f, display.Z));
        var paint = Material.Unlit(Color.FromHex("#F2F2EC"));
        // Eleven lines from -5 to 5 bay spacings, whatever the fleet's size. They are 0.02 thick
        // and centred at 0.01, so they rest on the floor.
        for (int i = 0; i <= 10; i++)
            Place(r, "BayLine" + i, Primitives.Box(new Vector3(0.15f, 0.02f, 14f)), paint, new Vector3((i - 5f) * data.BaySpacing, 0.01f, display.Z + data.BayDistance));
    }

    private static void Place(Transform r, string name, Mesh mesh, Material material, Vector3 at)
        => Primitives.CreateObject(name, mesh, material, r).transform.position = at;

    // The showroom lights of a bus: a glowing ring in its colour on the platform round it.
    private static GameObject Glow(Transform r, BusDesign design, Vector3 display)
    {
        var glow = new GameObject("BusLights " + design.Name);
        glow.transform.SetParent(r, false);
        // A bus 12 long gives a radius of 7.2. The inner disc has 6.85 and its top is at 0.03
        // against the ring's 0.02, so it hides the middle and leaves a coloured band 0.35 wide.
        // The ring stays within the platform's radius of 9 up to a length of 15.6.
        float radius = design.Length * 0.5f + 1.2f;
        Place(glow.transform, "Ring", Primitives.Cylinder(radius, 0.02f, 48), Material.Unlit(Color.FromHex(design.BodyColour)), display + new Vector3(0f, 0.01f, 0f));
        Place(glow.transform, "Inner", Primitives.Cylinder(radius - 0.35f, 0.03f, 48), Material.Lit(Color.FromHex("#2B3440")), display + new Vector3(0f, 0.015f, 0f));
        glow.SetActive(false);
        return glow;
    }

    private static GameObject Sparkles(Transform r, BusDesign design, Vector3 display)
    {
        var go = new GameObject("BusParticles " + design.Name);
        go.transform.SetParent(r, false);
        go.transform.position = display + new Vector3(0f, 0.3f, 0f);
        // At 18 a second and a life of 2.5 seconds about 45 sparks are alive, below the limit of
        // 80. The negative gravity makes them drift up, and unscaled time keeps them moving while
        // game time is stopped.
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        (sparks.shape, sparks.shapeRadius, sparks.rateOverTime, sparks.maxParticles) = (ParticleShape.Sphere, design.Length * 0.55f, 18f, 80);
        (sparks.startSpeed, sparks.startLifetime, sparks.startSize, sparks.gravityModifier) = (0.4f, 2.5f, 0.18f, -0.08f);
        (sparks.startColor, sparks.colorOverLifetime, sparks.useUnscaledTime) = (Color.FromHex(design.AccentColour), true, true);
        go.SetActive(false);
        return go;
    }

    // The aim point glides to the bus shown; the camera hangs off it and the turntable swings it round.
    private static CamTargetLerpControl CameraRig(Transform r, GarageData data, Vector3 aim, out CamRotate turntable)
    {
        // Two transforms start at one point: pivot carries the camera, while turn is given to the
        // turntable as its target.
        Transform pivot = Spot(r, "GarageCamTarget", aim, Quaternion.Identity);
        Transform turn = Spot(r, "TurntableTarget", aim, Quaternion.Identity);
        LerpToTarget glide = pivot.gameObject.AddComponent<LerpToTarget>();
        glide.timeToLerp = data.CameraGlideSeconds;
        CamTargetLerpControl target = pivot.gameObject.AddComponent<CamTargetLerpControl>();
        turntable = pivot.gameObject.AddComponent<CamRotate>();
        (turntable.target, turntable.camObj, turntable.TakeInput) = (turn, pivot, false);
        var eye = new GameObject("GarageCamera");
        eye.transform.SetParent(pivot, false);
        // Set before LookAt, which works from the eye's position. As a child of pivot the eye then
        // keeps this offset and angle while pivot moves and turns.
        eye.transform.localPosition = new Vector3(0f, data.CameraHeight, -data.CameraDistance);
        eye.transform.LookAt(aim);
        // Depth 2 draws this camera after those of lower depth, and its solid background covers
        // what they drew.
        Camera camera = eye.AddComponent<Camera>();
        (camera.depth, camera.fieldOfView, camera.farClipPlane) = (2f, data.CameraFieldOfView, 300f);
        (camera.clearFlags, camera.backgroundColor) = (CameraClearFlags.SolidColor, Color.FromHex(data.BackgroundColour));
        return target;
    }
}
