using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the daily-task panel: the ribbon title, the count-down to the day's end, the scroll list "Root/main" of task
/// rows, the not-ready hint and the close button; and the row template the panel copies once per task.</summary>
public static class DailyTaskView
{
    public static readonly Vector2 RowSize = new(860, 210);
    private static readonly Color BarText = Color.White, DoneText = Color.FromHex("#7A4A12");

    public static DailyTaskPanel Build(Node canvas)
    {
        var node = Modal(canvas, "DailyTaskPanel", out var root, new Vector2(980, 1600));
        var panel = node.AddComponent<DailyTaskPanel>();
        Header(root, "tasks_title");
        panel.m_TimeText = CountDown(root);
        panel.m_taskContent = List(root);
        panel.m_taskTemplate = Row(node);
        panel.m_notReady = NotReady(node);
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    // A pill under the ribbon: "New tasks in" and the time left ("Time").
    private static Text CountDown(Node root)
    {
        var pill = new Node("Reset", root)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(640, 76), AnchoredPosition = new Vector2(0, -180),
        };
        var plate = PanelKit.Sliced(pill, "scroll_bg", raycast: true);
        plate.color = Color.FromHex("#F3E6D2");
        plate.raycastTarget = false;
        var label = Label(pill, "Label", "tasks_reset_in", 38, new Vector2(-115, 2), new Vector2(390, 64), Muted, TextAnchor.MiddleRight);
        label.BestFit(24, 38);
        var time = Label(pill, "Time", null, 42, new Vector2(200, 2), new Vector2(200, 64), Ink, TextAnchor.MiddleLeft, "Bold");
        time.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The words and the time sit together in the middle of the pill, whatever the language's words.
        var row = pill.AddComponent<CentredRow>();
        row.m_parts = [label.Node, time.Node];
        row.m_gap = 14;
        return time;
    }

    /// <summary>The scroll list "Root/main" with its "Viewport" and the row column "Content".</summary>
    private static Node List(Node root)
    {
        var main = new Node("main", root);
        main.Stretch();
        main.OffsetMin = new Vector2(40, 60);
        main.OffsetMax = new Vector2(-40, -240);
        return PanelKit.VerticalScroll(main, content =>
        {
            var layout = content.AddComponent<VerticalLayoutGroup>();
            layout.spacing = 18;
            layout.childAlignment = TextAnchor.UpperCenter;
            layout.childControlWidth = layout.childControlHeight = false;
            layout.childForceExpandWidth = layout.childForceExpandHeight = false;
            layout.padding = new RectOffset(top: 10, bottom: 20);
        });
    }

    /// <summary>One task row: the task icon; "taskPlay" (text, "Play", "Free") while open and "taskOver" (text, "Claim", "Over")
    /// once reached; the bars "Slider" and "Slider2" with their "Progress" texts; the reward "otherUI" with its "coin" amount.</summary>
    private static Node Row(Node panel)
    {
        var row = new Node("TaskRow", panel) { SizeDelta = RowSize };
        var plate = PanelKit.Sliced(row, "scroll_bg");
        float left = -RowSize.X / 2;

        var badge = new Node("Badge", row) { SizeDelta = new Vector2(136, 136), AnchoredPosition = new Vector2(left + 92, 0) };
        var disc = badge.AddComponent<Image>();
        disc.sprite = World.Current.Sprites.Get("circle_white");
        disc.color = Color.FromHex("#FFF1D6");
        disc.raycastTarget = false;
        Picture(new Node("Icon", badge) { SizeDelta = new Vector2(100, 100) }, "icon_task");

        Bar(row, "Slider", "progress_fill");
        Bar(row, "Slider2", "progress_fill_gold");
        Reward(row);

        var play = Group(row, "taskPlay");
        Description(play);
        RowButton(play, "Play", "button_blue", "btn_go", null);
        RowButton(play, "Free", "button_orange", "btn_free", "icon_video");

        var over = Group(row, "taskOver");
        Description(over);
        RowButton(over, "Claim", "button_green", "btn_claim", null);
        var done = new Node("Over", over) { SizeDelta = ButtonSize, AnchoredPosition = ButtonAt };
        Picture(new Node("Icon", done) { SizeDelta = new Vector2(84, 84), AnchoredPosition = new Vector2(-68, 0) }, "icon_check");
        var doneText = Label(done, "Text", "task_done", 44, new Vector2(52, 2), new Vector2(146, 80), Color.FromHex("#3FA34D"), TextAnchor.MiddleLeft, "Bold");
        doneText.OneLine(30, 44);
        row.SetActive(false);
        return row;
    }

