namespace PairSeek.Engine;

/// <summary>A component a motion system steps once a frame.</summary>
internal interface IFrameDriven
{
    void Step(FrameTime time);
}

/// <summary>The components a motion system drives each frame; safe to change while it is being walked.</summary>
internal sealed class DrivenSet<T> where T : Behaviour, IFrameDriven
{
    private readonly List<T?> _items = new();
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
    }

    /// <summary>Steps each live, enabled item present when the walk began; a failure is logged and the walk goes on.</summary>
    public void StepAll(World world, string what)
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item == null || !item.isActiveAndEnabled) continue;
            try { item.Step(world.Time); }
            catch (Exception e) { world.Log.Error($"{what} of {item} failed: {e}"); }
        }
        if (_holes == 0) return;
        _items.RemoveAll(x => x == null);
        _holes = 0;
    }
}
