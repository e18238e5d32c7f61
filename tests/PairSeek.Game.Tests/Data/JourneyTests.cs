/*
 * Checks the journey chain, where victories fill a journey, complete it and move to the next, and
 * the loading of a journey's picture. The chain tests drive AddJourney and compare the getters
 * with the "JourneyData" record. The picture test writes a small content folder, starts the load
 * as a routine and runs frames by hand until the callback has answered.
 */
using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class JourneyTests
{
    [Fact]
    public void The_victory_that_completes_a_journey_moves_to_the_next_and_dates_the_completed_one()
    {
        var start = DataStart.Run();
        var data = start.Data;
        // The fixture's harbour needs 3 victories. The days differ so that the date checked below
        // can come from the third victory alone.
        var days = new[] { new DateTime(2024, 3, 8, 10, 0, 0), new DateTime(2024, 3, 9, 10, 0, 0), new DateTime(2024, 3, 11, 10, 0, 0) };
        foreach (var day in days)
        {
            // Checked before each victory, so harbour is still current after two of the three.
            Assert.Equal("harbour", data.GetCurJourneyData()!.id);
            start.Clock.Set(day);
            data.AddJourney();
        }

        Assert.Equal((1, 0, true), (data.GetCurJourneyIndex(), data.GetCurJourneyProgress(), data.JourneyNeedShowGet()));
        Assert.Equal("meadow", data.GetCurJourneyData()!.id);
        Assert.Equal("harbour", data.GetPrevJourneyData()!.id);
        // The stored date is culture-dependent text, so the expected value is formatted with the
        // current culture rather than written out.
        Assert.Equal(days[2].ToString("d", CultureInfo.CurrentCulture), data.GetJourneyDate("harbour"));
        Assert.Equal("", data.GetJourneyDate("meadow"));
        Assert.Equal("""{"journeyIndex":1,"journeyProgress":0,"showGet":true}""", start.Store.GetString("JourneyData"));

        // The showGet flag stays set until JourneyShowed clears it, and that call saves the record
        // itself.
        data.JourneyShowed();
        Assert.Equal("""{"journeyIndex":1,"journeyProgress":0,"showGet":false}""", start.Store.GetString("JourneyData"));
    }

    [Fact]
    public void Once_every_journey_is_complete_victories_are_not_counted()
    {
        var store = new MemoryKeyValueStore();
        // The fixture lists two journeys, at 0 and 1, so index 2 stands just past the end and
        // there is no current journey for AddJourney to advance.
        store.SetString("JourneyData", """{"journeyIndex":2,"journeyProgress":0,"showGet":false}""");
        var start = DataStart.Run(store);
        Assert.Null(start.Data.GetCurJourneyData());
        start.Data.AddJourney();
        Assert.Equal((2, 0), (start.Data.GetCurJourneyIndex(), start.Data.GetCurJourneyProgress()));
        Assert.Equal("""{"journeyIndex":2,"journeyProgress":0,"showGet":false}""", store.GetString("JourneyData"));
        Assert.Empty(start.Lines(LogLevel.Error));
    }
}

[Collection("World")]
public sealed class JourneyPictureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each theory case, so each case gets its own folder.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "pairseek-journey-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("harbour", 640)]
    [InlineData("nowhere", null)]
    public void A_journey_picture_arrives_through_the_callback_or_null_when_it_is_missing(string id, int? width)
    {
        var folder = Path.Combine(_content, "Assets", "Addressable", "Journey");
        Directory.CreateDirectory(folder);
        // The file is written in both cases, so "nowhere" fails by its id and not for want of a
        // folder.
        File.WriteAllBytes(Path.Combine(folder, "harbour.png"), PngHeader.Of(640, 480));
        var start = DataStart.Run();
        start.Host.World.StreamingAssetsPath = _content;

        var answers = new List<Sprite?>();
        start.Host.World.StartRoutine(start.Data.LoadJourneyPicture(id, answers.Add));
        // The answer may need several frames. The loop counts answers instead of looking for a
        // picture, because null is a valid answer, and its bound turns a load that never answers
        // into a failed assertion instead of a hang.
        for (int frame = 0; frame < 10000 && answers.Count == 0; frame++)
        {
            start.Host.RunFrame();
            if (answers.Count == 0) Thread.Sleep(1);
        }

        var picture = Assert.Single(answers);
        Assert.Equal(width, (int?)picture?.Width);
    }

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, true);
    }
}
