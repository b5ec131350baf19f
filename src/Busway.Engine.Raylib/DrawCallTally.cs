namespace Busway.Engine.Raylib;

/// <summary>
/// Counts the draws rlgl will make for what is fed to its batch: it opens a new draw whenever the mode or the
/// texture changes, and a flush (a scissor change, say) ends the current one.
/// </summary>
internal sealed class DrawCallTally
{
    private int mode = -1;
    private uint texture;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        Break();
    }

    public void Note(int drawMode, uint textureId)
    {
        if (drawMode == mode && textureId == texture)
            return;
        mode = drawMode;
        texture = textureId;
        Count++;
    }

    public void Break() => mode = -1;
}
