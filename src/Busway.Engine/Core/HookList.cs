/*
 * Stores behaviours in buckets sorted by execution order, and each behaviour remembers its index
 * in its bucket in hookSlots, so removal needs no search through the items. A slot of -1 means not
 * listed and int.MaxValue means waiting in the deferred list. Run raises a counter while it walks
 * the buckets; when the outermost run ends, Settle compacts them and inserts the waiting
 * behaviours.
 */
namespace Busway.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame hook, grouped by execution order. Removal leaves a hole that is
/// compacted outside iteration; additions during iteration wait until it ends, so a list is never changed under
/// a running loop and a removed behaviour is never called again.
/// </summary>
internal sealed class HookList
{
    private readonly FrameHook hook;
    private readonly List<Bucket> buckets = new();
    private readonly List<Behaviour> deferred = new();
    /// <summary>
    /// A depth and not a flag, so that a Run started inside another leaves compaction and insertion
    /// to the outer one.
    /// </summary>
    private int iterating;

    public HookList(FrameHook hook) => this.hook = hook;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        // The waiting mark is also at or above zero, so a behaviour that is listed or already
        // deferred is not added twice.
        if (b.hookSlots[(int)hook] >= 0)
            return;
        if (iterating > 0)
        {
            if (!deferred.Contains(b))
                deferred.Add(b);
            b.hookSlots[(int)hook] = int.MaxValue;
            return;
        }
        Insert(b);
    }

    private void Insert(Behaviour b)
    {
        int order = b.TypeInfo.Order;
        Bucket? bucket = null;
        int at = 0;
        for (; at < buckets.Count; at++)
        {
            if (buckets[at].Order == order)
            {
                bucket = buckets[at];
                break;
            }
            // The buckets are sorted, so the loop stops where a new one belongs. With orders 0 and
            // 10 present, order 5 stops at index 1 and goes between them.
            if (buckets[at].Order > order)
                break;
        }
        if (bucket is null)
        {
            bucket = new Bucket(order);
            buckets.Insert(at, bucket);
        }
        b.hookSlots[(int)hook] = bucket.Items.Count;
        bucket.Items.Add(b);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.hookSlots[(int)hook];
        if (slot < 0)
            return;
        b.hookSlots[(int)hook] = -1;
        if (slot == int.MaxValue)
        {
            // A waiting behaviour was not yet in Count, so only the deferred list changes.
            deferred.Remove(b);
            return;
        }
        foreach (Bucket bucket in buckets)
        {
            // The slot is an index within the bucket of that order, so a behaviour's Order must
            // not change while it is listed.
            if (bucket.Order != b.TypeInfo.Order)
                continue;
            // Writing null instead of removing the item keeps the stored slots of the others valid
            // and lets a running loop skip it.
            bucket.Items[slot] = null;
            bucket.Holes++;
            Count--;
            if (iterating == 0)
                bucket.CompactIfSparse(hook);
            return;
        }
    }

    public void Run(Action<Behaviour> call, GameEngine engine)
    {
        iterating++;
        try
        {
            foreach (Bucket bucket in buckets)
            {
                List<Behaviour?> items = bucket.Items;
                int n = items.Count;
                for (int i = 0; i < n; i++)
                {
                    Behaviour? b = items[i];
                    if (b is null)
                        continue;
                    try
                    {
                        call(b);
                    }
                    catch (Exception e)
                    {
                        // One failing behaviour is logged and the rest still get their call.
                        engine.Log.Exception(e, b);
                    }
                }
            }
        }
        finally
        {
            iterating--;
        }
        if (iterating == 0)
            Settle();
    }

    private void Settle()
    {
        foreach (Bucket bucket in buckets)
            bucket.CompactIfSparse(hook);
        if (deferred.Count == 0)
            return;
        foreach (Behaviour b in deferred)
        {
            b.hookSlots[(int)hook] = -1;
            Insert(b);
        }
        deferred.Clear();
    }

    public void Clear()
    {
        foreach (Bucket bucket in buckets)
            foreach (Behaviour? b in bucket.Items)
                if (b is not null)
                    b.hookSlots[(int)hook] = -1;
        foreach (Behaviour b in deferred)
            b.hookSlots[(int)hook] = -1;
        buckets.Clear();
        deferred.Clear();
        Count = 0;
    }

    private sealed class Bucket(int order)
    {
        public int Order { get; } = order;
        public List<Behaviour?> Items { get; } = new();
        public int Holes { get; set; }

        public void CompactIfSparse(FrameHook hook)
        {
            // Compacts once a quarter of the slots are holes, or at 64 holes in a larger list.
            // With 16 slots, 3 holes are left alone (12 < 16) and 4 are compacted.
            if (Holes == 0 || Holes * 4 < Items.Count && Holes < 64)
                return;
            int w = 0;
            for (int r = 0; r < Items.Count; r++)
            {
                Behaviour? b = Items[r];
                if (b is null)
                    continue;
                // Each survivor's stored slot must move with it, or a later Remove would clear
                // another behaviour's entry. The write index never passes the read index, so the
                // list can be packed in place.
                b.hookSlots[(int)hook] = w;
                Items[w++] = b;
            }
            Items.RemoveRange(w, Items.Count - w);
            Holes = 0;
        }
    }
}
