/*
 * Checks the device facts a world offers: an identifier kept in the data folder or, failing that,
 * in a key-value store, then network reachability, locale and machine facts. Run builds a fresh
 * headless world over a chosen data folder, so two calls with one folder stand for two starts of
 * the game. The worlds of a test share the capturing log, which is where a warning from an earlier
 * run is found.
 */
namespace PairSeek.Engine.Tests.Services;

/// <summary>
/// xunit does not run classes of one collection in parallel with each other, so the tests marked
/// "World" take turns.
/// </summary>
[Collection("World")]
public sealed class DeviceInfoTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The data path is set after the host is built and before the caller touches Device, so the
    /// identifier is looked for in the test's folder.
    /// </summary>
    private World Run(string dataPath, IKeyValueStore? store = null)
    {
        var log = new DevLog();
        log.AddSink(_log);
        var world = new HeadlessHost(store: store, log: log).World;
        world.PersistentDataPath = dataPath;
        return world;
    }

    [Fact]
    public void The_identifier_is_made_once_and_is_the_same_on_the_next_run()
    {
        var first = Run(_data.Path).Device.UniqueIdentifier;

        var second = Run(_data.Path).Device.UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        // Trimmed, so a line end after the identifier in the file would not matter.
        Assert.Equal(first, File.ReadAllText(Path.Combine(_data.Path, DeviceInfo.IdentifierFile)).Trim());
    }

    [Fact]
    public void Another_data_folder_is_another_device()
    {
        using var other = new TempFolder();

        Assert.NotEqual(Run(_data.Path).Device.UniqueIdentifier, Run(other.Path).Device.UniqueIdentifier);
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced_with_a_warning()
    {
        _data.File(DeviceInfo.IdentifierFile, "not an id");

        var id = Run(_data.Path).Device.UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // A further run gives the same value, which shows that the replacement was written back
        // and not just held in memory.
        Assert.Equal(id, Run(_data.Path).Device.UniqueIdentifier);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is damaged"));
    }

    [Fact]
    public void When_the_data_folder_cannot_hold_it_the_store_keeps_the_identifier()
    {
        // A plain file stands where the folder should be, so nothing can be created beneath this
        // path.
        var blocked = _data.File("a-file-not-a-folder", "x");
        // Both runs get this store; it is what carries the identifier from the first world to the
        // second.
        var store = new MemoryKeyValueStore();

        var first = Run(blocked, store).Device.UniqueIdentifier;
        var second = Run(blocked, store).Device.UniqueIdentifier;

        Assert.Equal(first, second);
        Assert.Equal(first, store.GetString(DeviceInfo.IdentifierKey));
    }

    [Fact]
    public void Reachability_is_settable_and_says_when_it_changes()
    {
        var device = Run(_data.Path).Device;
        var seen = new List<NetworkReachability>();
        // Set before subscribing, so this change is not in the list and the starting value does
        // not depend on the machine's network.
        device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        device.ReachabilityChanged += seen.Add;

        device.InternetReachability = NetworkReachability.NotReachable;
        // Setting the value it already has raises no event, hence one entry below and not two.
        device.InternetReachability = NetworkReachability.NotReachable;

        Assert.Equal([NetworkReachability.NotReachable], seen);
    }

    [Fact]
    public void A_network_that_comes_back_while_the_game_runs_is_seen_within_a_second()
    {
        var device = Run(_data.Path).Device;
        var machine = NetworkReachability.NotReachable;
        int reads = 0;
        long now = 50_000;
        device.ReadMachineReachability = () => { reads++; return machine; };
        // The clock is a local variable moved by hand, so the test steps over the read interval
        // without waiting.
        device.Milliseconds = () => now;
        var seen = new List<NetworkReachability>();
        device.ReachabilityChanged += seen.Add;

        // The first get asks the machine and raises no event; the list below starts with the later
        // change.
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        machine = NetworkReachability.ReachableViaLocalAreaNetwork; // the cable is plugged in
        // One millisecond short of the interval the earlier answer is reused and reads stays at 1.
        // One millisecond more and the next get asks again and raises the event.
        now += DeviceInfo.ReachabilityReadMs - 1;
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Assert.Equal(1, reads);
        now += 1;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
        Assert.Equal([NetworkReachability.ReachableViaLocalAreaNetwork], seen);

        // Once set (a script's "net off"), the machine no longer counts.
        device.InternetReachability = NetworkReachability.NotReachable;
        // Ten intervals pass while the machine still reports a local network, yet the set value
        // stands.
        now += 10 * DeviceInfo.ReachabilityReadMs;
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Assert.Equal([NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.NotReachable], seen);
    }

    [Theory]
    [InlineData("fr-FR", "fr", "FR")]
    [InlineData("de-AT", "de", "AT")]
    [InlineData("es-MX", "es", "MX")]
    public void The_locale_can_be_set_from_a_culture_name(string culture, string language, string country)
    {
        var device = Run(_data.Path).Device;

        Assert.True(device.SetLocale(culture));

        Assert.Equal((language, country), (device.Language, device.Country));
    }

    [Fact]
    public void An_unknown_culture_changes_nothing()
    {
        var device = Run(_data.Path).Device;
        // Set by hand, so the expected pair does not come from the machine's own locale. The
        // country goes in as "us" and is read back as "US".
        device.Language = "en";
        device.Country = "us";

        Assert.False(device.SetLocale("xx-NOPE-123"));

        Assert.Equal(("en", "US"), (device.Language, device.Country));
    }

    [Fact]
    public void The_facts_of_this_machine_are_filled_in()
    {
        var device = Run(_data.Path).Device;

        Assert.NotEmpty(device.Model);
        Assert.NotEmpty(device.OperatingSystem);
        Assert.True(device.SystemMemorySize > 0);
        // Three numbers with dots between, such as 1.0.3; a suffix or a fourth number would fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", device.ApplicationVersion);
        Assert.Equal("desktop", device.InstallerName);
        Assert.Equal(2, device.Country.Length);
        Assert.Equal(2, device.Language.Length);
    }
}
