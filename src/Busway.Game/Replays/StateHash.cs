/*
 * Folds values into one running hash, each overload ending in the int one, so the order of calls
 * matters.
 */
namespace Busway.Game.Replays;

/// <summary>A 64-bit FNV-1a hash of values added one by one, floats by their exact bits.</summary>
public sealed class StateHash
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(int x)
    {
        // Low byte first on any machine: 258 goes in as 2, 1, 0, 0.
        for (int i = 0; i < 4; i++)
            Value = (Value ^ (byte)(x >> (8 * i))) * 1099511628211UL;
    }

    public void Add(bool b) => Add(b ? 1 : 0);

    /// <summary>
    /// Equal floats can hash differently: 0f and -0f do.
    /// </summary>
    public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));

    public void Add(string s)
    {
        // Keeps "ab", "c" apart from "a", "bc".
        Add(s.Length);
        foreach (char c in s)
            Add(c);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
