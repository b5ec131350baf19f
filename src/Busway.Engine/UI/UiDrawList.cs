using System.Runtime.InteropServices;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>
/// A frame's UI as triangles, text lines and clip changes in screen pixels, built by the engine so that layout,
/// fill and wrapping are the same with or without a window; the backend only replays it.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Rect> clipStack = new();

    public List<UiVertex> Vertices { get; } = new();

    public List<UiDrawCommand> Commands { get; } = new();

    /// <summary>Depth given to commands added from now on.</summary>
    public int Depth { get; set; }

    public void Clear()
    {
        Vertices.Clear();
        Commands.Clear();
        clipStack.Clear();
        Depth = 0;
    }

    /// <summary>Moves the vertices added since <paramref name="first"/> from local space through <paramref name="m"/>.</summary>
    public void Transform(int first, Matrix3x2 m)
    {
        Span<UiVertex> span = CollectionsMarshal.AsSpan(Vertices)[first..];
        for (int i = 0; i < span.Length; i++)
            span[i].position = Vector2.Transform(span[i].position, m);
    }

    /// <summary>Closes the triangles added since <paramref name="first"/> into a command, joining the previous run when it can.</summary>
    public void CommitTriangles(Texture2D? texture, int first)
    {
        int count = Vertices.Count - first;
        if (count <= 0)
            return;
        if (Commands.Count > 0)
        {
            UiDrawCommand last = Commands[^1];
            if (last.Kind == UiDrawKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Depth == Depth && last.First + last.Count == first)
            {
                last.Count += count;
                Commands[^1] = last;
                return;
            }
        }
        Add(new UiDrawCommand { Kind = UiDrawKind.Triangles, Texture = texture, First = first, Count = count });
    }

    public void AddQuad(Texture2D? texture, Rect screen, Rect uv, Color color)
    {
        int first = Vertices.Count;
        AddQuadVertices(Vertices, screen, uv, color);
        CommitTriangles(texture, first);
    }

    public void AddText(string text, Vector2 position, float fontSize, float rotation, Color color, FontStyle style = FontStyle.Normal)
    {
        if (text.Length == 0 || color.a <= 0f)
            return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Text, Text = text, Position = position, FontSize = fontSize, Rotation = rotation, Color = color, Style = style });
    }

    /// <summary>Clips what follows to <paramref name="screen"/> within any clip already in force.</summary>
    public void PushClip(Rect screen)
    {
        Rect clip = clipStack.Count > 0 ? clipStack[^1].Intersect(screen) : screen;
        clipStack.Add(clip);
        Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Clip = clip });
    }

    public void PopClip()
    {
        clipStack.RemoveAt(clipStack.Count - 1);
        Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Clip = clipStack.Count > 0 ? clipStack[^1] : default });
    }

    /// <summary>Orders the commands from the highest depth to the lowest, keeping the order within a depth.</summary>
    public void SortByDepth() => Commands.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence));

    /// <summary>Two triangles for a rectangle; <paramref name="uv"/>'s min corner maps to the rectangle's min corner.</summary>
    internal static void AddQuadVertices(List<UiVertex> into, Rect r, Rect uv, Color color)
    {
        var a = new UiVertex(new Vector2(r.xMin, r.yMin), new Vector2(uv.xMin, uv.yMin), color);
        var b = new UiVertex(new Vector2(r.xMax, r.yMin), new Vector2(uv.xMax, uv.yMin), color);
        var c = new UiVertex(new Vector2(r.xMax, r.yMax), new Vector2(uv.xMax, uv.yMax), color);
        var d = new UiVertex(new Vector2(r.xMin, r.yMax), new Vector2(uv.xMin, uv.yMax), color);
        into.Add(a);
        into.Add(b);
        into.Add(c);
        into.Add(a);
        into.Add(c);
        into.Add(d);
    }

    private void Add(UiDrawCommand command)
    {
        command.Depth = Depth;
        command.Sequence = Commands.Count;
        Commands.Add(command);
    }
}
