/*
 * Checks the collection book: its list of books, the pictures of a book on an in-progress and a
 * completed tab, the thumbnail queue, the play page and the full-size view. BookScene starts a
 * game with made-up books, levels and wins, then swaps the content source for GatedPictures, which
 * holds each picture read until the test opens or fails its gate. That lets a test close a page or
 * change books while a load is under way and decide when the answer comes. Reads finish on worker
 * threads, so tests run frames until a condition holds before asserting.
 */
using System.Collections.Concurrent;
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;
using PairSeek.Game.Tests.Flows;

namespace PairSeek.Game.Tests.Panels;

/// <summary>Pictures of the collection book that arrive only when the test lets them: each thumbnail and full-size read waits at its gate.</summary>
internal sealed class GatedPictures(IContentSource inner) : IContentSource
{
    /// <summary>
    /// One gate per address, created by whichever comes first, the read or the test. The dictionary
    /// is concurrent because reads arrive on worker threads while the test thread opens gates.
    /// </summary>
    private readonly ConcurrentDictionary<string, TaskCompletionSource<byte[]>> _gates = new();
    private volatile bool _allOpen;

    /// <summary>Every gated address read, in the order asked.</summary>
    public ConcurrentQueue<string> Asked { get; } = new();

    /// <summary>
    /// Of a level's pictures only base1.jpg is held back. Every other address goes straight to the
    /// inner source, so levels still load normally.
    /// </summary>
    private static bool Gated(string address) => address.StartsWith(CollectionPanel.THUMBNAIL_FOLDER, StringComparison.Ordinal)
        || (address.StartsWith(CollectionPanel.PICTURE_FOLDER, StringComparison.Ordinal) && address.EndsWith("/base1.jpg", StringComparison.Ordinal));

    public Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
    {
        if (!Gated(address)) return inner.ReadAsync(address, progress, cancel);
        // Only gated reads are recorded, and a repeated read of the same address appears twice,
        // which is how the tests catch double loading.
        Asked.Enqueue(address);
        var gate = Gate(address);
        // The flag is checked after the gate exists, while OpenAll sets it before walking the
        // gates. Whichever runs first, a read made around that moment is opened by one side or the
        // other. The cancel token is not looked at, so a read only ends through its gate.
        if (_allOpen) Open(address);
        return gate.Task;
    }

    /// <summary>
    /// Continuations run asynchronously so that opening a gate does not run the loading code inside
    /// the test's own call.
    /// </summary>
    private TaskCompletionSource<byte[]> Gate(string address) =>
        _gates.GetOrAdd(address, _ => new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously));

    /// <summary>
    /// Every address gets the same bytes, so the tests tell pictures apart by sprite name.
    /// TrySetResult makes a second opening harmless, and opening before the read leaves a finished
    /// gate waiting for it.
    /// </summary>
    public void Open(string address) => Gate(address).TrySetResult(PngHeader.Of(320, 218));

    /// <summary>The picture at <paramref name="address"/> is not there.</summary>
    public void Missing(string address) => Gate(address).TrySetException(new ContentException($"'{address}' not found", notFound: true));

    /// <summary>Lets every picture asked so far through, and every later one at once.</summary>
    public void OpenAll()
    {
        _allOpen = true;
        foreach (var address in _gates.Keys) Open(address);
    }

    public string Describe() => inner.Describe();
}

