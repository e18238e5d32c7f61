/*
 * Opens DataServices on a temporary folder in two kinds of trouble, a damaged store and a lock
 * file that cannot be opened, and checks what is reported and what still works.
 */
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

public sealed class DataServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-services-").FullName;

    [Fact]
    public void A_damaged_store_is_logged_once_with_where_it_went_and_the_run_keeps_a_durable_store()
    {
        File.WriteAllText(Path.Combine(_dir, DataServices.StoreFile), "not a database");
        var console = new CapturingLogSink();
        string kept;
        using (var services = DataServices.Open(_dir, console))
        {
            // Read while the services are open, since the path belongs to the store that set the
            // damaged file aside.
            kept = ((SqliteKeyValueStore)services.Store).SetAsidePath!;
            Assert.True(services.StoreIsDurable);
            var error = Assert.Single(console.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(kept, error.Message);
            services.Store.SetInt("level", 2);
        }
        Assert.StartsWith(Path.Combine(_dir, "prefs.db.corrupt-"), kept);

        // A second opening proves that the new store reached the disk and that the damage is not
        // reported again.
        var again = new CapturingLogSink();
        using (var services = DataServices.Open(_dir, again))
        {
            Assert.Equal(2, services.Store.GetInt("level"));
            Assert.DoesNotContain(again.Entries, e => e.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_in_a_folder_that_takes_no_writes_is_no_other_copy_running()
    {
        // Holding the file with FileShare.None makes it as impossible to open as a second running
        // copy would. Only the takesWrites answer tells the two cases apart.
        using var leftOver = new FileStream(Path.Combine(_dir, DataServices.LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var console = new CapturingLogSink();
        using var services = DataServices.Open(_dir, console, takesWrites: _ => false);
        Assert.False(services.InUseElsewhere);
        Assert.Contains(console.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot hold a lock file"));
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, and on Windows an open file would
        // make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }
}
