using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

/// <summary>Every language's texts, every book's name, every daily task's name, the toasts' notices and the balance counters on
/// the real panels, laid out with the shipped fonts: nothing cut off, nothing over a button's icon.</summary>
[Collection("World")]
public sealed class LabelFitTests
{
    private static readonly string[] Languages = ["En", "Fr", "De", "Es"];
    // Where a damaged store is kept on a player's machine, as long as such a path gets.
    private const string KeptStore = "C:\\Users\\Alexandra Papadopoulou\\AppData\\Local\\PairSeek\\prefs.db.corrupt-20261225T051433Z";

    [Fact]
    public void Every_label_fits_its_box_and_clears_its_buttons_icon_in_every_language()
    {
        var tables = new GameTables();
        foreach (var code in Languages)
            tables.With($"Tables/Language{code}", File.ReadAllText(Path.Combine(Repo.Resources, "Tables", $"Language{code}.json")));
        foreach (var table in new[] { "task", "CollectionData" })
            tables.With($"Tables/{table}", File.ReadAllText(Path.Combine(Repo.Resources, "Tables", $"{table}.json")));
        using var scene = new MainScene().Run(tables: tables, prepare: LoadFonts);
        var canvas = scene.Game.Node.Parent!;
        var problems = new List<string>();
        void Check(string context, Text label)
        {
            if (Problem(label) is { } why) problems.Add($"{context} {Where(label.Node)} \"{label.text}\": {why}");
        }
        for (int i = 0; i < Languages.Length; i++)
        {
            scene.Game.ChangeLanguage(i);
            var labels = canvas.GetComponentsInChildren<LanguageText>(includeInactive: true).Select(m => m.GetComponent<Text>()).OfType<Text>().ToList();
            foreach (var label in labels) label.text = LanguageFormat.Fill(label.text, 100);
            // The out-of-lives pair fill their line of progress when they open.
            scene.Game.OpenFailedTimePanel(100);
            scene.Game.OpenFailedPanel(100);
            labels.Add(scene.Game.m_failedTimePanel!.m_completedText!);
            labels.Add(scene.Game.m_failedPanel!.m_completedText!);
            foreach (var label in labels) Check(Languages[i], label);
            // The toast carries the notices written while playing, the longest with the path of a kept store.
            var toast = scene.Game.m_toast!.MsgTemplate!.Find("Text")!.GetComponent<Text>()!;
            foreach (var key in new[] { "store_recovered", "store_unsaved", "store_refused", "store_resumed", "level_load_failed" })
            {
                toast.text = scene.Data.GetLanguageText(key).Replace("{0}", KeptStore);
                Check(Languages[i], toast);
            }
            // A house ad's button, once pressed, says where its feature is.
            var ad = PairSeek.Game.Platform.HouseAdScreenView.Build(PairSeek.Game.Platform.HouseAdFormat.Rewarded, PairSeek.Game.Platform.HousePromo.All[0]);
            ad.ShowWhere();
            Check(Languages[i], ad.CallToActionText);
            Node.Destroy(ad.Root);
            // A book's page carries its name in the header, where no marker is.
            var pageTitle = scene.Game.m_collectionPanel!.m_picListPage!.Find("Title")!.GetComponent<Text>()!;
            foreach (var book in canvas.GetComponentsInChildren<LanguageText>(includeInactive: true).Where(m => m.key.StartsWith("collection_name_")))
            {
                pageTitle.text = scene.Data.GetLanguageText(book.key);
                Check(Languages[i], pageTitle);
            }
        }
        // Task names are the table's own text in any language: each on the task list and on the victory screen's notice.
        scene.Game.OpenDailyTaskPanel();
        var list = scene.Game.m_DailyTaskPanel!.Node;
        var notice = scene.Game.m_victoryPanel!.m_taskComplete!.Node.Find("name")!.GetComponent<Text>()!;
        foreach (var task in scene.Data.dailyTaskListData)
        {
            scene.Game.VictoryShowTaskOver(task.Id);
            foreach (var label in list.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.text == task.text).Append(notice))
                Check($"task {task.Id}", label);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_balance_of_seven_digits_and_hints_of_four_stay_on_one_line_clear_of_the_coin_and_the_plus()
    {
        using var scene = new MainScene().Run(prepare: LoadFonts);
        var game = scene.Game;
        var counters = new (Text? Label, string Value)[]
        {
            (game.m_mainPanel!.m_goldCountText, "9999999"),
            (game.m_levelPanel!.m_goldText, "9999999"),
            (game.m_levelPanel.m_hintCountText, "9999"),
            (game.m_goldCollectPanel!.m_goldCount, "9999999"),
            (game.m_goldCollectPanel1!.m_goldCount, "9999999"),
        };
        var problems = new List<string>();
        foreach (var (label, value) in counters)
        {
            label!.text = value;
            if (Problem(label) is { } why) problems.Add($"{Where(label.Node)} \"{value}\": {why}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void LoadFonts(HeadlessHost host)
    {
        var fonts = Path.Combine(Repo.Root, "content", "fonts");
        Font Load(string style) => new($"Quicksand-{style}", File.ReadAllBytes(Path.Combine(fonts, $"Quicksand-{style}.ttf")));
        host.World.DefaultFont = Load("Medium");
        foreach (var style in new[] { "Regular", "Bold" }) host.World.Fonts[style] = Load(style);
    }

    // Why the text does not sit in its box as laid out, or null when it does.
    private static string? Problem(Text label)
    {
        var font = label.font ?? label.Node.World.DefaultFont!;
        var box = label.Node.Rect;
        var lines = label.lines;
        float widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        float height = lines.Count * font.LineHeight(label.usedFontSize) * label.lineSpacing;
        if (widest > box.Width + 0.5f) return $"{widest:F0} wide in a box of {box.Width:F0}";
        if (label.verticalOverflow == VerticalWrapMode.Truncate && height > box.Height + 0.5f)
            return $"{lines.Count} lines ({height:F0}) in a box {box.Height:F0} high";
        if (lines.Count == 0) return null;
        // The block of lines as drawn, against the corners of the icons beside it brought into the label's own space.
        float left = ((int)label.alignment % 3) switch { 0 => box.XMin, 1 => box.Center.X - widest / 2, _ => box.XMax - widest };
        float top = ((int)label.alignment / 3) switch { 0 => box.YMax, 1 => box.Center.Y + height / 2, _ => box.YMin + height };
        foreach (var name in new[] { "Icon", "Plus" })
        {
            var icon = label.Node.Parent?.Find(name);
            if (icon == null || !icon.ActiveSelf) continue;
            float over = Overlap(label, icon, left, widest, top, height);
            if (over > 0) return $"runs {over:F0} over the {name.ToLowerInvariant()}";
        }
        return null;
    }

    // How far the drawn block of lines reaches into the icon's rectangle, from the nearer side; 0 when they do not meet.
    private static float Overlap(Text label, Node icon, float left, float widest, float top, float height)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        icon.GetWorldCorners(c);
        float iconLeft = float.MaxValue, iconRight = float.MinValue, iconBottom = float.MaxValue, iconTop = float.MinValue;
        foreach (var corner in c)
        {
            var p = label.Node.InverseTransformPoint(corner);
            iconLeft = Math.Min(iconLeft, p.X); iconRight = Math.Max(iconRight, p.X);
            iconBottom = Math.Min(iconBottom, p.Y); iconTop = Math.Max(iconTop, p.Y);
        }
        bool overlaps = left < iconRight - 0.5f && left + widest > iconLeft + 0.5f && top - height < iconTop - 0.5f && top > iconBottom + 0.5f;
        return overlaps ? Math.Min(iconRight - left, left + widest - iconLeft) : 0;
    }

    private static string Where(Node n) => n.Parent == null || n.Parent.Name == "Canvas" ? n.Name : Where(n.Parent) + "/" + n.Name;
}
