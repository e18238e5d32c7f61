using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One loaded level: its pictures and its parsed level file, with the content handles that give the pictures back.</summary>
public sealed class AssetData
{
    public Texture2D? bg1;
    public Texture2D? bg2;
    public Texture2D? diff1;
    public Texture2D? diff2;
    public JsonData jsonData = new();
    /// <summary>The level's id, as its folder is named.</summary>
    public string gid = "";
    /// <summary>Why the level could not be loaded; null when it loaded. Entering code shows it instead of the level.</summary>
    public string? error;
    internal readonly Dictionary<string, ContentHandle<Texture2D>> m_handles = new();

    public bool isLoaded => error == null;

    /// <summary>Gives the pictures back to the content packages: bg1, bg2 only when it is another picture, diff1, diff2.</summary>
    public void ReleasePictures()
    {
        var content = World.Current.Content;
        foreach (var handle in m_handles.Values) content.Release(handle);
        m_handles.Clear();
        bg1 = bg2 = diff1 = diff2 = null;
    }
}
