namespace Busway.Engine.Raylib;

/// <summary>
/// GPU copies of engine objects (meshes, textures), keyed by the object's id and held only weakly, so a copy is
/// made on first use, replaced when the object's version changes and released once the object is gone.
/// </summary>
internal sealed class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private sealed class Entry(TSource owner, int version, TGpu gpu)
    {
        public WeakReference<TSource> Owner { get; } = new(owner);
        public int Version { get; set; } = version;
        public TGpu Gpu { get; set; } = gpu;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly Func<TSource, TGpu> upload;
    private readonly Action<TGpu> release;
    private readonly List<int> dead = new();

    public GpuCache(Func<TSource, TGpu> upload, Action<TGpu> release)
    {
        this.upload = upload;
        this.release = release;
    }

    public int Count => entries.Count;

    public int Uploads { get; private set; }

    public TGpu Get(TSource source, int id, int version)
    {
        if (entries.TryGetValue(id, out Entry? e))
        {
            if (e.Version == version)
                return e.Gpu;
            release(e.Gpu);
            e.Gpu = Upload(source);
            e.Version = version;
            return e.Gpu;
        }
        TGpu gpu = Upload(source);
        entries[id] = new Entry(source, version, gpu);
        return gpu;
    }

    /// <summary>Releases the copies of objects the game no longer holds.</summary>
    public void Sweep()
    {
        dead.Clear();
        foreach ((int id, Entry e) in entries)
            if (!e.Owner.TryGetTarget(out _))
                dead.Add(id);
        foreach (int id in dead)
        {
            release(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            release(e.Gpu);
        entries.Clear();
    }

    private TGpu Upload(TSource source)
    {
        Uploads++;
        return upload(source);
    }
}
