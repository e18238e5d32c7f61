using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The screen shown when the game cannot start because its shipped data is broken.</summary>
public static class StartupErrorView
{
    public static Node Build(string problem)
    {
        var canvas = new Node("StartupError");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = 200;
        var bg = new Node("Background", canvas);
        bg.Stretch();
        bg.AddComponent<Image>().color = Color.FromHex("#FFF6E8");

        Label(canvas, "Title", "PairSeek cannot start", 80, 200, Color.FromHex("#C0392B"), "Bold");
        Label(canvas, "Problem", problem, 48, 0, Color.FromHex("#3D3D3D"), null);
        Label(canvas, "Hint", "The game's files are damaged. Reinstalling the game fixes this; your progress is kept.", 40, -220, Color.FromHex("#6B6B6B"), null);
        return canvas;
    }

    private static void Label(Node parent, string name, string text, int size, float y, Color color, string? font)
    {
        var n = new Node(name, parent) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(-160, 200), AnchoredPosition = new Vector2(0, y) };
        var t = n.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color;
        if (font != null) t.font = World.Current.Fonts.GetValueOrDefault(font);
    }
}
