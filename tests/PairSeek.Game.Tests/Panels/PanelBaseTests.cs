/*
 * Checks how PanelBase shows, hides and initializes a panel, with and without animation clips. The
 * Panel helper starts the data with a two-entry language table and returns a hidden panel that is
 * not yet initialized, so a test can alter the screen or add child nodes before it calls
 * Initialize. The animated tests then call Show and step the headless host through the open and
 * close clips, reading the panel's alpha, animator state and active flag between steps.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class PanelBaseTests
{
    private static (DataStart Start, PanelBase Panel) Panel(bool animated) => Panel<PanelBase>(animated);

    /// <summary>
    /// Clips are added only on request, which gives the tests a panel both with and without an
    /// animator. The node is switched off last, so the first Show(true) is a real opening.
    /// </summary>
    private static (DataStart Start, T Panel) Panel<T>(bool animated) where T : PanelBase, new()
    {
        var s = DataStart.Run(tables: new GameTables().With("Tables/LanguageEn", GameTables.Keyed(("btn_ok", "OK"), ("main_level", "Level {0}"))));
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var node = new Node("Panel", canvas);
        node.Stretch();
        var panel = node.AddComponent<T>();
        if (animated) PanelClips.AddTo(node);
        node.SetActive(false);
        s.Host.RunFrame();
        return (s, panel);
    }

    [Fact]
    public void Without_an_animator_a_panel_appears_and_disappears_at_once()
    {
        var (_, panel) = Panel(animated: false);
        panel.Initialize();
        panel.Show(true);
        Assert.True(panel.Node.ActiveSelf);
        panel.Show(false);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void A_panel_closed_while_it_fades_in_fades_out_from_where_it_stood_and_never_shows_fully()
    {
        var (s, panel) = Panel(animated: true);
        panel.Initialize();
        panel.Show(true);
        // Long enough to begin the fade but too short to finish it; the range check below proves
        // the panel was caught partway.
        s.Host.RunSeconds(0.06f);
        var group = panel.GetComponent<CanvasGroup>()!;
        float fadingIn = group.alpha;
        Assert.InRange(fadingIn, 0.05f, 0.8f);

        panel.Show(false);
        float highest = 0;
        // The clock limit ends the loop if the close never finishes, so the test fails on the next
        // assertion instead of hanging.
        while (panel.Node.ActiveSelf && s.Host.World.Time.UnscaledTime < 5)
        {
            s.Host.RunFrame();
            // Alpha is sampled only while the panel is still active, because the frame that hides
            // it no longer shows anything.
            if (panel.Node.ActiveSelf) highest = Math.Max(highest, group.alpha);
        }
        Assert.False(panel.Node.ActiveSelf);
        Assert.True(highest <= fadingIn + 0.01f, $"the close showed the panel at {highest} after it had faded in to {fadingIn}");
    }

    /// <summary>A panel that sets itself up each time it opens afresh, as the victory and the continue offer do.</summary>
    private sealed class SettingUpPanel : PanelBase
    {
        public int SetUps;
        public override void Show(bool show)
        {
            // WillOpen has to be asked before base.Show, which changes the state that the answer
            // depends on.
            bool opening = WillOpen(show);
            base.Show(show);
            if (opening) SetUps++;
        }
    }

    [Fact]
    public void A_panel_opened_again_while_it_closes_opens_afresh_and_sets_itself_up_again()
    {
        var (s, panel) = Panel<SettingUpPanel>(animated: true);
        panel.Initialize();

        panel.Show(true);
        s.Host.RunSeconds(0.5f);
        panel.Show(true); // already open: nothing again
        panel.Show(false);
        s.Host.RunSeconds(0.05f);
        panel.Show(true); // still closing
        s.Host.RunSeconds(0.5f);

        // Of the three Show(true) calls the first and the last count; the middle one met a panel
        // that was already open.
        Assert.Equal(2, panel.SetUps);
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Open_is_not_replayed_on_a_visible_panel_and_close_hides_it_at_its_end_event()
    {
        var (s, panel) = Panel(animated: true);
        panel.Initialize();
        panel.Show(true);
        s.Host.RunSeconds(0.1f);
        // If Show(true) restarted the clip, normalizedTime would fall back towards 0 and the
        // comparison after the next frame would fail.
        float before = panel.m_animator!.GetCurrentAnimatorStateInfo(0).normalizedTime;
        panel.Show(true);
        s.Host.RunFrame();
        Assert.True(panel.m_animator.GetCurrentAnimatorStateInfo(0).normalizedTime > before, "open went on, not from the start");

        s.Host.RunSeconds(0.5f);
        panel.Show(false);
        Assert.True(panel.m_animator.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        s.Host.RunSeconds(0.1f);
        Assert.True(panel.Node.ActiveSelf, "still closing");
        s.Host.RunSeconds(0.3f);
        Assert.False(panel.Node.ActiveSelf);

        panel.Show(false); // hidden: nothing happens
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Language_texts_fill_inactive_nodes_too_and_an_unknown_key_shows_itself()
    {
        var (_, panel) = Panel(animated: false);
        var hidden = new Node("Hidden", panel.Node);
        // The parent is switched off before the text is added, so the text is reachable only by a
        // search that includes inactive nodes.
        hidden.SetActive(false);
        var ok = new Node("Ok", hidden);
        var okText = ok.AddComponent<Text>();
        ok.AddComponent<LanguageText>().key = "btn_ok";
        var odd = new Node("Odd", panel.Node);
        var oddText = odd.AddComponent<Text>();
        odd.AddComponent<LanguageText>().key = "no_such_key";
        panel.Initialize();
        Assert.Equal("OK", okText.text);
        Assert.Equal("no_such_key", oddText.text);
    }

    [Fact]
    public void Initialize_moves_the_top_edge_below_the_part_outside_the_safe_area()
    {
        var (s, panel) = Panel(animated: false);
        // The safe area spans y 40 to 900, so the strip above 900 is what pushes the top edge
        // down, by 100 canvas units. A negative y in OffsetMax lowers that edge.
        s.Host.World.Screen.SafeArea = new Rect(0, 40, 540, 860);
        panel.Initialize();
        Assert.Equal(new Vector2(0, -100), panel.Node.OffsetMax);
    }
}
