namespace PairSeek.Game.TemplateData;

/// <summary>One text of a language table.</summary>
public sealed class LanguageData
{
    public string key = "";
    public string value = "";
}
