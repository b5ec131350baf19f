using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// The UI's service: it knows the canvases, delivers pointer events before <c>Update</c> (topmost canvas first),
/// says whether the pointer is over the UI, holds the overlay that <see cref="GUI"/> records into during
/// <c>OnGUI</c>, and builds the canvases' draw list for the backend. The backend sets the text measurer to its font.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly PointerEvents pointer = new();
    private int registrations;

    /// <summary>The engine's UI system, created on first use.</summary>
    public static UiSystem Get(GameEngine engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem());

    /// <summary>Measures text for wrapping and alignment; the backend puts its real font here.</summary>
    public ITextMeasurer Measurer { get; set; } = FixedAdvanceMeasurer.Instance;

    /// <summary>Measures bold text; the backend puts its bold face here.</summary>
    public ITextMeasurer BoldMeasurer { get; set; } = FixedAdvanceMeasurer.Bold;

    public ITextMeasurer MeasurerFor(FontStyle style) => style == FontStyle.Bold ? BoldMeasurer : Measurer;

    /// <summary>How far (in pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer was over a raycast target of an enabled canvas this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    public PointerEventData Pointer => pointer.Data;

    /// <summary>What <see cref="GUI"/> recorded this frame; cleared as each frame begins.</summary>
    public UiDrawList Overlay { get; } = new();

    internal GuiState Gui { get; } = new();

    /// <summary>The enabled canvases, from the back (lowest sorting order) to the front; nested ones draw with their parent.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sorting orders may change at any time; the list is short.
            canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
            return canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.registrationOrder = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The topmost UI element under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        IReadOnlyList<Canvas> ordered = Canvases;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            Canvas c = ordered[i];
            if (c.rectTransform.RootCanvas() is null)
                continue;
            if (UiWalker.Raycast(c, screen) is { } g)
                return g;
        }
        return null;
    }

    internal GameObject? RaycastObject(Vector2 screen, out float scale)
    {
        Graphic? g = Raycast(screen);
        scale = g?.rectTransform.canvas?.scaleFactor ?? 1f;
        return g?.gameObject;
    }

    /// <summary>Appends every canvas's drawing, back to front, to <paramref name="list"/>.</summary>
    public void BuildCanvasDrawList(UiDrawList list)
    {
        foreach (Canvas c in Canvases)
            if (c.rectTransform.RootCanvas() is not null)
                UiWalker.Draw(c, list, this);
    }

    protected internal override void BeginFrame()
    {
        Overlay.Clear();
        Gui.Reset();
    }

    protected internal override void PreUpdate()
    {
        pointer.Process(this, Engine.Input);
        IsPointerOverUI = pointer.Data.pointerCurrent is not null;
    }
}