    private static readonly Vector2 ButtonSize = new(250, 110), ButtonAt = new(RowSize.X / 2 - 150, -28);

    // A row's button: a bold label, with a small icon on its left when given.
    private static void RowButton(Node group, string name, string sprite, string key, string? icon)
    {
        var node = new Node(name, group) { SizeDelta = ButtonSize, AnchoredPosition = ButtonAt };
        var look = PanelKit.Sliced(node, sprite, raycast: true);
        node.AddComponent<Button>().targetGraphic = look;
        float textX = icon == null ? 0 : 30;
        var text = Label(node, "Text", key, 46, new Vector2(textX, 4), new Vector2(icon == null ? 220 : 160, 90), Color.White, TextAnchor.MiddleCenter, "Bold");
        text.BestFit(28, 46);
        if (icon != null) Picture(new Node("Icon", node) { SizeDelta = new Vector2(62, 62), AnchoredPosition = new Vector2(-80, 4) }, icon);
    }

    private static Node Group(Node row, string name)
    {
        var group = new Node(name, row);
        group.Stretch();
        return group;
    }

    // The task's own text from the day's list, shown as written.
    private static void Description(Node group)
    {
        var text = Label(group, "taskContent", null, 42, new Vector2(-72, 52), new Vector2(390, 76), Ink, TextAnchor.MiddleLeft, "Bold");
        text.BestFit(26, 42);
    }

    // A bar under the text with its "n/goal" centred on it ("Progress").
    private static void Bar(Node row, string name, string fill)
    {
        var bar = new Node(name, row) { SizeDelta = new Vector2(390, 50), AnchoredPosition = new Vector2(-72, -34) };
        var back = PanelKit.Sliced(bar, "progress_bg");
        var area = new Node("Fill", bar);
        area.Stretch();
        area.OffsetMin = new Vector2(5, 5);
        area.OffsetMax = new Vector2(-5, -5);
        var look = PanelKit.Sliced(area, fill);
        var slider = bar.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = area;
        var text = Label(bar, "Progress", null, 32, new Vector2(0, 1), new Vector2(370, 46), name == "Slider2" ? DoneText : BarText, font: "Bold");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    // The bonus above the button: the gold icon and the amount "coin".
    private static void Reward(Node row)
    {
        var reward = new Node("otherUI", row) { SizeDelta = new Vector2(250, 60), AnchoredPosition = new Vector2(ButtonAt.X, 58) };
        Picture(new Node("Icon", reward) { SizeDelta = new Vector2(58, 58), AnchoredPosition = new Vector2(-50, 0) }, "icon_gold");
        var amount = Label(reward, "coin", null, 44, new Vector2(40, 2), new Vector2(120, 60), RewardKit.Gold, TextAnchor.MiddleLeft, "Bold");
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    // The hint that no video is ready; the panel places it above the pressed button, and it hides itself after a while.
    private static Node NotReady(Node panel)
    {
        var notice = RewardKit.Notice(panel, "NotReady", "ad_not_ready", Vector2.Zero, new Vector2(560, 100));
        notice.AddComponent<AutoHide>().time = 2.5f;
        return notice;
    }
}
