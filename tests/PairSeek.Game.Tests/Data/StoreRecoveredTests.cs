/*
 * Checks the toasts a player sees when saved progress cannot be read, opened or written. Each test
 * runs the main scene on a store in one such state and compares the toast texts literally with a
 * small language table. The database lives in a temporary folder made for each test, which Dispose
 * deletes after the connection pools have let go of the file.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Panels;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class StoreRecoveredTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-recovered-").FullName;
    private string Db => Path.Combine(_dir, "prefs.db");

    private static GameTables Tables() => new GameTables().With("Tables/LanguageEn", GameTables.Keyed(
        ("main_level", "Level {0}"), ("bonus_level", "Bonus Level"), ("store_recovered", "Progress could not be read; old file at {0}"),
        ("store_unsaved", "Progress cannot be saved: {0} could not be opened"), ("store_refused", "Progress could not be saved"),
        ("store_resumed", "Progress is saved again")));

    private static string[] Toasts(MainScene s) => s.Game.m_toast!.shown.Select(m => m.msgLabel!.text).ToArray();

    [Fact]
    public void The_player_is_told_once_that_the_saved_progress_was_set_aside_and_where()
    {
        // This text is not a SQLite file, so opening the store has to move it aside and start a
        // new database at the same path.
        File.WriteAllText(Db, "not a database");
        string kept;
        using (var store = new SqliteKeyValueStore(Db))
        using (var scene = new MainScene())
        {
            kept = store.SetAsidePath!;
            var s = scene.Run(store, Tables());
            Assert.Equal(new[] { "Progress could not be read; old file at " + kept }, Toasts(s));
        }
        Assert.Equal("not a database", File.ReadAllText(kept));

        // The new database the first run left at Db opens normally, so nothing is set aside and no
        // toast appears.
        using (var store = new SqliteKeyValueStore(Db))
        using (var scene = new MainScene())
            Assert.Empty(Toasts(scene.Run(store, Tables())));
    }

    [Fact]
    public void A_run_on_a_store_that_could_not_be_opened_tells_the_player_nothing_will_be_kept()
    {
        using var scene = new MainScene();
        // StandsInFor carries the path of the database that failed to open, and the toast repeats
        // it.
        var s = scene.Run(new MemoryKeyValueStore { StandsInFor = Db }, Tables());
        Assert.Equal(new[] { $"Progress cannot be saved: {Db} could not be opened" }, Toasts(s));
    }

    [Fact]
    public void A_disk_that_refuses_writes_while_playing_is_told_once_and_again_when_it_takes_them()
    {
        using var store = new SqliteKeyValueStore(Db);
        using var scene = new MainScene();
        var s = scene.Run(store, Tables());
        // Without pooling, disposing this connection really closes it and releases its lock; a
        // pooled one could stay open and keep blocking the store.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Db};Pooling=False"))
        {
            other.Open();
            // The exclusive transaction locks the database file at once, so the write that
            // GoldChange causes is refused while this connection is open.
            using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }
            s.Data.GoldChange(5);
            Assert.Equal(new[] { "Progress could not be saved" }, Toasts(s));
        }
        s.Data.GoldChange(5);
        s.Host.RunFrames(60); // the second toast follows the first one's rise
        Assert.Equal(new[] { "Progress could not be saved", "Progress is saved again" }, Toasts(s));
    }

    public void Dispose()
    {
        // Pooled connections can hold the database file open after their stores are disposed, and
        // on Windows an open file makes deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }
}
