using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Input;
using InputState = Busway.Engine.Input.InputState;

namespace Busway.Engine.UI;

/// <summary>
/// Keyboard and gamepad play of any screen. The buttons and sliders it works are the ones the pointer could use
/// right now: active, interactable and not covered at their centre by anything drawn above them, so a modal
/// panel's shade leaves only the modal's own. Arrows or the d-pad move a visible focus to the nearest one that way
/// (round to the far side when there is none), except that left and right move a focused slider by a tenth; Enter
/// or A presses the focused button, Esc or B presses the button marked <see cref="FocusHint.IsBack"/>. Hovering a button with the mouse moves the focus there too, so the frame is
/// also the hover highlight. With <see cref="Scopes"/> set it works only while one of them is open (a session's
/// panels: the driving controls under them are never focused, and what covers a panel, an ad's card, is).
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Empty: always at work. Otherwise only while one of these panels is open.</summary>
    public GameObject[] Scopes = [];

    /// <summary>False where Esc and B mean something else (the session's pause and horn).</summary>
    public bool HandlesBack = true;

    /// <summary>The focus frame, laid round the focused button while the keys, the pad or the mouse point at it.</summary>
    public RectTransform? Frame;

    /// <summary>The pad's A badge, moved onto the focused button while the pad is in use.</summary>
    public RectTransform? Glyph;

    /// <summary>Where the move and press sounds play; none where the buttons make their own.</summary>
    public AudioSource? Sounds;
    public AudioClip? MoveClip;
    public AudioClip? PressClip;

    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus frame shows (the last input was a key or the pad, or the mouse is on the button).</summary>
    public bool FrameShown => Frame is not null && Frame.gameObject.activeInHierarchy;

    private readonly List<Selectable> all = new();
    private readonly List<Selectable> buttons = new();
    private readonly HashSet<Button> wired = new();
    // The frame shows from the start, so Enter's target is plain; the pointer's first move hands it to hover.
    private bool keyed = true;
    private Vector2? lastPointer;

    protected override void Update()
    {
        InputState input = gameObject.Engine.Input;
        Collect();
        if (Focused is not null && !buttons.Contains(Focused))
            Focused = null;
        if (buttons.Count == 0)
        {
            Show(false);
            return;
        }
        Focused ??= Default();
        bool hovering = Hover(input);
        Vector2 way = Direction(input);
        if (way != Vector2.Zero)
        {
            keyed = true;
            if (Focused is Slider slider && way.Y == 0f)
                Nudge(slider, way.X);
            else if (Nearest(way) is { } next)
                MoveTo(next);
        }
        Show(keyed || hovering);
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.GamepadA))
        {
            keyed = true;
            if (Focused is Button button)
                button.onClick.Invoke();
        }
        else if (HandlesBack && (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadB)) && BackButton() is { } back)
        {
            back.onClick.Invoke();
        }
    }

    private static Vector2 Direction(InputState input)
    {
        // Screen space: y grows downwards.
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.GamepadDpadUp))
            return new Vector2(0f, -1f);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.GamepadDpadDown))
            return new Vector2(0f, 1f);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.GamepadDpadLeft))
            return new Vector2(-1f, 0f);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.GamepadDpadRight))
            return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    private void Collect()
    {
        all.Clear();
        buttons.Clear();
        if (Scopes.Length > 0 && !AnyScopeOpen())
            return;
        UiSystem ui = UiSystem.Get(gameObject.Engine);
        foreach (Canvas c in ui.Canvases)
            c.gameObject.CollectInChildren(all, includeInactive: false);
        foreach (Selectable b in all)
            if (b is Button or Slider && b.isActiveAndEnabled && b.IsInteractable() && b.GetComponent<FocusHint>() is not { Skip: true } && Reachable(ui, b))
                buttons.Add(b);
        foreach (Selectable b in buttons)
            if (PressClip is not null && b is Button button && wired.Add(button))
                button.onClick.AddListener(() => Play(PressClip));
    }

    private bool AnyScopeOpen()
    {
        foreach (GameObject s in Scopes)
            if (s.activeInHierarchy)
                return true;
        return false;
    }

    // What the pointer would hit at the button's centre belongs to the button.
    private static bool Reachable(UiSystem ui, Selectable b)
    {
        Rect r = b.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (r.width <= 0f || r.height <= 0f)
            return false;
        return ui.Raycast(r.center) is { } hit && Within(hit.transform, b.transform);
    }

    private static bool Within(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.parent)
            if (ReferenceEquals(t, ancestor))
                return true;
        return false;
    }

    private static Rect RectOf(Selectable b) => b.GetComponent<RectTransform>()!.ScreenRect;

    // A tenth of the slider's range (one step of a whole-number slider).
    private void Nudge(Slider slider, float sign)
    {
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
        slider.value += sign * step;
        Play(MoveClip);
    }

    // The marked default, or else the first in reading order (top row first, left to right).
    private Selectable Default()
    {
        foreach (Selectable b in buttons)
            if (b.GetComponent<FocusHint>() is { IsDefault: true })
                return b;
        Selectable first = buttons[0];
        foreach (Selectable b in buttons)
        {
            Rect r = RectOf(b), f = RectOf(first);
            int row = MathF.Round(r.y / 40f).CompareTo(MathF.Round(f.y / 40f));
            if (row < 0 || row == 0 && r.x < f.x)
                first = b;
        }
        return first;
    }

    // The pointer's move takes the focus to the button under it; keys keep it until the pointer moves again.
    private bool Hover(InputState input)
    {
        Vector2 pointer = input.PointerPosition;
        // Where the pointer rests when a screen first opens is not a move, nor is the window first learning where
        // the pointer is (it reads the origin until then).
        bool moved = lastPointer is { } last && last != Vector2.Zero && pointer != last || input.GetPointerDown(0);
        lastPointer = pointer;
        if (!moved)
            return !keyed && Focused is not null && Within(UiSystem.Get(gameObject.Engine).Pointer.pointerCurrent?.transform, Focused.transform);
        keyed = false;
        GameObject? over = UiSystem.Get(gameObject.Engine).Pointer.pointerCurrent;
        foreach (Selectable b in buttons)
            if (Within(over?.transform, b.transform))
            {
                MoveTo(b);
                return true;
            }
        return false;
    }

    // The nearest button whose centre lies that way, straight lines counting more than slanted ones.
    private Selectable? Nearest(Vector2 way)
    {
        Vector2 from = RectOf(Focused!).center;
        Selectable? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        foreach (Selectable b in buttons)
        {
            if (ReferenceEquals(b, Focused))
                continue;
            Vector2 d = RectOf(b).center - from;
            float along = Vector2.Dot(d, way);
            float across = MathF.Abs(way.X * d.Y - way.Y * d.X);
            float score = along + 2f * across;
            if (along > 1f && score < bestScore)
                (best, bestScore) = (b, score);
            else if (along < -1f && score < wrapScore)
                (wrap, wrapScore) = (b, score);
        }
        return best ?? wrap;
    }

    private void MoveTo(Selectable b)
    {
        if (ReferenceEquals(b, Focused))
            return;
        Focused = b;
        Play(MoveClip);
    }

    private Button? BackButton()
    {
        for (int i = buttons.Count - 1; i >= 0; i--)
            if (buttons[i] is Button b && b.GetComponent<FocusHint>() is { IsBack: true })
                return b;
        return null;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && Sounds is not null)
            Sounds.PlayOneShot(clip);
    }

    private void Show(bool frame)
    {
        Place(Frame, frame);
        Place(Glyph, gameObject.Engine.GetSystem<Gamepad>() is { InUse: true });
    }

    private void Place(RectTransform? mark, bool on)
    {
        if (mark is null)
            return;
        if (!on || Focused is null)
        {
            mark.gameObject.SetActive(false);
            return;
        }
        if (mark.parent != Focused.transform)
            mark.SetParent(Focused.transform, false);
        mark.gameObject.SetActive(true);
    }
}
