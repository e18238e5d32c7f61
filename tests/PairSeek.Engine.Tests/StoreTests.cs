/*
 * Checks the key-value stores in ordinary use and after a sudden death. The first class runs one
 * set of expectations against both the memory and the SQLite store, then reopens the SQLite one.
 * The second has a separate process write values, kills it, and reads them back here. Each test
 * has its own temporary folder.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pairseek-store-" + Guid.NewGuid().ToString("N"));

    public static IEnumerable<object[]> Stores() => new[] { new object[] { "memory" }, new object[] { "sqlite" } };

    /// <summary>
    /// Nothing here creates the folder, so the SQLite store has to make it. Memory runs leave none
    /// behind, hence the check in Dispose.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(Path.Combine(_dir, "prefs.db"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_keep_their_kind_and_defaults_answer_for_the_rest(string kind)
    {
        var s = Open(kind);
        s.SetInt("gold", 120);
        s.SetFloat("volume", 0.5f);
        s.SetString("name", "Ünïcode ✓");
        Assert.Equal(120, s.GetInt("gold"));
        Assert.Equal(0.5f, s.GetFloat("volume"));
        Assert.Equal("Ünïcode ✓", s.GetString("name"));
        // A key of another kind answers with the caller's default; the value is not converted.
        Assert.Equal(-1, s.GetInt("name", -1));
        Assert.Equal("none", s.GetString("gold", "none"));
        s.DeleteKey("gold");
        Assert.False(s.HasKey("gold"));
        // Keys come sorted, not in the order written: volume was set before name.
        Assert.Equal(new[] { "name", "volume" }, s.Snapshot().Keys);
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void Sqlite_writes_survive_reopening_without_save()
    {
        using (var s = new SqliteKeyValueStore(Path.Combine(_dir, "prefs.db")))
        {
            s.SetString("record", "{\"a\":1}");
            s.SetInt("level", 3);
        }
        using var again = new SqliteKeyValueStore(Path.Combine(_dir, "prefs.db"));
        Assert.Equal("{\"a\":1}", again.GetString("record"));
        Assert.Equal(3, again.GetInt("level"));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}

public sealed class StoreDurabilityTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pairseek-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Values_written_by_a_process_killed_with_sigkill_are_read_back()
    {
        var db = Path.Combine(_dir, "prefs.db");
        Directory.CreateDirectory(_dir);
        // The writer is a program of its own, expected beside the test assembly and given the
        // database path and the number of values.
        var probe = Path.Combine(AppContext.BaseDirectory, "PairSeek.StoreProbe.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(db);
        start.ArgumentList.Add("200");
        using var child = System.Diagnostics.Process.Start(start)!;
        // Waiting for this line means the kill comes after the child reports its writes done; the
        // limit stops a stuck child from hanging the run.
        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("written", line);
        child.Kill(entireProcessTree: true); // SIGKILL on Unix: no chance to flush or close
        await child.WaitForExitAsync();

        using var store = new SqliteKeyValueStore(db);
        Assert.Equal(200, store.GetInt("count"));
        // Keys count from 0, so key199 is the last of the 200.
        Assert.Equal("value 199", store.GetString("key199"));
        Assert.Null(store.SetAsidePath);
        // The log files belong to the store still open here. A file set aside would show up as a
        // fourth name.
        Assert.Equal(new[] { "prefs.db", "prefs.db-shm", "prefs.db-wal" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
