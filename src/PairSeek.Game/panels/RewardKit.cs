using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>The pieces the reward panels share: the turning light burst behind a prize, reward plates with an icon and a count,
/// the ad button with its multiplier badge, centred rows and columns that close up around hidden children, and pop keys for clips.</summary>
public static class RewardKit
{
    public static readonly Color Gold = Color.FromHex("#F5B82E");
    public static readonly Color Alert = Color.FromHex("#C0392B");
    private static readonly Color RayTint = Color.FromHex("#FFD766E6");
    private static readonly Color GlowTint = Color.FromHex("#FFE27A");

    /// <summary>Turning light rays over a soft glow with twinkling sparkles ("Rays", "Glow", "Sparkles").</summary>
    public static Node Burst(Node parent, string name, Vector2 at, float size)
    {
        var burst = new Node(name, parent) { SizeDelta = new Vector2(size, size), AnchoredPosition = at };
        var rays = new Node("Rays", burst) { SizeDelta = new Vector2(size, size) };
        Picture(rays, "light_rays").color = RayTint;
        Loop(rays, new AnimationClip("Turn", loop: true)
            .Rotation("", Key.At(0f, 0f, KeyInterpolation.Linear), Key.At(16f, -360f, KeyInterpolation.Linear)));
        var glow = new Node("Glow", burst) { SizeDelta = new Vector2(size * 0.72f, size * 0.72f) };
        Picture(glow, "glow").color = GlowTint;
        Loop(glow, new AnimationClip("Breathe", loop: true)
            .Scale("", Key.At(0f, 1f), Key.At(1.2f, 1.08f), Key.At(2.4f, 1f)));
        var sparkles = new Node("Sparkles", burst) { SizeDelta = new Vector2(size, size) };
        var twinkle = new AnimationClip("Twinkle", loop: true, length: 1.8f);
        var spots = new[] { new Vector2(-0.3f, 0.28f), new Vector2(0.32f, 0.2f), new Vector2(-0.22f, -0.26f), new Vector2(0.27f, -0.3f), new Vector2(0.02f, 0.4f) };
        for (int i = 0; i < spots.Length; i++)
        {
            float s = 54 + 14 * (i % 3);
            Picture(new Node($"S{i}", sparkles) { SizeDelta = new Vector2(s, s), AnchoredPosition = spots[i] * size }, "sparkle");
            // Each sparkle peaks at its own moment of the loop.
            float peak = 0.36f * i;
            twinkle.Scale($"S{i}", Key.At(0f, Twinkle(0f, peak)), Key.At(0.45f, Twinkle(0.45f, peak)), Key.At(0.9f, Twinkle(0.9f, peak)),
                Key.At(1.35f, Twinkle(1.35f, peak)), Key.At(1.8f, Twinkle(1.8f, peak)));
        }
        Loop(sparkles, twinkle);
        return burst;
    }

    // A sparkle's size at time t: full at its peak, small half a loop away.
    private static float Twinkle(float t, float peak)
    {
        float d = MathF.Abs(t - peak) % 1.8f;
        d = MathF.Min(d, 1.8f - d) / 0.9f;
        return 1.1f - 0.75f * d;
    }

    /// <summary>An animator on <paramref name="node"/> that plays one looping clip whenever the node is shown.</summary>
    public static void Loop(Node node, AnimationClip clip)
    {
        var animator = node.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(clip);
        animator.defaultState = clip.name;
    }

    /// <summary>A rounded plate with a currency icon on the left and a bold count ("Icon", "Count").</summary>
    public static Node Item(Node parent, string name, string icon, Vector2 size)
    {
        var item = new Node(name, parent) { SizeDelta = size };
        var plate = PanelKit.Sliced(item, "scroll_bg");
        float iconSize = size.Y * 0.7f;
        Picture(new Node("Icon", item) { SizeDelta = new Vector2(iconSize, iconSize), AnchoredPosition = new Vector2(-size.X / 2 + iconSize / 2 + 24, 0) }, icon);
        var count = Label(item, "Count", null, 64, new Vector2(iconSize / 2 + 12, 2), new Vector2(size.X - iconSize - 48, size.Y - 20), Ink, TextAnchor.MiddleCenter, "Bold");
        count.text = "0";
        count.BestFit(32, 64);
        return item;
    }

