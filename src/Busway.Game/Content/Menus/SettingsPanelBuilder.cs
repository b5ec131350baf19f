/*
 * Builds the settings rows under one section element and ties each widget to the
 * SettingsController placed on it. Build takes the texts and quality steps from the shipped
 * content and works from the top row down, giving a row's label and widgets the same y. The
 * controller is created first, because its methods are the click and slide handlers; the widgets
 * it has to update are then stored in its fields. The private helpers each make one kind of widget
 * and keep no state, so Build can run once per panel.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The settings section of a panel: the two control options (each with a plain and a selected look), the music
/// and sound sliders with their on/off buttons, the graphics quality with its arrows, and ads on or off. Fills and returns the <see cref="SettingsController"/> on the section.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Shared by the row labels, so they stand in one column left of the section's centre.
    /// </summary>
    private const float LabelX = -300f;
    /// <summary>
    /// Used for the clickable area and for both looks, so they cover each other exactly. The
    /// options stand at x 50 and 340, which leaves 20 between two widths of 270.
    /// </summary>
    private static readonly Vector2 OptionSize = new(270f, 130f);

    /// <summary>Builds the section centred at <paramref name="at"/> on <paramref name="panel"/>, steering the given control sets.</summary>
    public static SettingsController Build(Transform panel, Vector2 at, GameObject? buttonsControls, GameObject? wheelControls, AudioController? audio)
    {
        // Read from the shared catalog, so the settings have to be loaded before a panel is built.
        SettingsData data = ContentCatalog.Shipped.Settings;
        RectTransform section = Element(panel, "Settings", Centre, at, new Vector2(900f, 640f));
        SettingsController settings = section.gameObject.AddComponent<SettingsController>();
        // Either control set may be null; it is handed on untested.
        settings.ControlType_Buttons = buttonsControls;
        settings.ControlType_Wheel = wheelControls;
        // The spread makes a new collection, so adding or removing steps on the controller leaves
        // the shipped data as it was.
        settings.Quality = [.. data.Quality];
        settings.totalQualityLevels = data.TotalQualityLevels;
        // With no audio controller the click becomes an action that does nothing, so the buttons
        // below can pass it on without a null test.
        Action click = audio is null ? static () => { } : audio.PlayClickSound;

        RowLabel(section, "ControlsLabel", data.Text("Controls"), 230f);
        (settings.RightLeftSprite, settings.RightLeftSelectedSprite) = ControlOption(section, "RightLeft", data.Text("Buttons"), Icons.Arrow, 50f, click, settings.SetcontrolToRightLeftButtons);
        (settings.WheelSprite, settings.WheelSelectedSprite) = ControlOption(section, "Wheel", data.Text("Wheel"), Icons.Wheel, 340f, click, settings.SetControlsToSteeringWheel);

        RowLabel(section, "MusicLabel", data.Text("Music"), 70f);
        settings.MusicSlider = VolumeSlider(section, "MusicSlider", 70f, settings.SetMusicVolume);
        settings.MusicToggleTxt = ToggleButton(section, "MusicToggle", 70f, data, click, settings.ToggleMusic);

        RowLabel(section, "SoundLabel", data.Text("Sound"), -50f);
        settings.SoundSlider = VolumeSlider(section, "SoundSlider", -50f, settings.SetSoundVolume);
        settings.SoundToggleTxt = ToggleButton(section, "SoundToggle", -50f, data, click, settings.ToggleSound);
        (settings.OnText, settings.OffText) = (data.Text("On"), data.Text("Off"));

        RowLabel(section, "GraphicsLabel", data.Text("Graphics"), -190f);
        // The arrows are 100 wide at x -20 and 420, the value box 300 wide at 200: it spans 50 to
        // 350, with a gap of 20 to the arrow on each side.
        UiKit.Button(section, "QualityPrevious", "<", Centre, new Vector2(-20f, -190f), new Vector2(100f, 100f), Raised, click, settings.ChangeQuality_Previous);
        Image value = Panel(section, "QualityValue", Centre, new Vector2(200f, -190f), new Vector2(300f, 100f), Ink);
        // Starts with the text of the second step. Index 1 relies on SettingsData.Validate, which
        // demands exactly three steps.
        settings.currentGraphicsValueTxt = Fill(value.transform, "currentGraphicsValueTxt", data.Quality[1].Text, 48, Accent);
        UiKit.Button(section, "QualityNext", ">", Centre, new Vector2(420f, -190f), new Vector2(100f, 100f), Raised, click, settings.ChangeQuality_Next);

        // The caption of this row comes from the online texts, while its On and Off come from the
        // settings texts like those of the other toggles.
        RowLabel(section, "AdsLabel", ContentCatalog.Shipped.Online.Text("Ads"), -300f);
        settings.AdsToggleTxt = ToggleButton(section, "AdsToggle", -300f, data, click, settings.ToggleAds);
        return settings;
    }

    private static void RowLabel(Transform section, string name, string text, float y)
        => Label(section, name, text, 40, Centre, new Vector2(LabelX, y), new Vector2(280f, 80f), TextAnchor.MiddleLeft, Ink);

    // The option is one button; its plain and selected looks are two children the controller switches.
    private static (GameObject plain, GameObject selected) ControlOption(Transform section, string name, string caption, Sprite icon, float x, params Action[] onClick)
    {
        // The y of 230 is fixed here and must match the one Build gives to the controls label.
        RectTransform option = Element(section, name + "Option", Centre, new Vector2(x, 230f), OptionSize);
        Image hit = option.gameObject.AddComponent<Image>();
        hit.sprite = White;
        // Invisible, but still the graphic that takes the pointer for the button, since both looks
        // ignore it.
        hit.color = Color.clear;
        Button button = option.gameObject.AddComponent<Button>();
        // Handlers are added in the order given: the click sound first, then the change of
        // controls.
        foreach (Action a in onClick)
            button.onClick.AddListener(a);
        // Both looks are left active, one on top of the other; they differ in colours only, and
        // the caller gets both to switch between them.
        return (OptionLook(option, name + "Sprite", caption, icon, Raised, Color.white),
            OptionLook(option, name + "SelectedSprite", caption, icon, Accent, Ink));
    }

    private static GameObject OptionLook(Transform option, string name, string caption, Sprite icon, Color face, Color ink)
    {
        Image look = Panel(option, name, Centre, Vector2.Zero, OptionSize, face);
        look.raycastTarget = false;
        Picture(look.transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(90f, 90f), ink);
        Label(look.transform, "Caption", caption, 30, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(160f, 60f), TextAnchor.MiddleCenter, ink);
        return look.gameObject;
    }

    // The caption is the controller's to write: it shows whether the volume beside it is on or off. The menu
    // builds its settings card hidden, so the caption is looked up among inactive children too.
    private static Text ToggleButton(Transform section, string name, float y, SettingsData data, params Action[] onClick)
        => UiKit.Button(section, name, data.Text("On"), Centre, new Vector2(390f, y), new Vector2(190f, 80f), Raised, onClick).GetComponentInChildren<Text>(includeInactive: true)!;

    private static Slider VolumeSlider(Transform section, string name, float y, Action onChanged)
    {
        Image track = Panel(section, name, Centre, new Vector2(100f, y), new Vector2(300f, 44f), Color.FromHex("#0C1118"));
        Image fill = Stretch(track.transform, "Fill", 6f).gameObject.AddComponent<Image>();
        fill.sprite = Rounded;
        fill.type = ImageType.Sliced;
        fill.color = Calm;
        fill.raycastTarget = false;
        Image handle = Picture(track.transform, "Handle", Icons.Circle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Accent);
        // The picture is anchored at the track's left edge; a centred pivot puts the middle of the
        // knob, not its side, on the slider's position.
        handle.rectTransform.pivot = Centre;
        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = track;
        // The new value is dropped here, so the handler has to read it from the slider stored on
        // the controller.
        slider.onValueChanged.AddListener(_ => onChanged());
        return slider;
    }
}
