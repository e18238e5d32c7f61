using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The treasure box earned by filling the star bar: it shakes open, shows its gold and hints, and pays them out,
/// multiplied when claimed with a rewarded ad; then the game goes on to the menu or the next level.</summary>
public sealed class TreasureBoxPanel : PanelBase
{
    public const string AdPosition = "box";
    /// <summary>How long the plain claim waits behind the ad claim, so the ad offer is seen first.</summary>
    public const float GetDelay = 1.5f;

    public Node? m_root;
    public Button? m_getBtn;
    public Button? m_adsGetBtn;
    public Node? m_goldItem;
    public Node? m_hintItem;
    public int m_multi;
    public int m_gold;
    public int m_hint;
    public bool m_showJourney;
    private Routine? m_getDelay;
    private bool m_paying;

    public override void Initialize()
    {
        base.Initialize();
        m_getBtn?.onClick.AddListener(OnClickGet);
        m_adsGetBtn?.onClick.AddListener(OnClickAdsGet);
        m_multi = StaticValues.Int(StaticValues.TREASURE_BOX_AD_MULTI);
        SetText(m_adsGetBtn?.Node.Find("Node/Multi"), "x" + m_multi);
    }

    /// <summary>The box's contents and where the game goes after it; called just before the box is shown.</summary>
    public void SetReward(int gold, int hint, bool showJourney)
    {
        m_gold = gold;
        m_hint = hint;
        m_showJourney = showJourney;
        ShowItem(m_goldItem, gold);
        ShowItem(m_hintItem, hint);
    }

    private static void ShowItem(Node? item, int count)
    {
        if (item == null) return;
        SetText(item.Find("Count"), count.ToString());
        item.SetActive(count != 0);
    }

    private static void SetText(Node? node, string text)
    {
        var label = node?.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            StopRoutine(m_getDelay);
            m_getDelay = null;
            return;
        }
        m_paying = false;
        m_root?.SetActive(true);
        m_adsGetBtn?.Node.SetActive(TarnADManager.Instance.IsRewardReady(AdPosition, "default"));
        AudioManager.Instance.Play("treasure_box_show");
        m_getBtn?.Node.SetActive(false);
    }

    /// <summary>Box clip event: the lid flies open.</summary>
    public void OnAnimationBoxOpen() => AudioManager.Instance.Play("treasure_box_open");

    /// <summary>Box clip event: the claim appears, after a pause when the ad claim is offered.</summary>
    public void OnAnimationShowGet()
    {
        if (m_adsGetBtn == null || !m_adsGetBtn.Node.ActiveSelf)
        {
            m_getBtn?.Node.SetActive(true);
            return;
        }
        m_getBtn?.Node.SetActive(false);
        StopRoutine(m_getDelay);
        m_getDelay = StartRoutine(ShowGetLater());
    }

    private IEnumerator ShowGetLater()
    {
        yield return new WaitForSeconds(GetDelay);
        m_getBtn?.Node.SetActive(true);
        m_getDelay = null;
    }

    public void OnClickGet()
    {
        AudioManager.Instance.Play("tap");
        m_root?.SetActive(false);
        Collect();
    }

    public void OnClickAdsGet()
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, "default")) return;
        ads.ShowReward(AdPosition, earned =>
        {
            if (!earned) return;
            m_root?.SetActive(false);
            m_gold *= m_multi;
            m_hint *= m_multi;
            Collect();
            DataCenter.Instance.WatchAd();
        }, "default");
    }

    // The box's index has moved on when it opens: closing the game before the claim pays the plain box.
    public override void OnApplicationQuit()
    {
        if (Node.ActiveSelf && !m_paying) Collect();
    }

    /// <summary>Pays a box's contents and reports them.</summary>
    public static void PayOut(int gold, int hint)
    {
        var data = DataCenter.Instance;
        var game = GameController.Instance;
        data.GoldChange(gold);
        data.HintChange(hint);
        if (gold != 0) game.LogEventGetCoin(gold, AdPosition);
        if (hint != 0) game.LogEventGetHint(hint, AdPosition);
    }

    private void Collect()
    {
        m_paying = true;
        int gold = m_gold, hint = m_hint;
        bool showJourney = m_showJourney;
        var game = GameController.Instance;
        game.GoldCollect(gold, hint, () =>
        {
            PayOut(gold, hint);
            Show(false);
            if (World.Current.Quitting) return;
            if (showJourney)
            {
                // The journey picture waits on the menu.
                game.CloseVictoryPanel();
                game.OpenMainPanel();
                return;
            }
            game.EnterLevel(game.CloseVictoryPanelBehindCover);
        });
    }
}
