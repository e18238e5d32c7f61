using System.Diagnostics;
using PairSeek.Engine;
using PairSeek.Game;

namespace PairSeek.Bench;

/// <summary>
/// The collection book in the running game, headless, on the built content: a book holding every special picture is
/// scrolled up and down while its thumbnails load, then scrolled again once they are in. Frame time against an idle frame
/// of the same open book, and bytes allocated per frame once loaded (goal 0).
/// </summary>
public static class BookBench
{
    private const int Idle = 600, Sweep = 600, Loaded = 2000;
    private const float Limit = 30f;

    public static int Run()
    {
        var repo = BenchPaths.RepoRoot();
        var content = repo == null ? null : Path.Combine(repo, "content", "generated");
        if (content == null || !File.Exists(Path.Combine(content, "build.stamp")))
        {
            Console.WriteLine("book          needs the built content: dotnet run --project src/PairSeek.Content -- build");
            return 1;
        }
        var host = Start(repo!, content);
        if (host == null) return Fail("the game did not reach its main menu");
        var game = GameController.Instance;
        var book = game.m_collectionPanel!;
        var menu = FrameCost.Measure(Idle, () => host.RunFrame());
        game.OpenCollectionPanel();
        host.RunFrames(30);
        book.OnClickBook(1);
        while (book.building) host.RunFrame();
        var list = book.m_progressList!;
        // Every locked picture comes into sight on a sweep; the won tab stays hidden, so only its first eight load.
        int pictures = book.m_progressLoadList.Count + Math.Min(CollectionPanel.PRELOAD_COUNT, book.m_completeLoadList.Count);
        int frame = 0;
        // Down the list and back up over one sweep, as a thumb flicking through the book would.
        void Scroll()
        {
            list.verticalNormalizedPosition = 0.5f + 0.5f * MathF.Cos(MathF.Tau * (frame++ % Sweep) / Sweep);
            host.RunFrame();
        }

        var loading = FrameCost.Measure(Sweep, Scroll);
        int loadedAfterSweep = book.m_loadedList.Count;
        var sw = Stopwatch.StartNew();
        while (book.m_loadedList.Count < pictures)
        {
            if (sw.Elapsed.TotalSeconds > Limit) return Fail($"only {book.m_loadedList.Count} of {pictures} thumbnails arrived");
            Scroll();
            Thread.Sleep(1);
        }
        for (int i = 0; i < 300; i++) Scroll();
        var loaded = FrameCost.Measure(Loaded, Scroll);
        var idle = FrameCost.Measure(Idle, () => host.RunFrame());

        Console.WriteLine($"book          a book of {book.m_progressLoadList.Count + book.m_completeLoadList.Count} pictures ({book.m_progressLoadList.Count} locked), headless (pictures read from disk, sizes only decoded), a sweep of {Sweep} frames");
        Console.WriteLine($"book/menu     {menu.Micros,8:F1} us/frame  {menu.Bytes,6} B/frame  the main menu before the book opens");
        Console.WriteLine($"book/idle     {idle.Micros,8:F1} us/frame  {idle.Bytes,6} B/frame  the open book, nothing moving: the floor");
        Console.WriteLine($"book/loading  {loading.Micros,8:F1} us/frame  {loading.Bytes,6} B/frame  ratio {loading.Micros / Math.Max(idle.Micros, 0.001):F1}x idle  scrolling while thumbnails load ({loadedAfterSweep} of {pictures} in after one sweep)");
        Console.WriteLine($"book/loaded   {loaded.Micros,8:F1} us/frame  {loaded.Bytes,6} B/frame  ratio {loaded.Micros / Math.Max(idle.Micros, 0.001):F1}x idle  scrolling with every thumbnail in");
        // What the menu's frame allocates is not the book's: the book's share is what scrolling it adds.
        long added = loaded.Bytes - menu.Bytes;
        bool ok = added <= 0;
        Console.WriteLine(ok ? $"book/loaded allocation: PASS (the book adds 0 B/frame; {loaded.Bytes} B/frame in all, as the menu alone)"
            : $"book/loaded allocation: FAIL (the book adds {added} B/frame; target 0)");
        return ok ? 0 : 1;
    }

    private static HeadlessHost? Start(string repo, string content)
    {
        var store = new MemoryKeyValueStore();
        // A later launch opens on the menu; a player past level 40 with every other picture won fills both tabs.
        store.SetInt(GameController.FIRST_OPEN_KEY, 1);
        store.SetString("LevelData", """{"curMainLevelIndex":40,"curSpecialLevelIndex":11,"isSpecialLevel":false}""");
        for (int n = 1; n <= 30; n += 2) store.SetString(Const.NEW_PICTURE_SAVE_KEY + n, "12/24/2026");
        var host = new HeadlessHost(store: store, resources: new TextResources(Path.Combine(repo, "content", "resources")));
        var world = host.World;
        world.StreamingAssetsPath = content;
        world.PersistentDataPath = Directory.CreateTempSubdirectory("pairseek-bench-book-").FullName;
        world.Sprites.LoadFolder(Path.Combine(content, "Sprites"), world.Graphics);
        world.Resources.Add("settings", File.ReadAllText(Path.Combine(repo, "content", "settings.json")));
        world.Resources.Add("Tables/CollectionData", """{"0":{"id":"1","name":"collection_name_1","levels":[""" +
            string.Join(",", Enumerable.Range(1, 30)) + "]}}");
        world.Content.Source = new LocalContentSource(content);
        GameScenes.Start(world);
        var sw = Stopwatch.StartNew();
        while (!(GameController.HasInstance && GameController.Instance.started && GameController.Instance.m_mainPanel?.Node.ActiveSelf == true))
        {
            if (sw.Elapsed.TotalSeconds > Limit) return null;
            host.RunFrame();
        }
        host.RunFrames(120);
        return host;
    }

    private static int Fail(string why)
    {
        Console.WriteLine($"book          FAIL: {why}");
        return 1;
    }
}
