namespace PairSeek.Game.TemplateData;

/// <summary>One chapter of the collection book: its title key and the special-level rows of its pictures.</summary>
public sealed class CollectionData
{
    public string id = "";
    /// <summary>Language key of the chapter title.</summary>
    public string name = "";
    public int[] levels = Array.Empty<int>();
}
