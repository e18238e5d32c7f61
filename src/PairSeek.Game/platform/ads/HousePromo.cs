namespace PairSeek.Game.Platform;

/// <summary>One of the game's own features a house ad promotes: its icon, a journey picture and its texts.</summary>
public sealed record HousePromo(string Feature, string Icon, string Picture, string TitleKey, string BodyKey)
{
    public static readonly IReadOnlyList<HousePromo> All =
    [
        new("collection", "icon_collection", "journey_05", "house_ad_book_title", "house_ad_book_body"),
        new("journey", "icon_journey", "journey_02", "house_ad_journey_title", "house_ad_journey_body"),
        new("wheel", "icon_spin", "journey_06", "house_ad_wheel_title", "house_ad_wheel_body"),
    ];

    /// <summary>The promotion's picture in the content packages.</summary>
    public string PictureAddress => DataCenter.JOURNEY_PICTURE_FOLDER + Picture + ".png";
}
