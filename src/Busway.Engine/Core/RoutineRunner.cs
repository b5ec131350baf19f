/*
 * Drives coroutines from one list kept in start order. Step runs a routine until it yields and
 * records on the Coroutine what it waits for; the phase methods walk the list and step those whose
 * wait is over. Ending a routine only marks it done, and Compact removes marked entries after a
 * walk, so indices hold while routine bodies start or stop others. Each owner also lists its own
 * routines, which is how StopAll finds them.
 */
using System.Collections;

namespace Busway.Engine.Core;

/// <summary>
/// Steps the running routines. A new routine runs at once up to its first yield; after that it resumes in the
/// routine phase of a later frame (after <c>Update</c>), at the end of the frame, or after a physics step,
/// according to what it yielded. Routines resume in the order they were started.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Raised as routines are marked done, and reset when Compact sweeps them out of the list.
    /// </summary>
    private int finished;

    public RoutineRunner(GameEngine engine) => this.engine = engine;

    public int RunningCount => running.Count - finished;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        (owner.routines ??= new List<Coroutine>(2)).Add(co);
        // Both lists must hold the routine before its first step, which may already finish it,
        // stop it or start others that belong after it.
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.isDone)
            Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        List<Coroutine>? list = owner.routines;
        if (list is null || list.Count == 0)
            return;
        // Marks the routines here instead of calling Finish, which would remove from the list
        // being enumerated.
        foreach (Coroutine co in list)
        {
            if (co.isDone)
                continue;
            co.isDone = true;
            finished++;
        }
        list.Clear();
    }

    private void Finish(Coroutine co)
    {
        co.isDone = true;
        finished++;
        co.Owner.routines?.Remove(co);
    }

    public void RunFramePhase()
    {
        int frame = engine.Clock.FrameCount;
        double scaled = engine.Clock.Time;
        double real = engine.Clock.UnscaledTime;
        // Routines started during the walk land past n; they have already run to their first yield
        // and wait for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = running[i];
            if (co.isDone)
                continue;
            // A routine waiting on one started after it sees isDone only next frame, as the other
            // is stepped later in this walk. End-of-frame and physics waits fall to false and are
            // left to RunWaiting.
            bool ready = co.Wait switch
            {
                WaitKind.NextFrame => frame >= co.ResumeFrame,
                WaitKind.ScaledSeconds => scaled >= co.WaitUntilTime,
                WaitKind.RealSeconds => real >= co.WaitUntilTime,
                WaitKind.Routine => ((Coroutine)co.WaitObject!).isDone,
                WaitKind.Custom => !((CustomYieldInstruction)co.WaitObject!).keepWaiting,
                WaitKind.Operation => ((AsyncOperation)co.WaitObject!).isDone,
                _ => false,
            };
            if (ready)
                Step(co);
        }
        Compact();
    }

    public void RunEndOfFrame() => RunWaiting(WaitKind.EndOfFrame);

    public void RunAfterFixedStep() => RunWaiting(WaitKind.FixedUpdate);

    private void RunWaiting(WaitKind kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = running[i];
            if (!co.isDone && co.Wait == kind)
                Step(co);
        }
        Compact();
    }

    private void Compact()
    {
        // Sweeps once a quarter of the entries or 64 of them are done, so the linear pass stays
        // rare: with 100 entries, 24 done ones stay and 25 are removed.
        if (finished == 0 || finished * 4 < running.Count && finished < 64)
            return;
        running.RemoveAll(static c => c.isDone);
        finished = 0;
    }

    private void Step(Coroutine co)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = co.Top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but not the
                // walk over the others.
                engine.Log.Exception(e, co.Owner);
                Finish(co);
                return;
            }
            // The body may have stopped its own routine while it ran; whatever it yielded is then
            // ignored.
            if (co.isDone)
                return;
            if (!moved)
            {
                if (co.Outer is { Count: > 0 })
                {
                    // A finished nested enumerator hands back to the one that yielded it, which
                    // continues at once without losing a frame.
                    co.Top = co.Outer.Pop();
                    continue;
                }
                Finish(co);
                return;
            }
            co.WaitObject = null;
            switch (co.Top.Current)
            {
                case null:
                    Wait(co, WaitKind.NextFrame);
                    break;
                case WaitForSeconds s:
                    co.Wait = WaitKind.ScaledSeconds;
                    // The deadline counts from the yield and has no next-frame guard, so a zero
                    // wait yielded in Update can end in the same frame's routine phase.
                    co.WaitUntilTime = engine.Clock.Time + s.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    co.Wait = WaitKind.RealSeconds;
                    co.WaitUntilTime = engine.Clock.UnscaledTime + r.Seconds;
                    break;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    break;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedUpdate;
                    break;
                case Coroutine other:
                    co.Wait = WaitKind.Routine;
                    co.WaitObject = other;
                    break;
                case IEnumerator nested:
                    (co.Outer ??= new Stack<IEnumerator>()).Push(co.Top);
                    co.Top = nested;
                    // The nested enumerator starts right away, within the same step.
                    continue;
                case CustomYieldInstruction custom:
                    co.Wait = WaitKind.Custom;
                    co.WaitObject = custom;
                    break;
                case AsyncOperation op:
                    co.Wait = WaitKind.Operation;
                    co.WaitObject = op;
                    break;
                default:
                    // A yielded value of any other type, such as a boxed 0, waits one frame like
                    // null.
                    Wait(co, WaitKind.NextFrame);
                    break;
            }
            return;
        }
    }

    private void Wait(Coroutine co, WaitKind kind)
    {
        co.Wait = kind;
        // A null yielded in Update of frame 10 resumes in frame 11, not in the routine phase still
        // to come in frame 10.
        co.ResumeFrame = engine.Clock.FrameCount + 1;
    }

    /// <summary>
    /// Drops the routines without marking them done or touching their owners' lists. Call it
    /// outside a walk, which indexes up to a count read at its start.
    /// </summary>
    public void Clear()
    {
        running.Clear();
        finished = 0;
    }
}
