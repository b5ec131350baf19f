/*
 * Tests the cross-promotion feed end to end: download, checks, disk cache and the promotion shown.
 * A local PromoServer plays the feed's host, Seed writes an earlier cache, and Handler builds the
 * component, which starts its work when activated, so server and cache must be set up before it.
 * RunUntil then runs frames in real time until the result shows, and the tests compare the log,
 * the cache files and the promoted id. Two tests skip the component and use the cache or the
 * parser directly.
 */
using System.Diagnostics;
using System.Text;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Game.Content.Online;
using Busway.Game.Services;
using Xunit.Abstractions;

namespace Busway.Game.Tests.Services;

[Collection("engine")]
public sealed class CrossPromoFeedTests(ITestOutputHelper output) : IDisposable
{
    private const string Prefix = "NativeAds: ";
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and server and none
    /// sees another's cache.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "busway-feed-" + Guid.NewGuid().ToString("N"));
    private readonly PromoServer server = new();

    /// <summary>
    /// One level below root, so a file that escapes the cache folder still lands where a search of
    /// root can find it.
    /// </summary>
    private string Cache => Path.Combine(root, "promo");

    /// <summary>
    /// Titles and icon names follow the position: the first id gets "App 0" and "icon0.png". Ids go
    /// through the JSON serializer, so quotes or line breaks in a hostile one still give valid JSON
    /// and reach the id check.
    /// </summary>
    private static string Descriptor(int version, params string[] ids)
        => "{\"Version\":" + version + ",\"AppsList-Android\":[" + string.Join(",", ids.Select((id, i) =>
            $"{{\"AppTitle\":\"App {i}\",\"IconUrl\":\"icon{i}.png\",\"Id\":{System.Text.Json.JsonSerializer.Serialize(id)}}}")) + "]}";

    // The shipped sample's icons: real PNGs, each one different.
    private static byte[] Icon(int which = 0)
        => File.ReadAllBytes(Directory.GetFiles(Path.Combine(PromoData.SampleFolder, "icons"), "*.png").Order(StringComparer.Ordinal).ElementAt(which % 4));

    private GameLink2Handler Handler(string url, float downloadSeconds = 2f)
    {
        var go = new GameObject("Promo");
        // Inactive while the fields are set; activating it at the end starts the handler with its
        // URL, cache folder and time limit in place.
        go.SetActive(false);
        GameLink2Handler h = go.AddComponent<GameLink2Handler>();
        (h.configFileUrl, h.CacheFolder, h.DownloadSeconds, h.logOn) = (url, Cache, downloadSeconds, true);
        h.FileRoot = PromoData.SampleFolder;
        h.PromoImage = new GameObject("Image").AddComponent<Image>();
        h.PlayBtn = new GameObject("Play").AddComponent<Button>();
        h.closeBtn = new GameObject("Close");
        // Hidden at first, because the tests take the close button turning active as the sign that
        // a promotion is shown.
        h.closeBtn.SetActive(false);
        go.SetActive(true);
        return h;
    }

    /// <summary>
    /// Writes the files under the names the handler itself uses, so it takes them for an earlier
    /// download.
    /// </summary>
    private void Seed(string json, int icons)
    {
        Directory.CreateDirectory(Cache);
        File.WriteAllText(Path.Combine(Cache, "GameLink2_NativeAds.json"), json);
        for (int i = 0; i < icons; i++)
            File.WriteAllBytes(Path.Combine(Cache, $"Gamelink2NativeAds_{i}.png"), Icon(i));
    }

