using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.UI;

namespace Busway.Game.Services;

/// <summary>
/// The cross-promotion algorithm the four promotion placements share. On its first frame a placement shows the
/// promotion from its cache at once and then, once per run, looks for a newer descriptor; with nothing cached it
/// downloads first. A newer version fetches every icon before anything in the cache is replaced, then writes
/// each file whole (temporary file, flush, rename), so a refresh cut short leaves the old cache. One listed app,
/// never this one, is shown at random; its play button opens the app's store page.
/// What comes from the feed is distrusted: downloads are capped in size and time, only https (or the shipped
/// sample folder) is read, ids are checked before they reach an address, files are named by index only, and
/// icons are decoded by a managed decoder after their size and dimensions are checked.
/// An empty <see cref="configFileUrl"/> turns the feed off.
/// </summary>
public abstract class CrossPromoHandler : Behaviour
{
    public bool logOn;
    public string configFileUrl = "";
    public Image? PromoImage;
    public Button? PlayBtn;
    public GameObject? closeBtn;

    /// <summary>Shown and hidden with the promo image: the frame the promotion sits in.</summary>
    public GameObject? PromoCard;

    public CrossPromoDescriptor? _currentDesc;
    public int randomNumberofApps = -1;
    public string id = "";

    public string StoreAddress = "https://play.google.com";

    /// <summary>The one folder a <c>file:</c> address may read from (the sample shipped with the game).</summary>
    public string? FileRoot;

    /// <summary>
    /// The cache folder; by default "promo" in the data folder, and none for a copy of the game that may not write
    /// shared files there (a second running copy, a read-only folder): that copy shows no promotion.
    /// </summary>
    public string? CacheFolder;

    public long MaxDescriptorBytes = 64 * 1024;
    public long MaxIconBytes = 512 * 1024;
    public int MaxIconSide = 512;
    public float DownloadSeconds = 4f;
    public int MaxApps = 32;

    protected abstract PromoPlacement Placement { get; }

    /// <summary>A descriptor download was started in this run (one flag per placement kind).</summary>
    protected abstract bool UpdatesChecked { get; set; }

    private string Prefix => Placement.LogPrefix;

    public string Folder => CacheFolder ?? Path.Combine(GameEngine.Current.SharedFilesFolder ?? "", "promo");

    public PromoCache Cache => cache ??= new PromoCache(Folder, Placement, MaxApps, MaxIconBytes, MaxIconSide, Warn);

    public string DescriptorPath => Cache.DescriptorPath;

    private string ImagePath(int index) => Cache.ImagePath(index);

    private PromoCache? cache;

    private bool FeedOn => configFileUrl.Length > 0 && (CacheFolder is not null || GameEngine.Current.SharedFilesFolder is not null);

