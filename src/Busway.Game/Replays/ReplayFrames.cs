using Busway.Engine.Input;

namespace Busway.Game.Replays;

/// <summary>
/// A session's frames as they are recorded: encoded one by one against the frame before (a byte or a few for most
/// frames), so an hour of play takes a few hundred kilobytes in memory, not a list of every frame's whole input.
/// </summary>
public sealed class ReplayFrames
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter writer;
    private InputFrame previous;

    public ReplayFrames() => writer = new BinaryWriter(buffer);

    public int Count { get; private set; }

    public void Add(in InputFrame frame)
    {
        FrameCodec.Write(writer, frame, previous);
        previous = frame;
        Count++;
    }

    internal void CopyTo(Stream target)
    {
        writer.Flush();
        target.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