    /// <summary>
    /// Maps each file under root to its bytes as Base64, which compares by value, so an added,
    /// removed or altered file makes two snapshots differ. The folder must exist, so tests call
    /// Seed first.
    /// </summary>
    private Dictionary<string, string> Snapshot()
        => Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static string[] Warnings(HeadlessHost host)
        => [.. host.Engine.Log.History.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(Prefix, StringComparison.Ordinal)).Select(e => e.Message)];

    // Frames run while the download goes on in the background; a guard stops a test that would hang.
    private static double RunUntil(HeadlessHost host, Func<bool> done)
    {
        // Measures real time, since the download does not follow the host's simulated clock; the
        // short sleep gives it time to proceed between frames.
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 20)
        {
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        Assert.True(done(), "the feed never finished");
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Each row names a behaviour built in Serve and a part of the warning it must cause.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "2 GB body, declared", "larger than" },
        { "2 GB body, streamed", "larger than" },
        { "slow trickle", "timed out" },
        { "redirect loop", "more than 5 redirects" },
        { "redirect to plain http elsewhere", "refused a redirect to http://example.com" },
        { "server error 500", "HTTP 500" },
        { "HTML instead of JSON", "Json parse error" },
    };

    private void Serve(string hostile)
    {
        // Spaces are legal before a JSON value, so these bodies have to fail on their size and not
        // on their first characters.
        byte[] block = new byte[64 * 1024];
        Array.Fill(block, (byte)' ');
        server.On("feed", hostile switch
        {
            "2 GB body, declared" => async r =>
            {
                // The declared length alone is enough to refuse this one; the chunked case below
                // declares none, so the reader has to count what arrives.
                r.ContentLength64 = 2L * 1024 * 1024 * 1024;
                await server.Endless(r.OutputStream, block, 50);
            },
            "2 GB body, streamed" => r =>
            {
                r.SendChunked = true;
                return server.Endless(r.OutputStream, block, 0);
            },
            "slow trickle" => r =>
            {
                // One byte at a time never reaches the size limit, which leaves the 2 s download
                // limit from Handler to end it.
                r.SendChunked = true;
                return server.Endless(r.OutputStream, "{"u8.ToArray(), 100);
            },
            "redirect loop" => r => Redirect(r, server.Url("feed")),
            "redirect to plain http elsewhere" => r => Redirect(r, "http://example.com/feed.json"),
            "server error 500" => r => Answer(r, 500, "oops"),
            _ => r => Answer(r, 200, "<html><body>Not a feed</body></html>"),
        });
    }

    private static Task Redirect(System.Net.HttpListenerResponse r, string to)
    {
        r.StatusCode = 302;
        r.RedirectLocation = to;
        r.Close();
        return Task.CompletedTask;
    }

    private static async Task Answer(System.Net.HttpListenerResponse r, int status, string body)
    {
        r.StatusCode = status;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The length is that of the encoded bytes, not of the string, and has to be set before the
        // body is written.
        r.ContentLength64 = bytes.Length;
        await r.OutputStream.WriteAsync(bytes);
        r.Close();
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_feed_server_is_cut_off_with_one_warning_and_the_cache_and_game_go_on(string hostile, string warning)
    {
        Serve(hostile);
        Seed(Descriptor(1, "com.example.one", "com.example.two"), 2);
        // Taken before the handler exists, so it holds exactly the seeded cache.
        Dictionary<string, string> before = Snapshot();
        using var host = new HeadlessHost();
        GameLink2Handler promo = Handler(server.Url("feed"));
        int frames = Time.frameCount;

        double seconds = RunUntil(host, () => Warnings(host).Length > 0);
        // Thirty more frames give a second warning or a late write to the cache the chance to show
        // up before the checks.
        host.RunFrames(30);
        output.WriteLine($"{hostile}: aborted after {seconds:0.00} s, {Time.frameCount - frames} frames ran meanwhile: {Warnings(host)[0]}");

        Assert.Contains(warning, Assert.Single(Warnings(host)));
        Assert.Equal(before, Snapshot());
        Assert.True(promo.closeBtn!.activeSelf); // the cached promotion shows all along
        Assert.StartsWith("com.example.", promo.id);
    }

    [Fact]
    public void The_shipped_sample_is_fetched_once_cached_with_its_icons_and_never_promotes_this_game()
    {
        string sample = new Uri(Path.Combine(PromoData.SampleFolder, "feed.json")).AbsoluteUri;
        var shown = new HashSet<string>();
        // Different engine seeds vary which app is picked; the last assertion needs at least two
        // different ones over the six runs.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = seed, EchoLogToConsole = false });
            GameLink2Handler promo = Handler(sample);
            RunUntil(host, () => promo.closeBtn!.activeSelf);
            host.RunFrames(5);

            // The cached descriptor is the feed's text unchanged, not a rewritten form of it.
            Assert.Equal(File.ReadAllText(Path.Combine(PromoData.SampleFolder, "feed.json")), File.ReadAllText(promo.DescriptorPath));
            Assert.Equal(4, Directory.GetFiles(Cache, "Gamelink2NativeAds_*.png").Length);
            Assert.Single(host.Engine.Log.History, e => e.Message == Prefix + "Descriptor downloaded");
            Assert.NotEqual(Application.identifier, promo.id);
            Assert.NotNull(promo.PromoImage!.sprite);
            promo.PlayBtn!.onClick.Invoke();
            Assert.Contains(host.Engine.Log.History, e => e.Message == "Would open https://play.google.com/store/apps/details?id=" + promo.id);
            shown.Add(promo.id);
            // Without this the next run would find the same version cached and have nothing to
            // download.
            Directory.Delete(Cache, recursive: true);
        }
        Assert.True(shown.Count > 1);
    }

    [Fact]
    public void Only_a_higher_version_replaces_the_cache_and_dropped_apps_lose_their_icons()
    {
        Seed(Descriptor(2, "com.example.a", "com.example.b", "com.example.c"), 3);
        // Same version 2 but other content, so replacing the cache here would show in the
        // snapshot.
        server.Text("feed", Descriptor(2, "com.example.z"));
        Dictionary<string, string> before = Snapshot();
        using (var host = new HeadlessHost())
        {
            Handler(server.Url("feed"));
            RunUntil(host, () => host.Engine.Log.Contains("Downloaded version is not new."));
            Assert.Equal(before, Snapshot());
        }

        server.Text("feed", Descriptor(3, "com.example.z"));
        // Icon(3) differs from the Icon(0) seeded under the same cache name, so the check below
        // proves that the picture was replaced and not just kept.
        server.Bytes("icon0.png", Icon(3));
        using (var host = new HeadlessHost())
        {
            GameLink2Handler promo = Handler(server.Url("feed"));
            RunUntil(host, () => promo.id == "com.example.z");
            // Three icons were cached and the new list has one app, so files 1 and 2 must be gone.
            Assert.Equal(["Gamelink2NativeAds_0.png"], Directory.GetFiles(Cache, "*.png").Select(Path.GetFileName));
            Assert.Equal(Icon(3), File.ReadAllBytes(Path.Combine(Cache, "Gamelink2NativeAds_0.png")));
            Assert.Contains("com.example.z", File.ReadAllText(promo.DescriptorPath));
        }
    }

    [Fact]
    public void Ads_promote_a_cached_app_other_than_this_one_and_lead_to_its_store_page()
    {
        // This game is "App 0" and the other is "App 1"; ten draws that all give "App 1" show that
        // the game's own entry is passed over.
        Seed(Descriptor(1, Application.identifier, "com.example.other"), 2);
        // The last argument receives warnings, so any trouble reading this cache fails the test.
        var cache = new PromoCache(Cache, PromoPlacement.GameLink2, 32, 1 << 20, 512, w => Assert.Fail(w));
        var creatives = new PromoCreatives(cache, new Busway.Engine.Services.AdCreative("House", "", "PLAY"), "https://play.google.com", seed: 3);

        for (int i = 0; i < 10; i++)
        {
            Busway.Engine.Services.AdCreative ad = creatives.Make();
            Assert.Equal(("App 1", "https://play.google.com/store/apps/details?id=com.example.other"), (ad.headline, ad.clickUrl));
            Assert.NotNull(ad.image);
        }
        // With the cache gone, the next creative falls back to the house ad given to the
        // constructor.
        Directory.Delete(Cache, recursive: true);
        Assert.Equal("House", creatives.Make().headline);
    }

    [Fact]
    public void A_damaged_cache_shows_nothing_and_is_replaced_by_the_next_download()
    {
        // The JSON breaks off inside the list. Its version 9 must not count, or the download with
        // version 1 would be turned away as older.
        Seed("{\"Version\": 9, \"AppsList-Android\": [", 1);
        server.Text("feed", Descriptor(1, "com.example.fresh"));
        server.Bytes("icon0.png", Icon(2));
        using var host = new HeadlessHost();
        GameLink2Handler promo = Handler(server.Url("feed"));
        RunUntil(host, () => promo.id == "com.example.fresh");

        // The misspelling is part of the logged message and has to match it.
        Assert.Equal(Prefix + "desciptor is NULL", Assert.Single(Warnings(host)));
        Assert.Equal(Icon(2), File.ReadAllBytes(Path.Combine(Cache, "Gamelink2NativeAds_0.png")));
    }

    [Fact]
    public void A_refresh_cut_short_while_icons_download_leaves_the_old_cache()
    {
        Seed(Descriptor(1, "com.example.a"), 1);
        server.Text("feed", Descriptor(2, "com.example.new"));
        // Sends PNG's first byte over and over, so the descriptor arrives but its icon does not
        // finish.
        server.On("icon0.png", r => server.Endless(r.OutputStream, [0x89], 200));
        Dictionary<string, string> before = Snapshot();
        using (var host = new HeadlessHost())
        {
            // The longer limit keeps a timeout from ending the download first; here it is the
            // disposal of the host that cuts it short.
            Handler(server.Url("feed"), downloadSeconds: 10f);
            RunUntil(host, () => host.Engine.Log.Contains(Prefix + "Descriptor downloaded"));
            host.RunFrames(10);
        }
        // The new descriptor had already been downloaded, so an unchanged folder shows that
        // nothing is replaced before the icons are complete.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Hostile_ids_are_refused_and_nothing_lands_outside_the_cache_folder()
    {
        string[] hostile = ["../../x", "a?x=1&y=2", "javascript:alert(1)", "file:///etc/passwd", "a\r\nSet-Cookie: x", "..", "a/b", "a\\b", "", " com.x"];
        server.Text("feed", Descriptor(1, [.. hostile, "com.example.fine"]));
        // Runs up to and including hostile.Length, because the good id is appended last. All icons
        // are served, so a missing file cannot be what keeps a hostile entry out.
        for (int i = 0; i <= hostile.Length; i++)
            server.Bytes($"icon{i}.png", Icon());
        using var host = new HeadlessHost();
        GameLink2Handler promo = Handler(server.Url("feed"));
        RunUntil(host, () => promo.closeBtn!.activeSelf);

        Assert.Equal("com.example.fine", promo.id);
        // The good app was entry 10 in the feed but is cached as icon 0: numbering counts accepted
        // entries only. The search covers root, so a file beside the cache folder would appear in
        // the list too.
        Assert.Equal(["GameLink2_NativeAds.json", "Gamelink2NativeAds_0.png"], Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Cache, f)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_broken_icon_is_not_cached_and_leaves_the_promotion_without_a_picture()
    {
        byte[] huge = Icon();
        // A PNG's width is the big-endian number at byte 16, after the 8-byte signature and the
        // length and type of the first chunk. Only the header claims 100,000 pixels; the file
        // itself stays small.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 100_000); // claimed width
        server.Text("feed", Descriptor(1, "com.example.a"));
        server.Bytes("icon0.png", huge);
        using var host = new HeadlessHost();
        GameLink2Handler promo = Handler(server.Url("feed"));
        RunUntil(host, () => promo.closeBtn!.activeSelf);
        host.RunFrames(5);

        Assert.Null(promo.PromoImage!.sprite);
        Assert.Contains(Warnings(host), w => w.Contains("more than 512 a side", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Cache, "Gamelink2NativeAds_0.png"))); // never cached
    }

    [Fact]
    public void A_hundred_thousand_fuzzed_descriptors_read_without_surprises()
    {
        string[] ids = ["com.example.app", "../../x", "a?x=1&y=2", "javascript:", "file:///etc/passwd", "a\r\nb", "", "é", "a b", "x.y_z-1", "..", new string('a', 200)];
        string[] values = ["1", "-1", "1e400", "\"3\"", "null", "true", "[]", "{}", "\"\\u0000\"", "99999999999"];
        // A fixed seed repeats the same documents on each run, so a failure can be reproduced.
        var random = new System.Random(21);
        string Pick(string[] from) => from[random.Next(from.Length)];
        // One value in three is a raw JSON fragment, often of the wrong type; the others are valid
        // JSON strings taken from ids.
        string Value() => random.Next(3) == 0 ? Pick(values) : System.Text.Json.JsonSerializer.Serialize(Pick(ids));
        int kept = 0;
        double slowest = 0;
        for (int n = 0; n < 100_000; n++)
        {
            var sb = new StringBuilder("{\"Version\":").Append(Pick(values)).Append(",\"AppsList-Android\":[");
            for (int i = random.Next(6); i > 0; i--)
                sb.Append("{\"AppTitle\":").Append(Value()).Append(",\"IconUrl\":").Append(Value()).Append(",\"Id\":").Append(Value()).Append("},");
            // Each entry ends in a comma, so the 1 completes the list, and it also puts an element
            // that is not an object into each one.
            string json = sb.Append("1]}").ToString();
            // One document in five is cut at a random point, possibly down to nothing.
            if (random.Next(5) == 0)
                json = json[..random.Next(json.Length)];

            long started = Stopwatch.GetTimestamp();
            CrossPromoDescriptor? d = CrossPromoDescriptor.parseResponse(json, 32);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);

            // A null descriptor is an accepted answer to bad input; what counts is that parsing
            // does not throw and that each kept entry has a usable id.
            foreach (AppItem item in d?.Items ?? [])
            {
                kept++;
                Assert.True(AppItem.IsValidId(item.Id));
                var page = new Uri(CrossPromoHandler.StorePage("https://play.google.com", item.Id));
                // Taking the address apart shows that the id stayed inside the query: one with a
                // slash or a second parameter would change the path or the query.
                Assert.Equal(("play.google.com", "/store/apps/details", "?id=" + item.Id), (page.Host, page.AbsolutePath, page.Query));
            }
        }
        output.WriteLine($"100000 descriptors, {kept} entries kept, slowest read {slowest:0.000} ms");
        // Guards against a parser that rejects nearly everything, which would leave the checks in
        // the loop with nothing to test.
        Assert.True(kept > 1000);
    }

    /// <summary>
    /// xUnit calls this after each test. The server stops before the folder goes, and the folder
    /// may be missing because some tests write no files.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
