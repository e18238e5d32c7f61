using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The screen shown when the game cannot start: its shipped data is broken, or another copy of it holds the data folder.</summary>
public static class StartupErrorView
{
    public const string DamagedFilesHint = "The game's files are damaged. Reinstalling the game fixes this; your progress is kept.";
    public const string AlreadyRunningHint = "Close this window and play on in the other one: your progress is kept there.";

    public static Node Build(string problem, string hint = DamagedFilesHint)
    {
        var canvas = new Node("StartupError");
        canvas.AddComponent<StartupErrorScreen>().problem = problem;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = 200;
        var bg = new Node("Background", canvas);
        bg.Stretch();
        bg.AddComponent<Image>().color = Color.FromHex("#FFF6E8");

        // Top to bottom: the title, the problem in the tall middle band (it may quote a whole parser message), the hint.
        Label(canvas, "Title", "PairSeek cannot start", 80, 650, 200, Color.FromHex("#C0392B"), "Bold");
        var text = Label(canvas, "Problem", problem, 48, 30, 960, Color.FromHex("#3D3D3D"), null);
        // A long message shrinks until every word of it fits, broken over as many lines as it needs.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        text.resizeTextMaxSize = 48;
        Label(canvas, "Hint", hint, 40, -640, 240, Color.FromHex("#6B6B6B"), null);
        return canvas;
    }

    private static Text Label(Node parent, string name, string text, int size, float y, float height, Color color, string? font)
    {
        var n = new Node(name, parent) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(-160, height), AnchoredPosition = new Vector2(0, y) };
        var t = n.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color;
        if (font != null) t.font = World.Current.Fonts.GetValueOrDefault(font);
        return t;
    }
}

/// <summary>Marks the start-up error screen, so the run can end with the exit code of a start that failed.</summary>
public sealed class StartupErrorScreen : Component
{
    public string problem = "";
}