    /// <summary>The orange video button; with <paramref name="badge"/> it carries the multiplier badge "Node/Multi" on its corner.</summary>
    public static Node AdButton(Node parent, string name, string key, Vector2 at, Vector2 size, bool badge)
    {
        var button = TextButton(parent, name, "button_orange", key, at, size, "icon_video");
        if (!badge) return button;
        var holder = new Node("Node", button)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(130, 96), AnchoredPosition = new Vector2(-30, -6), LocalRotationZ = -10,
        };
        var tag = PanelKit.Sliced(holder, "ribbon", raycast: true);
        tag.color = Color.FromHex("#E8505B");
        tag.raycastTarget = false;
        var multi = Label(holder, "Multi", null, 50, new Vector2(0, 4), new Vector2(120, 80), Color.White, TextAnchor.MiddleCenter, "Bold");
        multi.text = "x1";
        multi.horizontalOverflow = HorizontalWrapMode.Overflow;
        return button;
    }

    /// <summary>A red notice under a control; hidden until the panel shows it.</summary>
    public static Node Notice(Node parent, string name, string key, Vector2 at, Vector2 size)
    {
        var notice = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var plate = PanelKit.Sliced(notice, "scroll_bg", raycast: true);
        plate.color = Color.FromHex("#FFE3E0");
        plate.raycastTarget = false;
        var text = Label(notice, "Text", key, 36, Vector2.Zero, size - new Vector2(40, 16), Alert);
        text.BestFit(20, 36);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>A row that keeps its shown children centred side by side.</summary>
    public static Node Row(Node parent, string name, Vector2 at, Vector2 size, float spacing)
    {
        var row = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        Place(layout, spacing, TextAnchor.MiddleCenter);
        return row;
    }

    /// <summary>A column that stacks its shown children from the top, so a hidden one leaves no gap.</summary>
    public static Node Column(Node parent, string name, Vector2 at, Vector2 size, float spacing)
    {
        var column = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var layout = column.AddComponent<VerticalLayoutGroup>();
        Place(layout, spacing, TextAnchor.UpperCenter);
        return column;
    }

    private static void Place(HorizontalOrVerticalLayoutGroup layout, float spacing, TextAnchor alignment)
    {
        layout.spacing = spacing;
        layout.childAlignment = alignment;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
    }

    /// <summary>Adds a pop to <paramref name="clip"/>: <paramref name="path"/> is invisible until <paramref name="at"/>, then grows in with a small overshoot.</summary>
    public static AnimationClip Pop(this AnimationClip clip, string path, float at, float time = 0.3f) => clip
        .Alpha(path, Key.At(0f, 0f), Key.At(at, 0f), Key.At(at + time * 0.5f, 1f))
        .Scale(path, Key.At(0f, 0.5f), Key.At(at, 0.5f), Key.At(at + time * 0.7f, 1.08f), Key.At(at + time, 1f));

    /// <summary>The standard pop-in of the panel itself, for clips that replace the standard "Open".</summary>
    public static AnimationClip PanelIn(this AnimationClip clip, string body = "Root") => clip
        .Alpha("", Key.At(0f, 0f), Key.At(PanelClips.OpenTime * 0.6f, 1f))
        .Scale(body, Key.At(0f, new Vector3(0.86f, 0.86f, 1)), Key.At(PanelClips.OpenTime * 0.7f, new Vector3(1.03f, 1.03f, 1)), Key.At(PanelClips.OpenTime, Vector3.One));
}