    protected override void Start()
    {
        ShowPromotion(false);
        PlayBtn?.onClick.AddListener(OpenStorePage);
        if (!FeedOn)
            return;
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot make the cache folder: " + e.Message);
            return;
        }
        if (File.Exists(DescriptorPath))
        {
            loadConfig();
            StartCoroutine(updateUI(false));
        }
        else
            checkForUpdates();
        Info("data path: " + DescriptorPath);
    }

    public void checkForUpdates()
    {
        UpdatesChecked = true;
        StartCoroutine(DownloadDescriptor());
    }

    public void loadConfig() => _currentDesc = Cache.ReadDescriptor();

    /// <summary>The store page of <paramref name="appId"/>; the id was checked when the descriptor was read and is escaped here too.</summary>
    public string getBtnAction(string appId) => StorePage(StoreAddress, appId);

    public static string StorePage(string storeAddress, string appId)
        => storeAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(appId);

    /// <summary>The play button: opens the store page of the app shown now (one page, however often the promotion changed).</summary>
    public void OpenStorePage()
    {
        if (id.Length > 0)
            Browser.OpenURL(getBtnAction(id));
    }

    private IEnumerator DownloadDescriptor()
    {
        using WebRequest request = WebRequest.Get(configFileUrl, MaxDescriptorBytes, DownloadSeconds, fileRoot: FileRoot);
        yield return request;
        if (request.error is not null)
        {
            Warn("WWW error: " + request.error);
            yield break;
        }
        Info("Descriptor downloaded");
        yield return UpdateDescriptor(request.text);
    }

    private IEnumerator UpdateDescriptor(string json)
    {
        CrossPromoDescriptor? fresh = CrossPromoDescriptor.parseResponse(json, MaxApps);
        if (fresh is null)
        {
            Warn("Json parse error: Error parsing downloaded descriptor file");
            yield break;
        }
        CrossPromoDescriptor? cached = Cache.ReadDescriptor();
        if (cached is not null && cached.Version >= fresh.Version)
        {
            Info("Downloaded version is not new.");
            yield break;
        }
        if (cached is null)
            Info("First time file load");
        var icons = new byte[]?[fresh.AppsCount];
        for (int i = 0; i < fresh.AppsCount; i++)
        {
            int index = i;
            yield return DownloadIcon(fresh.Items[i], bytes => icons[index] = bytes);
        }
        if (!Commit(json, fresh, icons, cached?.AppsCount ?? 0))
            yield break;
        _currentDesc = fresh;
        yield return updateUI(false);
    }

    // Writes the new icons, drops those of apps no longer listed, and writes the descriptor last.
    private bool Commit(string json, CrossPromoDescriptor fresh, byte[]?[] icons, int oldCount)
    {
        try
        {
            for (int i = fresh.AppsCount; i < oldCount; i++)
                File.Delete(ImagePath(i));
            for (int i = 0; i < icons.Length; i++)
            {
                if (icons[i] is { } bytes)
                    AtomicFile.Write(ImagePath(i), bytes);
                else
                    File.Delete(ImagePath(i));
            }
            AtomicFile.Write(DescriptorPath, System.Text.Encoding.UTF8.GetBytes(json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot write the cache: " + e.Message);
            return false;
        }
    }

    /// <summary>Shows the promotion of the current descriptor, fetching the icons that are not cached yet.</summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is null)
        {
            // A damaged cache would otherwise stay for good: it is replaced by the next good download.
            Warn("desciptor is NULL");
            if (!UpdatesChecked)
                checkForUpdates();
            yield break;
        }
        CrossPromoDescriptor desc = _currentDesc;
        for (int i = 0; i < desc.AppsCount; i++)
        {
            if (!forceReplace && File.Exists(ImagePath(i)))
                continue;
            int index = i;
            yield return DownloadIcon(desc.Items[i], bytes => Store(index, bytes));
        }
        if (!Pick(desc))
            yield break;
        ShowPromotion(true);
        if (PromoImage is not null)
        {
            Texture2D? icon = Cache.LoadIcon(randomNumberofApps);
            PromoImage.sprite = icon is null ? null : Sprite.Create(icon);
        }
        if (Placement.HidesBanner)
            AdMob_Qorv.HideBanner();
        if (!forceReplace && !UpdatesChecked)
            checkForUpdates();
    }

    // Draws among the apps that are not this one; with none such the promotion stays hidden.
    private bool Pick(CrossPromoDescriptor desc)
    {
        var others = new List<int>();
        for (int i = 0; i < desc.AppsCount; i++)
            if (desc.Items[i].Id != Application.identifier)
                others.Add(i);
        if (others.Count == 0)
        {
            ShowPromotion(false);
            Info("no other app to promote");
            return false;
        }
        randomNumberofApps = others[Busway.Engine.Core.Random.Range(0, others.Count)];
        id = desc.Items[randomNumberofApps].Id;
        return true;
    }

    private void Store(int index, byte[]? bytes)
    {
        if (bytes is null)
            return;
        try
        {
            AtomicFile.Write(ImagePath(index), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot write the cache: " + e.Message);
        }
    }

    private IEnumerator DownloadIcon(AppItem item, Action<byte[]?> done)
    {
        // Icons come from where a descriptor over https may send the game: https addresses only.
        string? url = Uri.TryCreate(configFileUrl, UriKind.Absolute, out Uri? from) && Uri.TryCreate(from, item.IconUrl, out Uri? icon)
            && (from.Scheme != Uri.UriSchemeHttps || icon.Scheme == Uri.UriSchemeHttps) ? icon.AbsoluteUri : null;
        if (url is null)
        {
            Warn("Failded to load image: bad icon address");
            done(null);
            yield break;
        }
        using WebRequest request = WebRequest.Get(url, MaxIconBytes, DownloadSeconds, fileRoot: FileRoot);
        yield return request;
        if (request.error is not null)
        {
            Warn("WWW error: " + request.error);
            Warn("Failded to load image");
            done(null);
            yield break;
        }
        // Only a PNG the decoder will take is cached.
        if (PngDecoder.TryDecode(request.bytes!, MaxIconBytes, MaxIconSide, "icon", out string? problem) is null)
        {
            Warn("Failded to load image: " + problem);
            done(null);
            yield break;
        }
        done(request.bytes);
    }

    protected void ShowPromotion(bool on)
    {
        closeBtn?.SetActive(on);
        PromoImage?.gameObject.SetActive(on);
        PromoCard?.SetActive(on);
    }

    private void Info(string message)
    {
        if (logOn)
            Debug.Log(Prefix + message);
    }

    // A feed that fails never stops the game: it is a warning, and the cached promotion stays.
    private void Warn(string message) => Debug.LogWarning(Prefix + message);
}
