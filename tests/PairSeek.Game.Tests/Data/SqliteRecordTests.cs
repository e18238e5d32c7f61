/*
 * Takes the saved records through a real SQLite file. The first half changes one record after
 * another on one store and closes it. The second half opens the file anew, compares the raw JSON
 * under each key and then starts a game on it to see the same values in DataCenter. Dispose
 * removes the temporary folder afterwards.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class SqliteRecordTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own database, so rows left by an aborted run
    /// cannot be read.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pairseek-data-" + Guid.NewGuid().ToString("N"));
    private string Db => Path.Combine(_dir, "prefs.db");

    [Fact]
    public void Every_record_is_stored_under_its_key_as_compact_json_and_read_back_by_the_next_start()
    {
        // The store is closed before the file is opened again, so the checks below see what
        // reached the file and not something held in memory.
        using (var store = new SqliteKeyValueStore(Db))
        {
            var data = DataStart.Run(store).Data;
            data.NextLevel();
            data.GoldChange(-20);
            data.StarChange(1);
            data.ChangeLanguage(1);
            // GetSettingsData hands out the live record, so the edit is made in place and the next
            // save writes it together with the language changed above. The download record works
            // the same way.
            data.GetSettingsData().soundMute = true;
            data.SaveSettingsData();
            data.GetDownloadData().mainLevelIndex = 3;
            data.SaveDownloadData();
            data.TaskCanClaimChange(1);
            data.AddJourney();
            data.UpdataCurLevelType(2);
            data.SaveCurLevelType();
            data.PassMainLevel();
            data.SolveDiff(7);
        }

        using (var reopened = new SqliteKeyValueStore(Db))
        {
            // A new player starts at main level 1, so one NextLevel gives 2. The next special row
            // unlocks at 5, so the flag stays false.
            Assert.Equal("""{"curMainLevelIndex":2,"curSpecialLevelIndex":1,"isSpecialLevel":false}""", reopened.GetString("LevelData"));
            Assert.Equal("""{"curLevelType":2,"ab_Test":"b"}""", reopened.GetString("LevelType"));
            // Gold is the settings table's 120 less 20, and the hints are that table's untouched
            // 4.
            Assert.Equal("""{"gold":100,"star":1,"hint":4,"boxIndex":0}""", reopened.GetString("ResourcesData"));
            Assert.Equal("""{"musicMute":false,"soundMute":true,"vibrateMute":false,"language":"Fr"}""", reopened.GetString("SettingsData"));
            Assert.Equal("""{"mainLevelIndex":3,"specialLevelIndex":0}""", reopened.GetString("DownloadData"));
            Assert.Equal("""{"journeyIndex":0,"journeyProgress":1,"showGet":false}""", reopened.GetString("JourneyData"));
            Assert.Equal(
                """{"TaskStateList":[{"Id":1,"Type":1,"subType":0,"parent":0,"text":"Log in today","needCount":1,"bonusType":1,"bonusCount":20,"taskCanClaim":true,"taskOver":false},"""
                + """{"Id":2,"Type":3,"subType":0,"parent":0,"text":"Win 3 levels","needCount":3,"bonusType":1,"bonusCount":30,"taskCanClaim":false,"taskOver":false},"""
                + """{"Id":3,"Type":3,"subType":0,"parent":2,"text":"Win 8 levels","needCount":8,"bonusType":1,"bonusCount":60,"taskCanClaim":false,"taskOver":false}]}""",
                reopened.GetString("DailyTaskData"));
            // The key is the date of DataStart.Evening, as no other time is given. PassMainLevel
            // raises passMainLevel but not passLevel, and SolveDiff adds its argument.
            Assert.Equal(
                """{"goldAdsCount":0,"hintAdsCount":0,"liveAdsCount":0,"luckyDraw":true,"login":0,"watchAd":0,"passMainLevel":1,"passLevel":0,"useItem":0,"solveDiff":7,"completeAllDailyTasks":0,"gainCollection":0,"spinCount":0}""",
                reopened.GetString("2024-03-08"));

            // This start uses the same default evening as the first, so the day's counters and the
            // claimable task are read back; on a later date they would start afresh.
            var data = DataStart.Run(reopened).Data;
            Assert.Equal((2, 100, 1, "Fr", 1), (data.curMainLevelIndex, data.gold, data.star, data.GetSettingsData().language, data.GetCurLanguageIndex()));
            Assert.Equal(("b", 1, 7), (data.curLevelTypeABTag, data.passMainLevel, data.solveDiff));
            Assert.Equal(1, data.GetCurJourneyProgress());
            Assert.Equal(3, data.GetDownloadData().mainLevelIndex);
            Assert.True(data.dailyTaskListData[0].taskCanClaim);
            Assert.Equal("Niveau 2", data.GetCurLevelName());
        }
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open after the store is disposed, and Windows
        // refuses to delete an open file, so the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
