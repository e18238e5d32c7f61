namespace PairSeek.Game;

/// <summary>The listed table form: one object whose "data" member holds the rows in order.</summary>
public sealed class JsonList<T> where T : class
{
    public List<T?> data = new();
}
