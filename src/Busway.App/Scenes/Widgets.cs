using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.App.Scenes;

/// <summary>Builds UI elements for the test scene and the benchmarks, placed from their parent's lower-left corner.</summary>
public static class Widgets
{
    public static T Add<T>(Transform parent, Vector2 bottomLeft, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, bottomLeft, size);
        return go.AddComponent<T>();
    }

    public static Text Label(Transform parent, Vector2 bottomLeft, Vector2 size, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text label = Add<Text>(parent, bottomLeft, size);
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A tinted sliced panel with a button on it and, when given, a centred caption.</summary>
    public static Button Button(Transform parent, Vector2 bottomLeft, Vector2 size, Sprite panel, Color color, string? caption = null, int fontSize = 32)
    {
        Image back = Add<Image>(parent, bottomLeft, size);
        back.sprite = panel;
        back.type = ImageType.Sliced;
        back.color = color;
        Button button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        if (caption is not null)
            Label(back.transform, Vector2.Zero, size, caption, fontSize, TextAnchor.MiddleCenter);
        return button;
    }
}
