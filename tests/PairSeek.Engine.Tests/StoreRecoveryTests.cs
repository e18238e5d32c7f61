/*
 * Checks what SqliteKeyValueStore does when its file is damaged, holds a bad row, or cannot be
 * written for a while. xUnit makes a new instance for each test, so each works in its own
 * temporary folder, which Dispose removes. Open passes a fixed clock, which makes the name of a
 * file set aside predictable. The tests break the file or lock it from outside, then reopen the
 * store to see what really reached the disk.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Stamp spells out this same moment, so the two must change together.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 9, 14, 5, 7, DateTimeKind.Utc);
    private const string Stamp = ".corrupt-20260309T140507Z";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pairseek-recover-" + Guid.NewGuid().ToString("N"));
    private string Db => Path.Combine(_dir, "prefs.db");

    public StoreRecoveryTests() => Directory.CreateDirectory(_dir);

    private SqliteKeyValueStore Open() => new(Db, utcNow: () => At);

    /// <summary>A sound store of a few pages, closed, so the whole of it is in the main file.</summary>
    private void WriteSoundStore()
    {
        using var s = Open();
        // 60 values of 200 characters come to 12,000 bytes, so the file runs well past its second
        // 4096-byte page, which the "page" damage overwrites.
        for (int i = 0; i < 60; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 200));
    }

    private void Overwrite(long offset, int count)
    {
        using var f = new FileStream(Db, FileMode.Open, FileAccess.Write);
        f.Position = offset;
        // A repeatable pattern that wraps at 256: 11, 48, 85 and so on. It overwrites in place, so
        // the file keeps its length as long as the range lies inside it.
        f.Write(Enumerable.Range(0, count).Select(i => (byte)(i * 37 + 11)).ToArray());
    }

    /// <summary>
    /// Each name here needs its own case in Damage.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "garbage", "header", "page", "free page" };

    /// <summary>A store whose deleted keys left free pages, with the first of them broken: reading every key still works.</summary>
    private void DamageFreePage()
    {
        WriteSoundStore();
        // Removing 50 of the 60 long values empties whole pages, which SQLite keeps in the file as
        // free pages.
        using (var s = Open())
            for (int i = 0; i < 50; i++) s.DeleteKey("key" + i);
        // Bytes 32 to 35 of an SQLite header hold the number of the first free-list page, high
        // byte first. Zero would mean there are no free pages, and the offset below would be
        // negative.
        var header = File.ReadAllBytes(Db)[32..36];
        long trunk = (header[0] << 24) | (header[1] << 16) | (header[2] << 8) | header[3];
        Assert.NotEqual(0, trunk);
        // SQLite counts pages from 1, so page 3 starts at byte 8192.
        Overwrite((trunk - 1) * 4096, 4096);
    }

    private void Damage(string how)
    {
        switch (how)
        {
            case "garbage": File.WriteAllText(Db, "these are not the pages of a database, only words in a file\n"); break;
            // The first 16 bytes are the signature by which SQLite knows its own files.
            case "header": WriteSoundStore(); Overwrite(0, 16); break;
            case "page": WriteSoundStore(); Overwrite(4096, 4096); break;
            case "free page": DamageFreePage(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_as_it_was_and_a_fresh_durable_store_starts(string how)
    {
        Damage(how);
        // Taken before the store opens, because opening moves this file away.
        var damaged = File.ReadAllBytes(Db);

        using (var s = Open())
        {
            Assert.Equal(Db + Stamp, s.SetAsidePath);
            Assert.False(string.IsNullOrEmpty(s.SetAsideReason));
            Assert.Empty(s.Snapshot());
            s.SetInt("level", 4);
        }
        Assert.Equal(damaged, File.ReadAllBytes(Db + Stamp));

        // A second opening shows that the new file is itself sound and that the value reached the
        // disk.
        using var again = Open();
        Assert.Null(again.SetAsidePath);
        Assert.Equal(4, again.GetInt("level"));
    }

    [Fact]
    public void The_write_ahead_log_goes_aside_with_its_file()
    {
        WriteSoundStore();
        var live = Path.Combine(_dir, "live.db");
        // Frees the usual name, so that a copy of the store taken in mid-use can be put there.
        File.Move(Db, live);
        using (var s = new SqliteKeyValueStore(live))
        {
            s.SetString("key7", "{\"gold\":900}");
            // Copied while open: the last write is still only in the log.
            File.Copy(live, Db);
            // Must happen before the store closes: closing the last connection folds the log into
            // the main file and deletes it.
            File.Copy(live + "-wal", Db + "-wal");
        }
        Overwrite(0, 16);
        var log = File.ReadAllBytes(Db + "-wal");
        Assert.NotEmpty(log);

        using var fresh = Open();
        Assert.Equal(Db + Stamp, fresh.SetAsidePath);
        Assert.Equal(log, File.ReadAllBytes(Db + Stamp + "-wal"));
        Assert.Empty(fresh.Snapshot()); // the old log is not replayed into the fresh file
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(Db, "first");
        // This opening sets "first" aside and leaves a fresh store under the usual name, which the
        // next line overwrites.
        using (Open()) { }
        File.WriteAllText(Db, "second");

        using var s = Open();
        // The clock stands still, so both files would get the same name; the later one takes a
        // "-2".
        Assert.Equal(Db + Stamp + "-2", s.SetAsidePath);
        Assert.Equal(("first", "second"), (File.ReadAllText(Db + Stamp), File.ReadAllText(Db + Stamp + "-2")));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_is_left_alone()
    {
        // A folder at the file's path makes opening fail without any damaged data to rescue. The
        // store must throw, and neither move the folder nor leave files beside it.
        Directory.CreateDirectory(Db);
        Assert.ThrowsAny<Exception>(() => Open());
        Assert.True(Directory.Exists(Db));
        Assert.Empty(Directory.GetFiles(_dir));
    }

    private void Raw(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so nothing lingers
        // when the store opens it next.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Db};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    [Fact]
    public void A_row_that_cannot_be_read_leaves_the_rest_of_the_store_readable_and_is_kept_until_the_game_writes_that_key()
    {
        using (var s = Open())
        {
            s.SetInt("level", 12);
            s.SetString("name", "Ada");
        }
        // Goes round the store, whose SetInt could not produce such a value.
        Raw("INSERT INTO prefs(key, kind, value) VALUES ('gold', 0, 1099511627776);"); // 2^40: no 32-bit integer

        using (var s = Open())
        {
            Assert.Null(s.SetAsidePath);
            Assert.Equal((12, "Ada", false), (s.GetInt("level"), s.GetString("name"), s.HasKey("gold")));
            Assert.StartsWith("gold: ", Assert.Single(s.UnreadableRows));
            // Writing the key replaces the bad row, so the next opening has nothing unreadable to
            // report.
            s.SetInt("gold", 100);
        }
        using (var s = Open())
            Assert.Equal((100, 0), (s.GetInt("gold"), s.UnreadableRows.Count));
    }

    [Fact]
    public void Writes_the_disk_refuses_are_kept_for_the_run_and_saved_in_order_once_it_takes_writes_again()
    {
        var failed = new List<string>();
        int resumed = 0;
        using (var s = Open())
        {
            s.SetInt("level", 1);
            s.SetString("gone", "soon");
            s.WriteFailed += (what, _) => failed.Add(what);
            s.WritesResumed += () => resumed++;

            // Another program holds the file for writing: each write waits a moment, then is kept.
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Db};Pooling=False"))
            {
                other.Open();
                // Holds the write lock until the connection is disposed, which rolls the open
                // transaction back.
                using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }
                s.SetInt("level", 2);
                s.DeleteKey("gone");
                // Reads already answer with the refused changes: the new level and the missing
                // key, two changes waiting.
                Assert.Equal((2, false, 2), (s.GetInt("level"), s.HasKey("gone"), s.UnsavedCount));
                Assert.Equal(["level"], failed); // once for the run of refusals, not once a write
            }

            // The first write after the lock goes also carries the two waiting changes to the
            // disk, and the resumed event fires once.
            s.SetInt("gold", 50);
            Assert.Equal((0, 1), (s.UnsavedCount, resumed));
        }
        using (var s = Open())
            Assert.Equal((2, false, 50), (s.GetInt("level"), s.HasKey("gone"), s.GetInt("gold")));
    }

    [Fact]
    public void A_refused_last_change_is_saved_when_the_store_closes_and_kept_changes_keep_their_order()
    {
        using (var s = Open())
        {
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Db};Pooling=False"))
            {
                other.Open();
                using (var begin = other.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }
                s.SetInt("zeta", 1);
                s.SetInt("alpha", 2);
                s.SetInt("zeta", 3); // changed again: now the newest
                // Ordered by latest change: zeta came first, but its second write moves it behind
                // alpha.
                Assert.Equal(["alpha", "zeta"], s.UnsavedKeys);
            }
        } // no write came after the lock went: closing saves them
        using (var s = Open())
            Assert.Equal((2, 3), (s.GetInt("alpha"), s.GetInt("zeta")));
    }

    [Fact]
    public void Every_commit_waits_for_the_disk()
    {
        using var s = Open();
        // In SQLite, 2 is the FULL setting, which in write-ahead mode syncs the log at each
        // commit.
        Assert.Equal(("wal", "2"), (s.Pragma("journal_mode"), s.Pragma("synchronous")));
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open after a store is disposed, which would block
        // deleting the folder on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
