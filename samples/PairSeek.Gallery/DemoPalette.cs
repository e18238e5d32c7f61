using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>The demo's colours, from the game's art direction: warm cream, teal primary, orange, gold and coral accents.</summary>
public static class DemoPalette
{
    public static readonly Color Background = Color.FromHex("#FFF3DC");
    public static readonly Color Panel = Color.FromHex("#FFFCF5");
    public static readonly Color RowEven = Color.FromHex("#FFF6E6");
    public static readonly Color RowOdd = Color.FromHex("#FFEFD6");
    public static readonly Color Ink = Color.FromHex("#3E3A50");
    public static readonly Color Muted = Color.FromHex("#8C8397");
    public static readonly Color Teal = Color.FromHex("#25B2A2");
    public static readonly Color TealDark = Color.FromHex("#1A8478");
    public static readonly Color Orange = Color.FromHex("#FF9F45");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Coral = Color.FromHex("#FF6F6B");
    public static readonly Color Sky = Color.FromHex("#6CC8F0");
    public static readonly Color Shadow = new(0.35f, 0.22f, 0.1f, 0.16f);

    /// <summary>Accent colours that rows and markers cycle through.</summary>
    public static readonly Color[] Accents = { Teal, Orange, Gold, Coral, Sky };
}
