using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the journey gallery: a framed two-column scroll list of picture cards and the page that shows one picture large.</summary>
public static class JourneyView
{
    private static readonly Vector2 Cell = new(440, 420);

    public static JourneyPanel Build(Node canvas)
    {
        var node = new Node("JourneyPanel", canvas);
        node.Stretch();
        node.AddComponent<Image>().color = Color.FromHex("#1E1B2EB3");
        var panel = node.AddComponent<JourneyPanel>();

        var frame = new Node("Frame", node) { SizeDelta = new Vector2(1000, 1640), AnchoredPosition = new Vector2(0, -30) };
        var look = PanelKit.Sliced(frame, "panel_bg", raycast: true);
        Header(frame, "journey_title");

        panel.m_content = List(node);
        panel.m_template = Template(node);

        var close = Close(node);
        close.Node.AnchorMin = close.Node.AnchorMax = new Vector2(0.5f, 0.5f);
        close.Node.AnchoredPosition = new Vector2(440, 760);

        InfoPage(node, panel);
        PanelClips.AddTo(node);
        node.SetActive(false);
        return panel;
    }

    /// <summary>The scroll list ("List") inside the frame; returns the content the items go under.</summary>
    private static Node List(Node node)
    {
        var list = new Node("List", node) { SizeDelta = new Vector2(920, 1400), AnchoredPosition = new Vector2(0, -90) };
        return PanelKit.VerticalScroll(list, content =>
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.cellSize = Cell;
            grid.spacing = new Vector2(30, 30);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 2;
            grid.childAlignment = TextAnchor.UpperLeft;
            grid.padding = new RectOffset(0, 0, 10, 30);
        });
    }

    /// <summary>One picture card: "Pic", "Name", "Date"; a button that opens the picture large.</summary>
    private static Node Template(Node node)
    {
        var item = new Node("Item", node) { SizeDelta = Cell };
        var face = PanelKit.Sliced(item, "board_frame", raycast: true);
        item.AddComponent<Button>().targetGraphic = face;
        // A soft placeholder until the picture has loaded.
        var pic = Picture(new Node("Pic", item) { SizeDelta = new Vector2(396, 270), AnchoredPosition = new Vector2(0, 55) }, null);
        pic.color = Color.FromHex("#E6E0EE");
        var name = Label(item, "Name", null, 40, new Vector2(0, -118), new Vector2(400, 56), Ink, TextAnchor.MiddleCenter, "Bold");
        name.BestFit(26, 40);
        Label(item, "Date", null, 30, new Vector2(0, -168), new Vector2(400, 44), Muted);
        item.SetActive(false);
        return item;
    }

    /// <summary>The picture shown large with its name and date; its own close button puts it away.</summary>
    private static void InfoPage(Node node, JourneyPanel panel)
    {
        panel.m_infoPic = PanelKit.PicturePage(node, "InfoPage", 1040, out var page, out var root);
        var name = Label(root, "Name", null, 64, new Vector2(0, -280), new Vector2(860, 90), Ink, TextAnchor.MiddleCenter, "Bold");
        name.BestFit(36, 64);
        panel.m_infoName = name;
        Label(root, "EarnedOn", "journey_earned_on", 38, new Vector2(0, -360), new Vector2(860, 56), Muted);
        panel.m_infoDate = Label(root, "Date", null, 44, new Vector2(0, -420), new Vector2(860, 60), Ink);
        // Scene wiring: the page's own close button only puts the page away.
        Close(root).onClick.AddListener(() =>
        {
            AudioManager.Instance.Play("tap");
            page.SetActive(false);
        });
        panel.m_infoPage = page;
        page.SetActive(false);
    }
}
