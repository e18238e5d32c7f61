/*
 * Runs a hint from payment to tap. OnClickHint pays with a stored hint or gold, or starts an ad
 * whose callback does the rest, and ShowHint then opens an overlay on both boards over the first
 * unfound difference. Its index is kept in m_hintDiffIndex until a tap on either ring closes the
 * overlays and passes it to OnClickDiff. The tutorial drives the same overlays unpaid and unlogged
 * and lays its pointer and zoom guides on top. A one-second timer brings out the idle hand.
 */
using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

// The hint button and its three payments, the hint overlays, the idle hint hand and the tutorial of main level 1.
public sealed partial class LevelPanel
{
    public Node? m_hintBtn;
    public Text? m_hintCountText;
    /// <summary>
    /// Set by UpdateLevel_HintBtn and read by OnClickHint, so the button has to be refreshed after
    /// hints, gold or ad counts change.
    /// </summary>
    public bool m_hintNeedAds;
    /// <summary>
    /// Entry 0 belongs to the upper board and entry 1 to the lower; HintMaskTapped relies on that
    /// order.
    /// </summary>
    public Node?[] m_hintMask = new Node?[2];
    public Sprite? m_circleMask;
    public int m_hintDiffIndex;
    /// <summary>
    /// Holds the shrinking tweens and the endless pulses that follow them, so that the next hint
    /// can stop both.
    /// </summary>
    public readonly List<Tween> m_hintTweens = new();
    public Node? m_hintHand;
    public float m_hintHandPassTime;
    public Node? m_guideClick, m_guideZoom, m_guideZoomUp;
    /// <summary>The tutorial's line under the boards: what the pointer or the pinch beside it asks for.</summary>
    public Text? m_tutorialTip;

    private Routine? m_hintHandRoutine;
    private readonly WaitForSeconds m_oneSecond = new(1f);

    private static int hintCost => StaticValues.Int(StaticValues.HINT_COST_GOLD);

    private void WireHintMasks()
    {
        for (int k = 0; k < m_hintMask.Length; k++)
        {
            // The path must match the node names LevelView gives the overlay; an overlay without
            // this button is skipped.
            var frame = m_hintMask[k]?.Find("FrameMask/Frame")?.GetComponent<Button>();
            if (frame == null) continue;
            if (k == 0) frame.onClick.AddListener(OnClickHintMask1);
            else frame.onClick.AddListener(OnClickHintMask2);
        }
    }