/// <summary>A started game on the main menu with the collection book's tables, pictures behind gates.</summary>
internal sealed class BookScene : IDisposable
{
    public MainScene Scene { get; } = new();
    /// <summary>
    /// Set by Start, after the game is running; null until then.
    /// </summary>
    public GatedPictures Pictures { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public CollectionPanel Book => Scene.Game.m_collectionPanel!;
    public HeadlessHost Host => Scene.Host;

    /// <summary>Books "1", "2", ... each listing the given special levels; special levels 1..<paramref name="specials"/> unlock after
    /// main level 5 × their number; the pictures of <paramref name="won"/> are won.</summary>
    public static BookScene Start(int[][] books, int specials, int main = 3, params int[] won)
    {
        var scene = new BookScene();
        // The rows are keyed from 0 but the book ids count from 1, so the first array becomes key
        // "0" with id "1" and name "book_1".
        var rows = string.Join(",", books.Select((levels, i) => $$"""
            "{{i}}":{"id":"{{i + 1}}","name":"book_{{i + 1}}","levels":[{{string.Join(",", levels)}}]}
            """));
        var tables = new GameTables()
            .With("Tables/CollectionData", "{" + rows + "}")
            .With("Tables/SpecialLevelData", GameTables.Specials(Enumerable.Range(0, specials + 1).Select(i => 5 * i).ToArray()))
            .With("Tables/LanguageEn", GameTables.Keyed(("main_level", "Level {0}"), ("bonus_level", "Bonus Level"), ("book_1", "Garden"), ("book_2", "Harbour"),
                ("collection_unlock_at", "After level {0}"), ("collection_coming_soon", "More soon"), ("collection_play_description", "Beat level {0}")));
        // Level n gets the id "s" + n, the name that Thumbnail and FullSize build their addresses
        // from.
        for (int i = 1; i <= specials; i++) scene.Scene.Levels.Level("SpecialLevels", "s" + i, MainScene.OneDiff, true, "base1.png");
        var store = new MemoryKeyValueStore();
        store.SetInt(GameController.FIRST_OPEN_KEY, 1);
        store.SetString("LevelData", $$"""{"curMainLevelIndex":{{main}},"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        // A picture counts as won when its key holds a date; the full-size view shows that same
        // text.
        foreach (int n in won) store.SetString("NewPicture" + n, "3/8/2024");
        scene.Scene.Run(store, tables);
        // The gates go in only after the game has started, so nothing read during startup can get
        // stuck behind them.
        scene.Pictures = new GatedPictures(scene.Host.World.Content.Source);
        scene.Host.World.Content.Source = scene.Pictures;
        scene.Player = new Player(scene.Host);
        return scene;
    }

    /// <summary>Opens the panel from the menu and the book with id <paramref name="id"/>.</summary>
    public BookScene OpenBook(int id)
    {
        // With the panel already open this step is skipped, which lets a test open a second book.
        // It must have returned to the book list first, since the click below needs that page.
        if (!Book.Node.ActiveSelf)
        {
            Scene.Game.OpenCollectionPanel();
            Player.Wait(PanelClips.OpenTime + 0.05f);
        }
        Player.Click($"CollectionPanel/BookPage/BookList/Viewport/Content/Book{id}");
        return this;
    }

    /// <summary>
    /// List items are reused between books and leftover ones are merely inactive, so only active
    /// children count. The order is that of the list.
    /// </summary>
    public static string[] Shown(Node? content) => content!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    public Image Pic(Node? content, int level) => content!.Find(level + "/Pic")!.GetComponent<Image>()!;

    public static string Thumbnail(int level) => $"{CollectionPanel.THUMBNAIL_FOLDER}s{level}.jpg";

    public static string FullSize(int level) => $"{CollectionPanel.PICTURE_FOLDER}s{level}/base1.jpg";

    public void Dispose() => Scene.Dispose();
}

[Collection("World")]
public sealed class CollectionPanelTests
{
    /// <summary>Runs frames one at a time, checking the thumbnail queue each frame and keeping every level whose load started.</summary>
    private sealed class QueueWatch(BookScene scene)
    {
        /// <summary>
        /// Opening the book may already have started loads, so both the last seen set and Started
        /// begin with what is loading now.
        /// </summary>
        private HashSet<int> _loading = scene.Book.m_loadingList.ToHashSet();
        public List<int> Started { get; } = scene.Book.m_loadingList.ToList();

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public void Until(Func<bool> condition)
        {
            // The limit is real time, not game time, because the reads finish on worker threads.
            // The short sleep gives those threads a chance to run between frames.
            var end = DateTime.UtcNow.AddSeconds(10);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < end, "the thumbnails never got there");
                Frame();
                if (!condition()) Thread.Sleep(1);
            }
        }

        private void Frame()
        {
            scene.Host.RunFrame();
            var now = scene.Book.m_loadingList.ToHashSet();
            // Levels loading now that were not loading a frame ago have just started. At most one
            // may be new, and the total must stay within MAX_LOADING.
            var fresh = now.Except(_loading).ToList();
            Assert.True(fresh.Count <= 1, $"loads of {string.Join(", ", fresh)} started in one frame");
            Assert.True(now.Count <= CollectionPanel.MAX_LOADING, $"{now.Count} thumbnails loading at once");
            Started.AddRange(fresh);
            _loading = now;
        }
    }

    /// <summary>
    /// Both ends are included: Levels(27, 30) gives 27, 28, 29 and 30.
    /// </summary>
    private static int[] Levels(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    [Fact]
    public void The_queue_loads_five_at_once_one_a_frame_the_first_eight_then_what_the_scroll_shows_and_never_an_item_twice()
    {
        // Thirty pictures make the list much longer than the view, so most of them must stay
        // unloaded.
        using var s = BookScene.Start([Levels(1, 30)], specials: 30);
        s.OpenBook(1);
        var book = s.Book;
        var watch = new QueueWatch(s);
        watch.Frames(20);

        // Nothing has arrived: five loads run, the rest of the first eight and the two more the top row shows wait in order.
        Assert.Equal([1, 2, 3, 4, 5], watch.Started);
        Assert.Equal([6, 7, 8, 9, 10], book.m_preloadQueue.Select(i => i.levelData.index));
        // The reads run on workers: on a busy machine the fifth may reach the source a moment after its frame.
        SpinWait.SpinUntil(() => s.Pictures.Asked.Count >= 5, TimeSpan.FromSeconds(5));
        Assert.Equal(5, s.Pictures.Asked.Count);

        s.Pictures.OpenAll();
        // The five running loads and the five still queued make ten.
        watch.Until(() => book.m_loadedList.Count == 10);
        Assert.All(Levels(1, 10), n => Assert.Equal(BookScene.Thumbnail(n), s.Pic(book.m_progressListContent, n).sprite?.Name));
        Assert.Null(s.Pic(book.m_progressListContent, 11).sprite);

        // The bottom of the list: only the rows in sight are fetched; back up and down again fetches nothing more.
        book.m_progressList!.verticalNormalizedPosition = 0;
        // The ten loaded so far plus the four at the bottom, 27 to 30, make fourteen.
        watch.Until(() => book.m_loadedList.Count == 14);
        Assert.All(Levels(27, 30), n => Assert.NotNull(s.Pic(book.m_progressListContent, n).sprite));
        // Picture 20 was jumped over by the scroll and never in sight, so it must not have been
        // queued.
        Assert.Null(s.Pic(book.m_progressListContent, 20).sprite);
        book.m_progressList.verticalNormalizedPosition = 1;
        watch.Frames(10);
        book.m_progressList.verticalNormalizedPosition = 0;
        watch.Frames(10);

        // The count is the same as before the extra scrolling, both in the loads started and in
        // the reads that reached the source.
        Assert.Equal(14, watch.Started.Count);
        Assert.Equal(watch.Started.Distinct(), watch.Started);
        Assert.Equal(14, s.Pictures.Asked.Count);
        Assert.Empty(book.m_preloadQueue);
    }

    [Fact]
    public void Thumbnails_that_arrive_after_going_back_to_the_books_leave_the_next_books_pictures_alone()
    {
        using var s = BookScene.Start([[1, 2, 3], [4, 5, 6]], specials: 6);
        var book = s.Book;
        s.OpenBook(1);
        // All three reads are now waiting at their gates, so they are certain to arrive after the
        // page has been left.
        Assert.True(s.Host.RunUntil(() => book.m_loadingList.Count == 3), "the first book's thumbnails never started");

        s.Player.Click("CollectionPanel/PicListPage/CloseBtn");
        Assert.True(book.m_bookListPage!.ActiveSelf);
        s.OpenBook(2);
        Assert.Equal(["4", "5", "6", "ComingSoon"], BookScene.Shown(book.m_progressListContent));
        // The first book's pictures arrive only now, while the second book is showing in the
        // reused items.
        foreach (int n in new[] { 1, 2, 3 }) s.Pictures.Open(BookScene.Thumbnail(n));
        s.Host.RunFrames(30);

        // A late picture must neither appear on an item of the new book nor enter its loaded or
        // loading lists.
        Assert.All(new[] { 4, 5, 6 }, n => Assert.Null(s.Pic(book.m_progressListContent, n).sprite));
        Assert.Empty(book.m_loadedList);
        Assert.Equal([4, 5, 6], book.m_loadingList.Order());

        foreach (int n in new[] { 4, 5, 6 }) s.Pictures.Open(BookScene.Thumbnail(n));
        Assert.True(s.Host.RunUntil(() => book.m_loadedList.Count == 3), "the second book's thumbnails never arrived");
        Assert.All(new[] { 4, 5, 6 }, n => Assert.Equal(BookScene.Thumbnail(n), s.Pic(book.m_progressListContent, n).sprite?.Name));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { "ComingSoon" }, new[] { "1", "2" })]
    [InlineData(new[] { 2 }, new[] { "1", "ComingSoon" }, new[] { "2" })]
    [InlineData(new int[0], new[] { "1", "2", "ComingSoon" }, new string[0])]
    public void Each_picture_sits_on_the_tab_of_whether_it_is_won_and_the_in_progress_tab_ends_with_coming_soon(int[] won, string[] progress, string[] complete)
    {
        // The player is at main level 3, below the first unlock at 5, so every picture not won is
        // locked.
        using var s = BookScene.Start([[1, 2]], specials: 2, main: 3, won);
        var book = s.Book;
        s.OpenBook(1);
        Assert.Equal(progress, BookScene.Shown(book.m_progressListContent));
        Assert.Equal(complete, BookScene.Shown(book.m_completeListContent));
        Assert.Equal("Garden", book.m_picListPage!.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Equal($"{won.Length}/2", book.m_bookListContent!.Find("Book1/Cover/Progress/Count")!.GetComponent<Text>()!.text);

        var soon = book.m_progressListContent!.Find("ComingSoon")!;
        Assert.Same(book.m_comingSoonPic, soon.Find("Pic")!.GetComponent<Image>()!.sprite);
        // The coming-soon item reuses an ordinary list item, so it must show neither the locked
        // tint nor the lock.
        Assert.Equal(Color.White, soon.Find("Pic")!.GetComponent<Image>()!.color);
        Assert.Equal("More soon", soon.Find("Level")!.GetComponent<Text>()!.text);
        Assert.False(soon.Find("Lock")!.ActiveSelf);
        // The last name is "ComingSoon", which is no level number and was checked above.
        foreach (var name in progress.SkipLast(1))
        {
            var item = book.m_progressListContent.Find(name)!;
            Assert.True(item.Find("Lock")!.ActiveSelf);
            Assert.Equal(CollectionPanel.LockedTint, item.Find("Pic")!.GetComponent<Image>()!.color);
            // Special level n unlocks after main level 5 × n, so picture 2 reads "After level 10".
            Assert.Equal($"After level {5 * int.Parse(name)}", item.Find("Level")!.GetComponent<Text>()!.text);
        }
        // The won tab tells when it has nothing to show.
        s.Player.Click("CollectionPanel/PicListPage/Tabs/Tab2");
        Assert.True(book.m_completeList!.Node.ActiveSelf);
        Assert.False(book.m_progressList!.Node.ActiveSelf);
        Assert.Equal(complete.Length == 0, book.m_completeEmpty!.ActiveSelf);
    }

    [Fact]
    public void A_missing_thumbnail_is_told_in_the_log_stops_its_loading_mark_and_is_not_asked_for_again_on_that_page()
    {
        using var s = BookScene.Start([[1, 2]], specials: 2);
        var book = s.Book;
        s.OpenBook(1);
        s.Pictures.Missing(BookScene.Thumbnail(1));
        s.Pictures.Open(BookScene.Thumbnail(2));
        // The loaded list also takes in the failed thumbnail, so it reaches 2. Counting it as
        // settled is what keeps it from being requested again.
        Assert.True(s.Host.RunUntil(() => book.m_loadedList.Count == 2), "the thumbnails never settled");
        var pic = s.Pic(book.m_progressListContent, 1);
        Assert.Null(pic.sprite);
        Assert.False(pic.Node.Find("Loading")!.ActiveSelf);
        Assert.False(s.Pic(book.m_progressListContent, 2).Node.Find("Loading")!.ActiveSelf);
        Assert.Contains(s.Scene.Start.Lines(LogLevel.Warning), e => e.Message.Contains("no thumbnail for 's1'"));

        // Scrolling makes the list look again for pictures in sight, which is when a second
        // request would be made.
        book.m_progressList!.verticalNormalizedPosition = 0;
        s.Host.RunFrames(10);
        Assert.Single(s.Pictures.Asked, BookScene.Thumbnail(1));
    }

    [Fact]
    public void The_coming_soon_item_does_not_keep_the_play_page_of_the_locked_picture_it_showed_before()
    {
        using var s = BookScene.Start([[1, 2], [1]], specials: 2);
        var book = s.Book;
        s.OpenBook(1);
        s.Player.Click("CollectionPanel/PicListPage/CloseBtn");
        s.OpenBook(2); // two fewer items: the coming-soon item is the node that showed picture 2
        s.Player.Click("CollectionPanel/PicListPage/ProgressList/Viewport/Content/ComingSoon");
        Assert.False(book.m_playPage!.ActiveSelf);
    }

    [Fact]
    public void Play_on_a_locked_picture_enters_the_players_current_level_and_closes_and_resets_the_book()
    {
        using var s = BookScene.Start([[1, 2]], specials: 2, main: 3);
        var book = s.Book;
        s.OpenBook(1);
        s.Player.Click("CollectionPanel/PicListPage/ProgressList/Viewport/Content/2");
        Assert.True(book.m_playPage!.ActiveSelf);
        // Picture 2 unlocks after main level 10, and the play page names that level even though
        // the player is still at 3.
        Assert.Equal("Beat level 10", book.m_playDesc!.text);

        s.Player.Click("CollectionPanel/PlayPage/PlayBtn");
        // The level has to finish entering and the panel's closing clip has to run out before the
        // states below are final.
        s.Scene.FinishEntry();
        s.Player.Wait(PanelClips.CloseTime + 0.05f);
        // Play leads to the player's own main level 3, not to the special level whose picture was
        // clicked.
        Assert.Equal("m3", s.Scene.Game.m_levelPanel!.m_curAssetData!.gid);
        Assert.True(s.Scene.Game.m_levelPanel.Node.ActiveSelf);
        Assert.False(book.Node.ActiveSelf);
        Assert.False(book.m_playPage.ActiveSelf);
        Assert.False(book.m_picListPage!.ActiveSelf);
        // The closed book is already back on its first page with empty queues, so the next opening
        // starts afresh.
        Assert.True(book.m_bookListPage!.ActiveSelf);
        Assert.Empty(book.m_progressLoadList);
        Assert.Empty(book.m_preloadQueue);
        Assert.Equal(1, s.Scene.Loads("m3"));
    }

    [Fact]
    public void The_full_size_view_shows_the_won_picture_with_its_date_and_gives_the_picture_back_when_closed()
    {
        using var s = BookScene.Start([[1, 2]], specials: 2, main: 3, won: 1);
        var book = s.Book;
        var content = s.Host.World.Content;
        s.OpenBook(1);
        s.Player.Click("CollectionPanel/PicListPage/Tabs/Tab2");
        s.Player.Click("CollectionPanel/PicListPage/CompleteList/Viewport/Content/1");
        Assert.True(book.m_picturePage!.ActiveSelf);
        Assert.Equal("3/8/2024", book.m_pictureDate!.text);
        // The page and the date show at once, while the picture still waits at its gate.
        Assert.Null(book.m_picture!.sprite);

        s.Pictures.Open(BookScene.FullSize(1));
        Assert.True(s.Host.RunUntil(() => book.m_picture.sprite != null), "the picture never arrived");
        Assert.Equal(BookScene.FullSize(1), book.m_picture.sprite!.Name);
        // The view holds exactly one reference while it shows the picture. Closing must bring this
        // to 0, otherwise the texture would stay in memory.
        Assert.Equal(1, content.ReferenceCount(BookScene.FullSize(1)));

        s.Player.Click("CollectionPanel/PicturePage/Root/CloseBtn");
        Assert.False(book.m_picturePage.ActiveSelf);
        Assert.Null(book.m_picture.sprite);
        Assert.Equal(0, content.ReferenceCount(BookScene.FullSize(1)));
        Assert.Empty(book.m_loadedBigTextures);
        Assert.True(book.m_picListPage!.ActiveSelf);
    }

    [Fact]
    public void A_full_size_picture_that_arrives_after_its_view_was_closed_is_given_back_and_never_shown()
    {
        using var s = BookScene.Start([[1, 2]], specials: 2, main: 3, won: [1, 2]);
        var book = s.Book;
        var content = s.Host.World.Content;
        s.OpenBook(1);
        s.Player.Click("CollectionPanel/PicListPage/Tabs/Tab2");
        s.Player.Click("CollectionPanel/PicListPage/CompleteList/Viewport/Content/1");
        // The view closes while the read of picture 1 is still waiting, and picture 2 is asked for
        // before either has arrived.
        s.Player.Click("CollectionPanel/PicturePage/Root/CloseBtn");
        s.Player.Click("CollectionPanel/PicListPage/CompleteList/Viewport/Content/2");

        s.Pictures.Open(BookScene.FullSize(1));
        s.Pictures.Open(BookScene.FullSize(2));
        Assert.True(s.Host.RunUntil(() => book.m_picture!.sprite != null), "the second picture never arrived");
        // The two reads may finish in either order, so ten more frames give a late picture 1 the
        // chance to replace picture 2 wrongly.
        s.Host.RunFrames(10);
        Assert.Equal(BookScene.FullSize(2), book.m_picture!.sprite!.Name);
        // The late picture was loaded but never shown, so its reference has to be released without
        // any view closing.
        Assert.Equal(0, content.ReferenceCount(BookScene.FullSize(1)));

        // Leaving the book gives back what is still shown.
        s.Player.Click("CollectionPanel/PicturePage/Root/CloseBtn");
        s.Player.Click("CollectionPanel/PicListPage/CloseBtn");
        Assert.Equal(0, content.ReferenceCount(BookScene.FullSize(2)));
    }

    [Fact]
    public void Escape_steps_back_one_page_at_a_time()
    {
        using var s = BookScene.Start([[1, 2]], specials: 2);
        var book = s.Book;
        s.OpenBook(1);
        // Picture 1 is locked, so the click opens the play page, the third level to step back
        // from.
        s.Player.Click("CollectionPanel/PicListPage/ProgressList/Viewport/Content/1");
        s.Host.Pointer.Key(KeyCode.Escape);
        Assert.False(book.m_playPage!.ActiveSelf);
        Assert.True(book.m_picListPage!.ActiveSelf);
        s.Host.Pointer.Key(KeyCode.Escape);
        Assert.True(book.m_bookListPage!.ActiveSelf);
        Assert.True(book.Node.ActiveSelf);
        s.Host.Pointer.Key(KeyCode.Escape);
        // The last step closes the whole panel, which stays active until its closing clip has run.
        s.Player.Wait(PanelClips.CloseTime + 0.05f);
        Assert.False(book.Node.ActiveSelf);
    }
}
