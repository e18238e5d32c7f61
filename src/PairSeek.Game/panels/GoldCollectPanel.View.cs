using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the coin-collect panels' nodes: the gold counter at the top left, the coin layer in the middle, the hint display.</summary>
public static class GoldCollectView
{
    private static readonly Color Gold = Color.FromHex("#F5B82E");
    private static readonly Color Ink = PanelKit.Ink;

    public static GoldCollectPanel Build(Node canvas)
    {
        var node = Panel(canvas, "GoldCollectPanel");
        // The effect is modal: taps wait until the balances have changed.
        node.AddComponent<UiRaycastOnly>();
        var panel = node.AddComponent<GoldCollectPanel>();
        var counter = Counter(node, out var count, out var target);
        panel.m_goldCount = count;
        panel.m_flyTarget = target;
        panel.m_counter = counter;
        panel.m_goldAdd = AddLabel(counter.Root, out var addAnimator);
        panel.m_addGoldAnimator = addAnimator;
        var coins = CoinLayer(node, out var effect, out var template);
        panel.m_goldEeffect = effect;
        panel.m_goldTemplate = template;
        panel.m_addGoldCount = Label(coins, "AddGoldCount", "+0", 96, Gold, new Vector2(0, -260), new Vector2(600, 130), "Bold");
        panel.m_goldHitEffect = HitEffect(node);
        var hint = new Node("Hint", node) { SizeDelta = new Vector2(240, 240), AnchoredPosition = new Vector2(0, 120) };
        Picture(hint, "icon_hint", new Vector2(200, 200));
        // On a pill of its own, as the coin counter is: the count lands over whatever panel the box or wheel paid from.
        var pill = new Node("CountBack", hint) { SizeDelta = new Vector2(190, 110), AnchoredPosition = new Vector2(0, -170) };
        PanelKit.Sliced(pill, "input_bg");
        panel.m_hintCount = Label(pill, "Count", "0", 72, Ink, Vector2.Zero, new Vector2(170, 100), "Bold");
        panel.m_hintAnimator = Pop(hint, "GetHint");
        panel.m_hintNode = hint;
        hint.SetActive(false);
        node.SetActive(false);
        return panel;
    }

    public static GoldCollectPanel1 Build1(Node canvas)
    {
        var node = Panel(canvas, "GoldCollectPanel1");
        var panel = node.AddComponent<GoldCollectPanel1>();
        panel.m_counter = Counter(node, out var count, out var target);
        panel.m_goldCount = count;
        panel.m_flyTarget = target;
        panel.m_addGoldAnimator = Pop(count.Node, "AddGold");
        CoinLayer(node, out var effect, out var template);
        panel.m_goldEeffect = effect;
        panel.m_goldTemplate = template;
        panel.m_goldHitEffect = HitEffect(node);
        node.SetActive(false);
        return panel;
    }

    private static Node Panel(Node canvas, string name)
    {
        var node = new Node(name, canvas);
        node.Stretch();
        return node;
    }

    // The pill, coin, count and plus of a gold counter; GoldCounter lays them on the counter the player sees.
    private static GoldCounter Counter(Node panel, out Text count, out Node target)
    {
        var counter = new Node("Counter", panel);
        PanelKit.Sliced(counter, "input_bg");
        target = new Node("Icon", counter);
        PanelKit.Picture(target, "icon_gold");
        count = Label(counter, "Count", "0", 56, Ink, Vector2.Zero, Vector2.Zero, "Bold");
        var plus = new Node("Plus", counter);
        PanelKit.Picture(plus, "icon_plus");
        return new GoldCounter(counter, target, count, plus);
    }

    /// <summary>The "+N" under the counter: hidden until the "AddGold" clip pops it in, holds it and lets it go.</summary>
    private static Text AddLabel(Node counter, out Animator animator)
    {
        var add = Label(counter, "Add", "+0", 44, Gold, new Vector2(60, -95), new Vector2(220, 64), "Bold");
        add.Node.SetActive(false);
        animator = counter.AddComponent<Animator>();
        animator.AddState("AddGold", new AnimationClip("AddGold")
            .Active("Add", Key.At(0f, true), Key.At(1.2f, false))
            .Scale("Add", Key.At(0f, new Vector3(0.6f, 0.6f, 1)), Key.At(0.15f, new Vector3(1.25f, 1.25f, 1)), Key.At(0.3f, Vector3.One))
            .GraphicAlpha("Add", Key.At(0f, 1f), Key.At(0.9f, 1f), Key.At(1.2f, 0f)));
        return add;
    }

    private static Node CoinLayer(Node panel, out Node effect, out Node template)
    {
        var coins = new Node("Coins", panel) { SizeDelta = Vector2.Zero };
        effect = new Node("Glow", coins) { SizeDelta = new Vector2(720, 720) };
        Picture(effect, "light_rays", new Vector2(720, 720)).color = Color.White.WithAlpha(0.8f);
        effect.SetActive(false);
        template = new Node("Coin", coins) { SizeDelta = new Vector2(84, 84) };
        Picture(template, "icon_gold", new Vector2(84, 84));
        template.SetActive(false);
        return coins;
    }

    private static Node HitEffect(Node panel)
    {
        var hit = new Node("Hit", panel) { SizeDelta = new Vector2(120, 120) };
        Picture(hit, "particle_star", new Vector2(120, 120));
        var hide = hit.AddComponent<AutoHide>();
        hide.time = 0.35f;
        hit.SetActive(false);
        return hit;
    }

    private static Image Picture(Node node, string sprite, Vector2 size)
    {
        node.SizeDelta = size;
        return PanelKit.Picture(node, sprite);
    }

    // Counters and amounts are numbers, not language texts.
    private static Text Label(Node parent, string name, string text, int size, Color color, Vector2 at, Vector2 box, string? font = null)
    {
        var t = PanelKit.Label(parent, name, null, size, at, box, color, TextAnchor.MiddleCenter, font);
        t.text = text;
        return t;
    }

    /// <summary>A quick grow-and-settle clip under the given state name.</summary>
    private static Animator Pop(Node node, string state)
    {
        var animator = node.AddComponent<Animator>();
        animator.AddState(state, new AnimationClip(state)
            .Scale("", Key.At(0f, new Vector3(0.6f, 0.6f, 1)), Key.At(0.15f, new Vector3(1.25f, 1.25f, 1)), Key.At(0.3f, Vector3.One)));
        return animator;
    }
}
