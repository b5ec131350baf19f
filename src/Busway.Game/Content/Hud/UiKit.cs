using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Content.Hud;

/// <summary>
/// The HUD's look in one place: flat rounded panels, strong contrast, large text. Every element is placed with
/// anchors on the 1920×1080 reference canvas (origin bottom left).
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1B2430");
    public static readonly Color PanelDark = Color.FromHex("#1B2430").WithAlpha(0.86f);
    public static readonly Color Raised = Color.FromHex("#2E3D52");
    public static readonly Color PanelLight = Color.FromHex("#F4F1EA");
    public static readonly Color Accent = Color.FromHex("#FFB400");
    public static readonly Color Go = Color.FromHex("#2E9E5B");
    public static readonly Color Stop = Color.FromHex("#D8433A");
    public static readonly Color Calm = Color.FromHex("#2F6FD0");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);

    private static readonly Lazy<Sprite> rounded = new(() => SpriteFactory.RoundedPanel());
    private static readonly Lazy<Sprite> white = new(() => SpriteFactory.White());
    private static readonly Lazy<Sprite> outline = new(() => SpriteFactory.RoundedOutline(thickness: 8));

    // Sprites are plain textures, shared by every HUD that is built.
    public static Sprite Rounded => rounded.Value;

    public static Sprite White => white.Value;

    /// <summary>A rounded ring, the focus frame's look.</summary>
    public static Sprite FocusOutline => outline.Value;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A new element under <paramref name="parent"/>, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        RectTransform rt = Element(parent, name, Centre, Vector2.Zero, Vector2.Zero);
        rt.Stretch(inset);
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Element(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = Rounded;
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Element(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-screen shade behind a modal panel; it also catches clicks meant for the HUD under it.</summary>
    public static Image Shade(Transform parent, string name)
    {
        Image image = Stretch(parent, name).gameObject.AddComponent<Image>();
        image.sprite = White;
        image.color = Dim;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text label = Element(parent, name, anchor, position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.fontStyle = FontStyle.Bold;
        label.color = color ?? Color.white;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Lets <paramref name="label"/> shrink from its font size down to <paramref name="minSize"/> to stay inside its box.</summary>
    public static Text Shrinking(Text label, int minSize)
    {
        (label.bestFit, label.maxSize, label.minSize) = (true, label.fontSize, minSize);
        return label;
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text Fill(Transform parent, string name, string text, int size, Color? color = null)
    {
        Text label = Label(parent, name, text, size, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, color);
        label.rectTransform.Stretch(8f);
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, params Action[] onClick)
    {
        Image face = Panel(parent, name, anchor, position, size, color);
        Button button = face.gameObject.AddComponent<Button>();
        Fill(face.transform, "Caption", caption, (int)MathF.Min(56f, size.Y * 0.42f));
        foreach (Action a in onClick)
            button.onClick.AddListener(a);
        button.onClick.AddListener(() => Data_Qorv.SendButtonName(name));
        return button;
    }

    /// <summary>The ring laid round the focused button, inactive until a navigator places it.</summary>
    public static RectTransform FocusFrame(Transform parent)
    {
        Image frame = Picture(parent, "FocusFrame", FocusOutline, Centre, Vector2.Zero, Vector2.Zero, Accent);
        frame.preserveAspect = false;
        frame.type = ImageType.Sliced;
        frame.rectTransform.Stretch(-10f);
        frame.gameObject.SetActive(false);
        return frame.rectTransform;
    }

    /// <summary>A bar: a dark track and a filled image in front of it, left to right.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount)
    {
        Image track = Panel(parent, name, anchor, position, size, Color.FromHex("#0C1118"));
        Image bar = Stretch(track.transform, "Fill", 6f).gameObject.AddComponent<Image>();
        bar.sprite = White;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = amount;
        bar.color = fill;
        return bar;
    }

    /// <summary>Reports <paramref name="screen"/> to analytics each time the panel opens.</summary>
    public static void Screen(Component panel, string screen) => panel.gameObject.AddComponent<SendScreenEvent>().ScreenName = screen;

    public static GameObject Inactive(Component c)
    {
        c.gameObject.SetActive(false);
        return c.gameObject;
    }
}
