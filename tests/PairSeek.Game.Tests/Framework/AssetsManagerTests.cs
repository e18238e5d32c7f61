/*
 * Checks how AssetsManager counts the users of a bundle and caches the assets taken from it. The
 * constructor writes small zip files as bundles into a temporary folder, with a manifest in which
 * x and y both depend on z. A test then calls Manager, which points the shared instance at that
 * folder, and reads the use counts after loads and unloads. Dispose removes the folder.
 */
using System.IO.Compression;
using System.Text;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class AssetsManagerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pairseek-bundles-" + Guid.NewGuid().ToString("N"));

    public AssetsManagerTests()
    {
        Directory.CreateDirectory(_root);
        Bundle("x", ("a.txt", "from x"));
        Bundle("y", ("b.txt", "from y"));
        Bundle("z", ("shared.txt", "from z"));
        // Both x and y list z, so loading the two gives z two users.
        Bundle("manifest", ("AssetBundleManifest", "{\"bundles\":{\"x\":[\"z\"],\"y\":[\"z\"]}}"));
    }

    /// <summary>
    /// A bundle is a plain zip whose entries are its assets, named as LoadAsset asks for them.
    /// </summary>
    private void Bundle(string name, params (string Name, string Text)[] assets)
    {
        using var zip = ZipFile.Open(Path.Combine(_root, name), ZipArchiveMode.Create);
        foreach (var (n, t) in assets)
        {
            using var s = zip.CreateEntry(n).Open();
            s.Write(Encoding.UTF8.GetBytes(t));
        }
    }

    private AssetsManager Manager(HeadlessHost host)
    {
        var m = AssetsManager.Instance;
        // The second path names a file that was not written, so initializing has to cope with an
        // absent manifest.
        m.Initialize(new[] { Path.Combine(_root, "manifest"), Path.Combine(_root, "missing") });
        m.SetRootPath(_root);
        host.RunFrame();
        return m;
    }

    [Fact]
    public void A_shared_dependency_unloads_with_its_last_user()
    {
        var host = new HeadlessHost();
        var m = Manager(host);
        Assert.NotNull(m.LoadAssetBundle("x"));
        bool yLoaded = false;
        m.LoadAssetBundleAsync("y", b => yLoaded = b != null, null);
        Assert.True(host.RunUntil(() => yLoaded));
        // One use comes from the direct load of x and one from the asynchronous load of y.
        Assert.Equal(2, m.GetUseCount("z"));

        m.UnloadAssetBundle("x");
        Assert.Equal(1, m.GetUseCount("z"));
        m.UnloadAssetBundle("y");
        Assert.Equal(0, m.GetLoadedAssetBundleCount());
        m.UnloadAssetBundle("y"); // not loaded: nothing happens
    }

    [Fact]
    public void Loading_twice_and_unloading_once_keeps_the_bundle_and_a_missing_file_records_nothing()
    {
        var host = new HeadlessHost();
        var m = Manager(host);
        m.LoadAssetBundle("y");
        m.LoadAssetBundle("y");
        m.UnloadAssetBundle("y");
        // Two loads less one unload leave one use.
        Assert.Equal(1, m.GetUseCount("y"));
        Assert.Null(m.LoadAssetBundle("nope"));
        Assert.Equal(0, m.GetUseCount("nope"));
    }

    [Fact]
    public void Cached_assets_do_not_touch_their_bundle_and_groups_count_their_assets()
    {
        // With half a second per frame, the four seconds below take about eight frames and pass
        // the three-second release.
        var host = new HeadlessHost(frameStep: 0.5f);
        var m = Manager(host);
        Assert.Equal("from x", m.LoadAsset("x", "a.txt", "g")!.text);
        host.RunSeconds(4); // the bundle is let go three seconds after the asset was taken
        Assert.Equal(0, m.GetUseCount("x"));
        Assert.Equal("from x", m.LoadAsset("x", "a.txt", "g")!.text);
        // Still zero: the second load was answered from the cache without taking the bundle again.
        Assert.Equal(0, m.GetUseCount("x"));
        BundleAsset? later = null;
        m.LoadAssetAsync("y", "b.txt", "g", a => later = a, null);
        Assert.True(host.RunUntil(() => later != null));
        Assert.Equal("from y", later!.text);
        // These are a.txt and b.txt; loading a.txt twice counted once.
        Assert.Equal(2, m.GetLoadedAssetCount());
        m.UnloadAssetGroup("g");
        Assert.Equal(0, m.GetLoadedAssetCount());
    }

    public void Dispose() => Directory.Delete(_root, true);
}
