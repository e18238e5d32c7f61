namespace PairSeek.Game.TemplateData;

/// <summary>One journey picture: its name, its journey's display name and the victories it needs.</summary>
public sealed class JourneyData
{
    public string id = "";
    public string journey = "";
    public int levelCount;
}
