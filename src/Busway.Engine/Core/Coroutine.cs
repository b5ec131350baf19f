using System.Collections;

namespace Busway.Engine.Core;

/// <summary>A running step-wise routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    internal Behaviour Owner { get; }

    // The routine being stepped; nested routines stack above the one that yielded them.
    internal IEnumerator Top { get; set; }
    internal Stack<IEnumerator>? Outer { get; set; }

    internal WaitKind Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal int ResumeFrame { get; set; }
    internal object? WaitObject { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
