/*
 * Covers the journey pictures: the gallery, the panel for a newly earned picture, the reveal of
 * the next one on the menu, and the new-picture panel. MenuScene starts the game from a store
 * whose journey index says how many pictures are finished, and JourneyPictures provides picture
 * files for the names it is given. Pictures arrive after a delay that is not fixed, so tests poll
 * with Waits for them and use simulated seconds for animations. The table used here has two
 * journeys, harbour and meadow.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class JourneyPanelsTests
{
    /// <summary>
    /// Builds the saved journey text. The flag is written out by hand because C# prints a bool as
    /// True, which is not valid JSON. One test compares the stored text with this exactly, so key
    /// order and spacing matter.
    /// </summary>
    private static string Journey(int index, int progress = 0, bool showGet = false) =>
        $$"""{"journeyIndex":{{index}},"journeyProgress":{{progress}},"showGet":{{(showGet ? "true" : "false")}}}""";

    private static string[] ShownItems(JourneyPanel gallery) =>
        gallery.m_content!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    /// <summary>
    /// The index is the number of finished journeys: 0 shows none, 1 shows harbour, and 5 shows
    /// both, since the table ends at two.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "harbour" })]
    [InlineData(5, new[] { "harbour", "meadow" })] // beyond the table: every picture is earned
    public void The_gallery_shows_the_pictures_earned_so_far(int index, string[] shown)
    {
        var scene = MenuScene.Start(MenuScene.Store(journey: Journey(index)));
        var gallery = scene.Game.m_journeyPanel!;
        // Both items exist before the gallery is opened; opening it only decides which of them are
        // active.
        Assert.Equal(["harbour", "meadow"], gallery.m_content!.Children.Select(c => c.Name));
        scene.Game.OpenJourneyPanel();
        Assert.Equal(shown, ShownItems(gallery));
        Assert.False(gallery.m_infoPage!.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("3/1/2024")] // the journey's last victory before start-up
    public void A_journey_finished_after_start_up_shows_the_day_it_was_finished_in_the_gallery(string dateAtStartUp)
    {
        var store = MenuScene.Store(journey: Journey(0, progress: 2));
        if (dateAtStartUp.Length > 0) store.SetString(Const.JOURNEY_DATE_SAVE_KEY + "harbour", dateAtStartUp);
        var scene = MenuScene.Start(store);
        var gallery = scene.Game.m_journeyPanel!;
        // The label is fetched once, before the journey ends, so the test sees the same label
        // change and not a rebuilt item.
        var date = gallery.m_content!.Find("harbour/Date")!.GetComponent<Text>()!;
        Assert.Equal(dateAtStartUp, date.text);

        scene.S.Data.AddJourney(); // the third victory completes the first journey and dates it
        scene.Game.OpenJourneyPanel();
        // The expected day comes from the scene's own clock, so the result does not depend on the
        // day the tests run.
        Assert.Equal(DeviceDates.ShortDate(scene.S.Clock.Now), date.text);
        Assert.NotEqual("", date.text);
    }

    [Fact]
    public void An_item_opens_its_picture_large_once_the_picture_has_arrived_and_one_without_a_picture_stays_closed()
    {
        using var pictures = new JourneyPictures("harbour"); // no "meadow"
        var store = MenuScene.Store(journey: Journey(2));
        store.SetString("Journey_date_harbour", "3/8/2024");
        var scene = MenuScene.Start(store, pictures);
        var gallery = scene.Game.m_journeyPanel!;
        var harbour = gallery.m_content!.Find("harbour")!;
        Assert.False(harbour.GetComponent<Button>()!.interactable);
        Assert.True(scene.Waits(() => harbour.GetComponent<Button>()!.interactable), "the harbour picture never arrived");
        // Harbour has arrived by now; 30 more frames give meadow time as well, so its button stays
        // disabled for lack of a picture and not because the check came too early.
        scene.S.Host.RunFrames(30);
        Assert.False(gallery.m_content.Find("meadow")!.GetComponent<Button>()!.interactable);

        scene.Game.OpenJourneyPanel();
        scene.S.Host.RunSeconds(PanelClips.OpenTime + 0.05f);
        scene.S.Host.Pointer.Tap(harbour);
        Assert.True(gallery.m_infoPage!.ActiveSelf);
        Assert.Equal("Harbour", gallery.m_infoName!.text);
        Assert.Equal("3/8/2024", gallery.m_infoDate!.text);
        Assert.Same(harbour.Find("Pic")!.GetComponent<Image>()!.sprite, gallery.m_infoPic!.sprite);
        // Without this, the comparison above would also pass if both sprites were null.
        Assert.NotNull(gallery.m_infoPic.sprite);

        // There are two close buttons: the one on the large picture returns to the gallery, and
        // the gallery's own closes the whole panel.
        scene.S.Host.Pointer.Tap(gallery.m_infoPage.Find("Root/CloseBtn")!);
        Assert.False(gallery.m_infoPage.ActiveSelf);
        Assert.True(gallery.Node.ActiveSelf);
        scene.S.Host.Pointer.Tap(gallery.Node.Find("CloseBtn")!);
        scene.S.Host.RunSeconds(PanelClips.CloseTime + 0.05f);
        Assert.False(gallery.Node.ActiveSelf);
    }

    [Fact]
    public void Continue_on_the_picture_earned_panel_marks_it_shown_and_the_menu_reveals_the_next_picture()
    {
        using var pictures = new JourneyPictures("harbour", "meadow");
        // Index 1 with the flag set means harbour is finished but its panel has not been presented
        // yet.
        var store = MenuScene.Store(journey: Journey(1, showGet: true));
        var scene = MenuScene.Start(store, pictures);
        var menu = scene.Menu;
        var earned = scene.Game.m_getJourneyPanel!;
        scene.Game.OpenMainPanel();
        scene.S.Host.RunSeconds(3.1f);
        Assert.True(earned.Node.ActiveSelf);
        Assert.Equal("Journey complete: Harbour!", earned.m_description!.text);
        // The flag is already cleared in the store while the panel is open and before Continue is
        // tapped, so quitting at this point would not present the picture again.
        Assert.Equal(Journey(1), store.GetString("JourneyData"));
        Assert.True(scene.Waits(() => earned.m_pic!.Node.ActiveSelf), "the earned picture never showed");

        scene.S.Host.RunSeconds(PanelClips.OpenTime);
        scene.S.Host.Pointer.Tap(earned.m_continueBtn!.Node);
        Assert.True(menu.m_journeyEff3!.ActiveSelf);
        Assert.True(scene.Waits(() => menu.m_journeyPic2!.Node.ActiveSelf), "the reveal layer never showed");
        scene.S.Host.RunSeconds(0.5f);
        // Half a second in, the reveal must be part-way; the wide range avoids tying the test to
        // an exact speed.
        Assert.InRange(menu.m_journeyPic2!.fillAmount, 0.2f, 0.8f);
        Assert.Equal("Harbour", menu.m_journeyTitle!.text); // the card changes only once the reveal is over
        Assert.False(earned.Node.ActiveSelf);

        Assert.True(scene.Waits(() => scene.MenuButtons.ActiveSelf), "the menu never came back");
        Assert.Equal("Meadow", menu.m_journeyTitle.text);
        // Meadow is now the current journey, with none of its two steps done.
        Assert.Equal("0/2", menu.m_journeyProgress!.text);
        Assert.False(menu.m_journeyPic2.Node.ActiveSelf);

        // A restart after the panel was shown does not present the picture again.
        var again = MenuScene.Start(store, pictures);
        again.OpenMenu();
        // Waits longer than the 3.1 s after which the panel was up in the first run, so its
        // absence is not just a matter of timing.
        again.S.Host.RunSeconds(3.5f);
        Assert.True(again.MenuButtons.ActiveSelf);
        Assert.False(again.Game.m_getJourneyPanel!.Node.ActiveSelf);
        Assert.Equal("Meadow", again.Menu.m_journeyTitle!.text);
    }

    [Fact]
    public void A_reveal_whose_picture_is_missing_never_shows_a_blank_layer_and_still_brings_the_menu_back()
    {
        using var pictures = new JourneyPictures("harbour"); // no "meadow"
        var scene = MenuScene.Start(MenuScene.Store(journey: Journey(1)), pictures);
        scene.OpenMenu();
        scene.MenuButtons.SetActive(false); // as the count-up leaves it
        // Called directly, without the earned panel, to start the reveal of meadow, the picture
        // that is missing.
        scene.Game.JourneyGetContinue();
        bool layerShown = false;
        Assert.True(scene.Waits(() =>
        {
            // The flag is gathered on each poll, so a layer that shows only briefly during the
            // wait is still noticed.
            layerShown |= scene.Menu.m_journeyPic2!.Node.ActiveSelf;
            return scene.MenuButtons.ActiveSelf;
        }), "the menu never came back");
        Assert.False(layerShown);
        Assert.Equal("Meadow", scene.Menu.m_journeyTitle!.text);
    }

    [Fact]
    public void A_reveal_past_the_last_journey_brings_the_menu_back_at_once_without_the_card()
    {
        // Index 2 lies past the last journey, so there is no next picture to reveal and no card to
        // show.
        var scene = MenuScene.Start(MenuScene.Store(journey: Journey(2)));
        scene.OpenMenu();
        scene.MenuButtons.SetActive(false);
        scene.Game.JourneyGetContinue();
        // One frame is enough here, because nothing has to load or animate before the buttons
        // return.
        scene.S.Host.RunFrame();
        Assert.True(scene.MenuButtons.ActiveSelf);
        Assert.False(scene.Menu.m_journeyObj!.ActiveSelf);
    }

    [Fact]
    public void The_new_picture_panel_shows_the_levels_picture_and_todays_date()
    {
        var scene = MenuScene.Start();
        var panel = scene.Game.m_newPicturePanel!;
        var picture = new Texture2D("level", 1000, 680);
        scene.S.Data.curLevelPicture = picture;
        scene.Game.OpenNewPicturePanel();
        // Compares the texture inside the sprite, because the panel shows a sprite made from the
        // level's texture and not the texture itself.
        Assert.Same(picture, panel.m_picture!.sprite!.Texture);
        Assert.True(panel.m_picture.Node.ActiveSelf);
        Assert.Equal(DeviceDates.ShortDate(scene.S.Clock.Now), panel.m_date!.text);

        scene.S.Host.RunSeconds(PanelClips.OpenTime + 0.05f);
        scene.S.Host.Pointer.Tap(panel.Node.Find("Root/CloseBtn")!);
        scene.S.Host.RunSeconds(PanelClips.CloseTime + 0.05f);
        Assert.False(panel.Node.ActiveSelf);
    }
}
