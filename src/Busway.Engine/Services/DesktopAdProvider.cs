namespace Busway.Engine.Services;

/// <summary>
/// The desktop's ad network: a load takes <see cref="loadSeconds"/> of real time and fails with the chance
/// <see cref="failChance"/> (drawn from its own seeded generator, so a seeded run fails the same loads), as a real
/// network is slow and sometimes has nothing to serve. What a loaded ad shows comes from <see cref="creatives"/>.
/// <see cref="calls"/> counts every request the game makes of it, so a test can tell a network was never touched.
/// </summary>
public sealed class DesktopAdProvider : IAdProvider
{
    private readonly HashSet<AdFormat> formats;
    private readonly Dictionary<AdFormat, Pending> pending = new();
    private readonly Dictionary<AdFormat, AdCreative> loaded = new();
    private readonly Dictionary<AdFormat, AdLoadState> states = new();
    private readonly System.Random random;

    public DesktopAdProvider(string name, IEnumerable<AdFormat> formats, float loadSeconds, float failChance, int seed)
    {
        this.name = name;
        this.formats = [.. formats];
        this.loadSeconds = Math.Max(0f, loadSeconds);
        this.failChance = Math.Clamp(failChance, 0f, 1f);
        random = new System.Random(seed);
    }

    public string name { get; }

    public float loadSeconds { get; set; }

    public float failChance { get; set; }

    public int calls { get; private set; }

    /// <summary>Makes the content of each ad that loads; without it a load fails for want of anything to show.</summary>
    public Func<AdFormat, AdCreative?>? creatives { get; set; }

    public bool Supports(AdFormat format) => formats.Contains(format);

    public AdLoadState StateOf(AdFormat format)
    {
        calls++;
        return states.GetValueOrDefault(format);
    }

    public void Load(AdFormat format, Action<AdCreative> onLoaded, Action<string> onFailed)
    {
        calls++;
        if (!Supports(format))
        {
            states[format] = AdLoadState.Failed;
            onFailed($"{name} serves no {format} ads");
            return;
        }
        loaded.Remove(format);
        states[format] = AdLoadState.Loading;
        pending[format] = new Pending(loadSeconds, onLoaded, onFailed);
    }

    public AdCreative? Take(AdFormat format)
    {
        calls++;
        if (!loaded.TryGetValue(format, out AdCreative? ad))
            return null;
        if (format != AdFormat.Banner)
        {
            loaded.Remove(format);
            states[format] = AdLoadState.None;
        }
        return ad;
    }

    public void Tick(float seconds)
    {
        if (pending.Count == 0)
            return;
        foreach (AdFormat format in pending.Keys.ToArray())
        {
            Pending p = pending[format];
            p.left -= seconds;
            if (p.left > 0f)
                continue;
            pending.Remove(format);
            AdCreative? ad = random.NextDouble() < failChance ? null : creatives?.Invoke(format);
            if (ad is null)
            {
                states[format] = AdLoadState.Failed;
                p.failed("no fill");
                continue;
            }
            loaded[format] = ad;
            states[format] = AdLoadState.Loaded;
            p.loaded(ad);
        }
    }

    private sealed class Pending(float left, Action<AdCreative> loaded, Action<string> failed)
    {
        public float left = left;
        public readonly Action<AdCreative> loaded = loaded;
        public readonly Action<string> failed = failed;
    }
}
