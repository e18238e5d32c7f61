/*
 * Checks content loaded over HTTP with a cache on disk: a level folder is fetched as a whole,
 * compared with a catalogue of sizes and hashes, and kept for later runs. The constructor writes
 * the served files, then the catalogue made from them, then starts the server and a first world.
 * NewRun replaces the world and its source but keeps cache and log, so a test can play a second
 * start. Done runs frames until a load ends, and the server's request list shows what was really
 * fetched.
 */
namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class RemoteContentSourceTests : IDisposable
{
    /// <summary>
    /// Two levels, so a test can tell fetching one folder from fetching everything.
    /// </summary>
    private const string M1 = "Assets/Addressable/MainLevels/m001/";
    private const string M2 = "Assets/Addressable/MainLevels/m002/";
    private readonly TempFolder _served = new();
    private readonly TempFolder _cache = new();
    private readonly CapturingLogSink _log = new();
    private readonly StaticServer _server;
    /// <summary>
    /// Set by NewRun, which the constructor calls last. Done reads this field, so after another
    /// NewRun it drives the new world.
    /// </summary>
    private HeadlessHost _host = null!;

    public RemoteContentSourceTests()
    {
        _served.File(M1 + "info.txt", "level one");
        _served.File(M1 + "base1.jpg", PngHeader.Of(1000, 700));
        // One pixel taller than base1, so the height alone tells which picture was loaded.
        _served.File(M1 + "base2.jpg", PngHeader.Of(1000, 701));
        _served.File(M2 + "info.txt", "level two");
        // Written after the content, because the catalogue is made from what the folder holds at
        // that moment; a file added later would not be listed.
        _served.File(ContentCatalogue.FileName, ContentCatalogue.FromFolder(_served.Path).ToJson());
        _server = StaticServer.ForFolder(_served.Path);
        NewRun(_server.BaseUrl);
    }

    public void Dispose()
    {
        _server.Dispose();
        _served.Dispose();
        _cache.Dispose();
    }

    /// <summary>A fresh world and source over the same cache folder, as the next start of the game would be.</summary>
    private void NewRun(string baseUrl)
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
        _host.World.Content.Source = new RemoteContentSource(baseUrl, _cache.Path, log, TimeSpan.FromSeconds(5));
    }

    private ContentHandle<T> Done<T>(ContentHandle<T> h) where T : class
    {
        Frames.Until(_host, () => h.IsDone, h.ToString());
        return h;
    }

    /// <summary>
    /// Has to follow the source's own layout, a "files" folder with the address as relative path: a
    /// check that a file is absent means something only while the two agree.
    /// </summary>
    private string Cached(string address) => Path.Combine(_cache.Path, "files", address);

    [Fact]
    public void The_first_file_of_a_level_fetches_the_whole_level_folder_into_the_cache()
    {
        var h = Done(_host.World.Content.LoadTextAsync(M1 + "info.txt"));

        Assert.Equal("level one", h.Result);
        // Sorted, so the check does not depend on the order of the downloads. Ordinal order puts
        // the capital A of "Assets" before "catalogue.json".
        Assert.Equal([M1 + "base1.jpg", M1 + "base2.jpg", M1 + "info.txt", "catalogue.json"], _server.Requests.Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Cached(M1 + "base2.jpg")));
        Assert.False(File.Exists(Cached(M2 + "info.txt")));

        var picture = Done(_host.World.Content.LoadTextureAsync(M1 + "base2.jpg"));
        Assert.Equal(701, picture.Result!.Height);
        // Still the catalogue and three files: the picture came from the cache.
        Assert.Equal(4, _server.Requests.Count);
    }

    [Fact]
    public void A_later_run_loads_the_fetched_level_from_the_cache_with_the_server_gone()
    {
        Done(_host.World.Content.LoadTextAsync(M1 + "info.txt"));
        // Stopped before the new run, so its source finds no server at the old address. The test's
        // own Dispose stops it again, which StaticServer allows.
        _server.Dispose();
        NewRun(_server.BaseUrl);

        // The first run did not ask for base1.jpg; it is cached because info.txt brought its whole
        // folder along.
        var picture = Done(_host.World.Content.LoadTextureAsync(M1 + "base1.jpg"));
        var unfetched = Done(_host.World.Content.LoadTextAsync(M2 + "info.txt"));

        Assert.Equal(ContentStatus.Succeeded, picture.Status);
        Assert.Equal(ContentStatus.Failed, unfetched.Status);
        Assert.Contains($"'{M2}info.txt' could not be fetched", unfetched.Error);
        Assert.Contains(_log.Entries, e => e.Message.Contains("working from the cache"));
    }

    [Fact]
    public void A_download_that_does_not_match_its_hash_is_never_used_nor_cached()
    {
        // The catalogue was made from the 1000x701 picture, so these bytes differ from it in size
        // and hash. The override must stand before the first load, which fetches the folder.
        _server.Overrides[M1 + "base2.jpg"] = PngHeader.Of(16, 16);

        var bad = Done(_host.World.Content.LoadTextureAsync(M1 + "base2.jpg"));
        // A neighbour in the same folder still loads: one bad file does not fail its level.
        var good = Done(_host.World.Content.LoadTextureAsync(M1 + "base1.jpg"));

        Assert.Equal(ContentStatus.Failed, bad.Status);
        Assert.Contains("does not match the catalogue", bad.Error);
        Assert.False(File.Exists(Cached(M1 + "base2.jpg")));
        Assert.Equal(ContentStatus.Succeeded, good.Status);
    }

    [Fact]
    public void A_damaged_cached_file_is_fetched_again()
    {
        Done(_host.World.Content.LoadTextAsync(M1 + "info.txt"));
        // Grows the cached copy from 9 to 17 bytes, so neither size nor hash fits the catalogue
        // any more.
        File.WriteAllText(Cached(M1 + "info.txt"), "level one, edited");
        NewRun(_server.BaseUrl);

        var h = Done(_host.World.Content.LoadTextAsync(M1 + "info.txt"));

        Assert.Equal("level one", h.Result);
        // Once in each run makes 2. The untouched base1.jpg stays at the 1 of the first run, so
        // the repair fetches the damaged file and not the whole folder.
        Assert.Equal(2, _server.Requests.Count(r => r == M1 + "info.txt"));
        Assert.Equal(1, _server.Requests.Count(r => r == M1 + "base1.jpg"));
        Assert.Contains(_log.Entries, e => e.Message.Contains("does not match the catalogue; fetching it again"));
    }

    [Fact]
    public void An_address_the_catalogue_does_not_list_fails_without_a_file_request()
    {
        var h = Done(_host.World.Content.LoadTextAsync("Assets/Addressable/MainLevels/m404/info.txt"));

        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.Contains("is not in the catalogue", h.Error);
        Assert.Equal(["catalogue.json"], _server.Requests);
    }

    [Fact]
    public void No_server_and_no_cached_catalogue_fails_with_the_reason()
    {
        NewRun($"http://127.0.0.1:{StaticServer.FreePort()}");

        var h = Done(_host.World.Content.LoadTextAsync(M1 + "info.txt"));

        Assert.Equal(ContentStatus.Failed, h.Status);
        // Both ways to a catalogue are shut, the server and the cache, and the error has to name
        // both.
        Assert.Contains("unavailable", h.Error);
        Assert.Contains("none is cached", h.Error);
    }

    [Fact]
    public void Loads_waiting_on_a_silent_server_share_one_ask_and_its_failure_answers_the_next_load_at_once()
    {
        // Answers after 3 s, well past the 0.5 s given to the source below, so the client sees
        // silence while the request is still recorded.
        using var silent = StaticServer.WithHandler(_ => Task.Delay(TimeSpan.FromSeconds(3)));
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
        _host.World.Content.Source = new RemoteContentSource(silent.BaseUrl, _cache.Path, log, TimeSpan.FromSeconds(0.5));

        // ToList starts all three loads before a frame runs, so they wait at the same time.
        var loads = new[] { M1 + "info.txt", M1 + "base1.jpg", M2 + "info.txt" }.Select(a => _host.World.Content.LoadTextAsync(a)).ToList();
        foreach (var h in loads) Done(h);
        Assert.All(loads, h => Assert.Contains("none is cached", h.Error));
        Assert.Single(silent.Requests); // one ask for the three, not one after another

        var next = Done(_host.World.Content.LoadTextAsync(M2 + "info.txt"));
        Assert.Contains("none is cached", next.Error);
        // Still one: the failure is remembered, so this load does not ask the server again.
        Assert.Single(silent.Requests);
    }

    [Fact]
    public void A_catalogue_row_that_could_leave_the_cache_is_left_out()
    {
        var problems = new List<string>();
        // The first path climbs two folders up. The second row is relative and stays below the
        // cache folder, and its hash is accepted in upper case.
        var json = """{"files":[{"path":"../../evil.sh","size":1,"sha256":"00"},{"path":"a/b.txt","size":2,"sha256":"AB0000000000000000000000000000000000000000000000000000000000000A"}]}""";

        var catalogue = ContentCatalogue.Parse(json, problems);

        Assert.Equal(["a/b.txt"], catalogue.Files.Select(f => f.Path));
        Assert.Single(problems, p => p.Contains("../../evil.sh"));
    }

    [Fact]
    public void A_path_listed_twice_keeps_its_first_row_and_is_named_as_a_problem()
    {
        var problems = new List<string>();
        // The two rows differ in the hash alone, one digit repeated 64 times, so the hash that
        // survives tells which row was kept.
        string Row(char hash) => $$"""{"path":"a/b.txt","size":2,"sha256":"{{new string(hash, 64)}}"}""";
        var catalogue = ContentCatalogue.Parse($$"""{"files":[{{Row('a')}},{{Row('b')}}]}""", problems);

        Assert.Equal(new string('a', 64), Assert.Single(catalogue.Files).Sha256);
        Assert.Single(problems, p => p.Contains("a/b.txt") && p.Contains("twice"));
    }
}
