/*
 * Queues delayed calls in one list and fires them when RunDue finds their due time reached on the
 * engine's clock. RunDue first copies the due calls to a second list, so a callback may add or
 * cancel calls while that list is walked. Cancelling marks a call instead of removing it; the
 * count of marked calls keeps PendingCount right and tells RunDue when to compact the list.
 */
namespace Busway.Engine.Core;

/// <summary>
/// Delayed calls on scaled time, keyed by owner and delegate. They run after <c>Update</c>, also while their
/// owner's object is inactive; calls due in the same frame run by due time, then in the order they were made.
/// Destroying the owner cancels its calls.
/// </summary>
internal sealed class Scheduler
{
    private readonly GameEngine engine;
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();
    private long sequence;
    private int cancelled;

    public Scheduler(GameEngine engine) => this.engine = engine;

    public int PendingCount => calls.Count - cancelled;

    public void Invoke(Behaviour owner, Action method, float seconds, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(method);
        // A negative delay counts as zero, and a repeat rate of zero or less means a single run.
        // The sequence number orders equal due times, because List.Sort is not stable.
        calls.Add(new DelayedCall(owner, method, engine.Clock.Time + Math.Max(0f, seconds), repeatRate, ++sequence));
    }

    /// <summary>An engine-internal delayed action with no owner (delayed destruction).</summary>
    public void After(float seconds, Action action)
        => calls.Add(new DelayedCall(null, action, engine.Clock.Time + Math.Max(0f, seconds), -1f, ++sequence));

    public void Cancel(Behaviour owner, Action? method)
    {
        foreach (DelayedCall c in calls)
        {
            // A null method matches all of the owner's calls. Delegates compare by target and
            // method, so a newly made delegate for the same method still matches.
            if (c.Cancelled || !ReferenceEquals(c.Owner, owner) || method is not null && !c.Method.Equals(method))
                continue;
            c.Cancelled = true;
            cancelled++;
        }
    }

    public bool IsInvoking(Behaviour owner, Action? method)
    {
        foreach (DelayedCall c in calls)
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (method is null || c.Method.Equals(method)))
                return true;
        return false;
    }

    public void RunDue()
    {
        double now = engine.Clock.Time;
        foreach (DelayedCall c in calls)
            if (!c.Cancelled && c.Due <= now)
                due.Add(c);
        if (due.Count > 0)
        {
            if (due.Count > 1)
                due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (DelayedCall c in due)
            {
                if (c.Cancelled)
                    continue;
                if (c.Owner is { destroyed: true })
                {
                    c.Cancelled = true;
                    cancelled++;
                    continue;
                }
                if (c.Repeat > 0f)
                {
                    // Steps from the old due time, not from now, so late frames add no drift: due
                    // at 1.0 with repeat 0.5, run at 1.2, next due at 1.5.
                    c.Due += c.Repeat;
                }
                else
                {
                    // Marked before it runs, so IsInvoking no longer finds this call from inside
                    // the method, and a method that throws is not run again.
                    c.Cancelled = true;
                    cancelled++;
                }
                try
                {
                    c.Method();
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, c.Owner);
                }
            }
            due.Clear();
        }
        // Compacts once half or more are marked: 3 of 6 does, 2 of 6 waits.
        if (cancelled > 0 && cancelled * 2 >= calls.Count)
        {
            calls.RemoveAll(static c => c.Cancelled);
            cancelled = 0;
        }
    }

    public void Clear()
    {
        calls.Clear();
        due.Clear();
        cancelled = 0;
    }

    private sealed class DelayedCall(Behaviour? owner, Action method, double due, float repeat, long sequence)
    {
        public Behaviour? Owner { get; } = owner;
        public Action Method { get; } = method;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