    /// <summary>The button shows the hint count, else the ad badge (short of gold, ad hints left today, an ad ready), else the price.</summary>
    public void UpdateLevel_HintBtn()
    {
        var data = Data;
        // Worked out before the button's null check, so the flag is right even for a panel without
        // a button.
        m_hintNeedAds = false;
        string shown;
        if (data.hint > 0)
        {
            shown = "Node/Count";
            if (m_hintCountText != null) m_hintCountText.text = data.hint.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (data.gold < hintCost && data.hintAdsCount < StaticValues.Int(StaticValues.FREE_HINT_COUNT)
                 && TarnADManager.Instance.IsRewardReady("free_hint", "default"))
        {
            shown = "Node/Ad";
            m_hintNeedAds = true;
        }
        else shown = "Node/Gold";
        if (m_hintBtn == null) return;
        // The shown name is one of the three in HintParts, so one badge is switched on and the
        // other two off.
        foreach (var part in HintParts) m_hintBtn.Find(part)?.SetActive(part == shown);
    }

    private static readonly string[] HintParts = { "Node/Count", "Node/Gold", "Node/Ad" };

    public void OnClickHint()
    {
        if (IsFinished()) return;
        AudioManager.Instance.Play("tap");
        var data = Data;
        int cost = hintCost;
        // Payment is tried in the same order as the badge is chosen: stored hints first, then
        // gold, then an ad, with the gold panel when no ad was on offer.
        if (data.hint > 0)
        {
            ShowHint(true);
            data.UseItem();
            data.HintChange(-1);
        }
        else if (data.gold >= cost)
        {
            ShowHint(true);
            data.UseItem();
            data.GoldChange(-cost);
            Game.PanelRefreshGold();
            Game.LogEventUseCoin(cost, "buy_hint");
        }
        else if (!m_hintNeedAds) Game.OpenGoldPanel();
        else if (TarnADManager.Instance.IsRewardReady(TarnADManager.MutePosition, "default"))
            TarnADManager.Instance.ShowReward("free_hint", OnHintAdWatched, "default");
        // Covers the payments made above; a reward that arrives later refreshes the button again
        // in OnHintAdWatched.
        UpdateLevel_HintBtn();
    }

    private void OnHintAdWatched(bool earned)
    {
        // An ad that earned nothing changes nothing: no hint, no count.
        if (!earned) return;
        ShowHint(true);
        Data.AdsHint();
        Data.WatchAd();
        UpdateLevel_HintBtn();
    }

    /// <summary>Points both boards at the first difference not yet found.</summary>
    public void ShowHint(bool log)
    {
        AudioManager.Instance.Play("hint");
        m_hintBtn?.SetActive(false);
        // The picture inside the hole is drawn centred at m_mainSize, so it lines up with a board
        // in its reset view.
        m_boardCtrl?.Reset(0.2f);
        int i = FirstUnfound();
        if (i < 0) return;
        m_hintDiffIndex = i;
        var d = m_curAssetData!.jsonData.data[i];
        // Four times the squared radius is the squared diameter: radius 50 gives 10000.
        int circle = CircleIndex(4 * d.radius * d.radius);
        var sprite = m_diffCircle[circle];
        var size = sprite != null ? new Vector2(sprite.Width, sprite.Height) : new Vector2(CircleSizes[circle]);
        var at = BoardPosition(d);
        // A pulse left from the previous hint would go on resizing the same nodes against the new
        // shrink.
        KillHintTweens();
        for (int k = 0; k < m_hintMask.Length; k++)
        {
            var overlay = m_hintMask[k];
            if (overlay == null) continue;
            overlay.SetActive(true);
            PointOverlay(overlay, k == 0 ? m_mainRoot1 : m_mainRoot2, sprite, size, at);
        }
        // The tutorial passes false, so its free hints stay out of the count that the finish log
        // reports.
        if (!log) return;
        m_useHintCount++;
        Game.LogEventUseHint();
    }

    private void PointOverlay(Node overlay, Node? root, Sprite? circle, Vector2 size, Vector2 at)
    {
        var mask = overlay.Find("Mask");
        var frame = overlay.Find("FrameMask/Frame");
        if (mask?.GetComponent<Image>() is { } maskImage) maskImage.sprite = m_circleMask;
        if (frame?.GetComponent<Image>() is { } frameImage) frameImage.sprite = circle;
        // Both start 300 wider and higher than the circle: a circle of 120 shrinks from 420 to 120
        // in half a second.
        var start = size + new Vector2(300, 300);
        if (mask != null)
        {
            mask.LocalPosition = new Vector3(at, 0);
            mask.SizeDelta = start;
            // The picture inside the hole stays where the board shows it while the hole moves and shrinks.
            if (mask.Find("Image") is { } inside)
            {
                // With the hole at (200, -100) the picture sits at (-200, 100) inside it, which
                // adds up to the overlay's centre.
                inside.LocalPosition = new Vector3(-at, 0);
                inside.SizeDelta = m_mainSize;
                CopyPictures(root, inside);
            }
            Pulse(mask, size);
        }
        if (frame == null) return;
        frame.LocalPosition = new Vector3(at, 0);
        frame.SizeDelta = start;
        // Widens the ring by 20 on each side of the hole: at width 160 the scale is 200 / 160 =
        // 1.25. A zero width keeps scale 1 instead of dividing by zero.
        float grow = size.X > 0 ? (size.X + 40) / size.X : 1;
        frame.LocalScale = new Vector3(grow, grow, 1);
        Pulse(frame, size);
    }

    private static void CopyPictures(Node? root, Node inside)
    {
        if (root == null) return;
        if (inside.GetComponent<RawImage>() is { } picture) picture.texture = root.Find("Base")?.GetComponent<RawImage>()?.texture;
        if (inside.Find("Diff") is not { } overlay) return;
        var source = root.Find("Diff");
        // The second picture layer is shown in the hole just when the board itself shows it.
        overlay.SetActive(source?.ActiveSelf == true);
        if (overlay.GetComponent<RawImage>() is { } image) image.texture = source?.GetComponent<RawImage>()?.texture;
    }

    // Shrinks onto the difference, then breathes until the next difference tap.
    private void Pulse(Node node, Vector2 size)
    {
        var shrink = node.DOSizeDelta(size, 0.5f);
        // The pulse joins the list when the shrink ends; without that KillHintTweens could not
        // reach it, and it loops without end.
        shrink.OnComplete(() => m_hintTweens.Add(node.DOSizeDelta(size * 1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)));
        m_hintTweens.Add(shrink);
    }

    private void KillHintTweens()
    {
        if (m_hintTweens.Count == 0) return;
        foreach (var tween in m_hintTweens) tween.Kill();
        m_hintTweens.Clear();
    }

    private int FirstUnfound()
    {
        // Stops at the shorter of the level's count and the list, and gives -1 when everything in
        // that range is found.
        for (int i = 0; i < m_diffCount && i < m_allDiffInfo.Count; i++)
            if (!m_allDiffInfo[i].m_find) return i;
        return -1;
    }

    public void OnClickHintMask1() => HintMaskTapped(0);
    public void OnClickHintMask2() => HintMaskTapped(1);

    private void HintMaskTapped(int board)
    {
        var frame = m_hintMask[board]?.Find("FrameMask/Frame");
        HideHintMasks();
        m_hintBtn?.SetActive(true);
        // The tap counts at the ring's world position, on the board whose overlay was tapped.
        OnClickDiff(m_hintDiffIndex, frame?.Position ?? Vector3.Zero, board == 0);
    }

    private void HideHintMasks()
    {
        foreach (var overlay in m_hintMask) overlay?.SetActive(false);
    }

    // --- idle hint hand ---

    private void StartHintHandTimer()
    {
        // A second timer would add its own second to the same counter and bring the hand out too
        // early.
        if (m_hintHandRoutine is { IsDone: false }) return;
        m_hintHandRoutine = StartRoutine(HintHandTimer());
    }

    private void StopHintHandTimer()
    {
        m_hintHandRoutine?.Stop();
        m_hintHandRoutine = null;
    }

    private IEnumerator HintHandTimer()
    {
        while (true)
        {
            yield return m_oneSecond;
            m_hintHandPassTime += 1;
            // Runs again on each tick past the limit, so hiding the hand lasts just until the next
            // tick unless m_hintHandPassTime is reset too.
            if (m_hintHandPassTime >= Const.HINT_HAND_TIME && !IsFinished()) m_hintHand?.SetActive(true);
        }
    }

    // --- tutorial ---

    private bool tutorial => m_levelType == LevelType.MAIN && Data.curMainLevelIndex == 1;

    private Node? boardOneMask => m_hintMask[0]?.Find("Mask");

    private void ResetGuides()
    {
        if (tutorial)
        {
            // The hint goes first because it moves the hole whose position the pointer then
            // copies.
            ShowHint(false);
            ShowGuideClick(boardOneMask);
        }
        else m_guideClick?.SetActive(false);
        HideZoomGuides();
    }

    // Says in words what the guide on the boards shows; gone with the guides.
    private void ShowTutorialTip()
    {
        if (m_tutorialTip == null) return;
        // When a zoom guide and the pointer are both active, the zoom text wins.
        bool zoom = m_guideZoom?.ActiveSelf == true || m_guideZoomUp?.ActiveSelf == true;
        bool shown = tutorial && (zoom || m_guideClick?.ActiveSelf == true);
        m_tutorialTip.Node.SetActive(shown);
        if (shown) m_tutorialTip.text = Data.GetLanguageText(zoom ? "tutorial_zoom" : "tutorial_tap");
    }

    /// <summary>Shows the tap pointer on a target, in the target's own layer.</summary>
    public void ShowGuideClick(Node? target)
    {
        if (m_guideClick == null || target?.Parent == null) return;
        m_guideClick.SetActive(true);
        // Sharing the target's parent makes the local position below valid as it stands, and the
        // pointer disappears together with the overlay.
        m_guideClick.SetParent(target.Parent, false);
        m_guideClick.SetAsLastSibling();
        m_guideClick.LocalPosition = target.LocalPosition;
        ShowTutorialTip();
    }

    private void GuideAfterTap()
    {
        // Steps by differences found: after the first another hinted tap, after the second the
        // zoom guides, after the third no zoom guides.
        switch (m_findedDiffCount)
        {
            case 1:
                ShowHint(false);
                ShowGuideClick(boardOneMask);
                break;
            case 2:
                m_guideClick?.SetActive(false);
                int next = FirstUnfound();
                if (next < 0) break;
                var info = m_allDiffInfo[next];
                ShowGuideAt(m_guideZoom, info.m_point1);
                ShowGuideAt(m_guideZoomUp, info.m_point2);
                break;
            case 3:
                HideZoomGuides();
                break;
            default:
                m_guideClick?.SetActive(false);
                break;
        }
        ShowTutorialTip();
    }

    private static void ShowGuideAt(Node? guide, DiffPoint? point)
    {
        if (guide == null || point == null) return;
        guide.SetActive(true);
        // Set in world units, since the guide and the difference point hang under different
        // parents.
        guide.Position = point.position;
    }

    private void HideZoomGuides()
    {
        m_guideZoom?.SetActive(false);
        m_guideZoomUp?.SetActive(false);
        ShowTutorialTip();
    }

    /// <summary>The end of a drag on the boards: after the zoom step of the tutorial, back to tapping with a new free hint.</summary>
    public void GuideContinue()
    {
        // Drags outside the zoom step end here, so they bring up no free hint.
        if (m_guideZoom?.ActiveSelf != true && m_guideZoomUp?.ActiveSelf != true) return;
        HideZoomGuides();
        ShowHint(false);
        ShowGuideClick(boardOneMask);
    }
}
