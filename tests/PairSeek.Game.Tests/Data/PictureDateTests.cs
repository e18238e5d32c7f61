/*
 * Checks the dates shown to the player: the one kept for a gained picture and the one kept for a
 * journey. Picture dates are stored as the given text under a key that ends in the special level
 * index. Journey dates follow the current culture, while the day key used for records does not.
 */
using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class PictureDateTests
{
    [Fact]
    public void A_gained_picture_is_dated_under_its_special_level_number()
    {
        var store = new MemoryKeyValueStore();
        // The two indexes differ, so a date filed under the main level would be noticed.
        store.SetString("LevelData", """{"curMainLevelIndex":40,"curSpecialLevelIndex":12,"isSpecialLevel":true}""");
        var data = DataStart.Run(store).Data;
        data.NewPictureDate("09/03/2024");
        Assert.Equal("09/03/2024", store.GetString("NewPicture12"));
        Assert.Equal("09/03/2024", data.GetPictureDate(12));
        Assert.Equal("", data.GetPictureDate(11));
    }

    [Theory]
    [InlineData("de-DE", "09.03.2024")]
    [InlineData("en-US", "3/9/2024")]
    [InlineData("", "03/09/2024")]
    public void Displayed_dates_use_the_device_cultures_short_date(string culture, string text)
    {
        // The current culture outlives the test on its thread, so it is put back in the finally
        // block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var start = DataStart.Run(now: new DateTime(2024, 3, 9, 23, 59, 0));
            // One victory out of the three harbour needs is enough to give it a date.
            start.Data.AddJourney();
            Assert.Equal(text, start.Data.GetJourneyDate("harbour"));
            // Storage keys must read the same in each culture, or a changed device setting would
            // lose the day's record.
            Assert.Equal("2024-03-09", DeviceDates.DayKey(start.Clock.Now));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
