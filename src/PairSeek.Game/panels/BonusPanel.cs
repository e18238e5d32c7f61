using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The gifts of a completed collection level: claimed at once, or for some levels unlocked by a rewarded ad or declined;
/// either way the game goes on to the new picture and the victory panel.</summary>
public sealed class BonusPanel : PanelBase
{
    public const string AdPosition = "bonus";
    /// <summary>How long "no thanks" stays away, so the ad offer is seen first.</summary>
    public const float LoseDelay = 1.5f;

    public Node? m_root;
    public Button? m_claimBtn;
    public Button? m_adsClaimBtn;
    public Button? m_loseBtn;
    public Text? m_description;
    public Node[] m_rewards = [];
    public Node? m_notAdReady;
    public int m_gold;
    public int m_hint;
    public bool m_adsReady;
    private Routine? m_loseDelay;
    // A second tap on "no thanks" during the close clip must not step the level back twice.
    private bool m_movedOn;
    private bool m_paying;

    public override void Initialize()
    {
        base.Initialize();
        m_claimBtn?.onClick.AddListener(OnClickClaim);
        m_adsClaimBtn?.onClick.AddListener(OnClickAdsClaim);
        m_loseBtn?.onClick.AddListener(OnClickLose);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            StopRoutine(m_loseDelay);
            m_loseDelay = null;
            return;
        }
        m_gold = 0;
        m_hint = 0;
        m_movedOn = false;
        m_paying = false;
        m_adsReady = TarnADManager.Instance.IsRewardReady(AdPosition, "default");
        var data = DataCenter.Instance;
        var level = TemplateDataManager.Instance.GetModelValue<SpecialLevelData>(data.curSpecialLevelIndex);
        if (level == null) Debug.LogError($"bonus panel: no special level row {data.curSpecialLevelIndex}; no gifts to hand out");
        var gifts = level?.giftId ?? [];
        bool needAd = level?.giftNeedAd ?? false;
        if (gifts.Length > m_rewards.Length)
            Debug.LogWarning($"bonus panel: special level {data.curSpecialLevelIndex} has {gifts.Length} gifts but only {m_rewards.Length} fit; all are paid");
        for (int i = 0; i < gifts.Length; i++) AddGift(gifts[i], i < m_rewards.Length ? m_rewards[i] : null, needAd);
        for (int i = gifts.Length; i < m_rewards.Length; i++) m_rewards[i].SetActive(false);
        if (m_description != null) m_description.text = LanguageFormat.Fill(data.GetLanguageText("bonus_description"), gifts.Length);

        m_adsClaimBtn?.Node.SetActive(needAd);
        m_loseBtn?.Node.SetActive(needAd);
        m_claimBtn?.Node.SetActive(!needAd);
        m_root?.SetActive(true);
        m_notAdReady?.SetActive(false);
        AudioManager.Instance.Play("treasure_box_open");
    }

    // Adds one gift to the payout and shows it on its item.
    private void AddGift(string id, Node? item, bool needAd)
    {
        var gift = TemplateDataManager.Instance.GetModelValue<GiftData>(id);
        if (gift == null)
        {
            Debug.LogError($"bonus panel: no gift \"{id}\" in Tables/GiftData; its item stays hidden");
            item?.SetActive(false);
            return;
        }
        bool asGold;
        switch (gift.type)
        {
            case GiftType.GOLD:
                m_gold += gift.count;
                asGold = true;
                break;
            case GiftType.HINT when !m_adsReady && needAd && gift.count <= 0:
                // Without a video to unlock it, an empty hint gift is worth a hint's price in gold.
                m_gold += StaticValues.Int(StaticValues.HINT_COST_GOLD);
                asGold = true;
                break;
            case GiftType.HINT:
                m_hint += gift.count;
                asGold = false;
                break;
            default:
                Debug.LogError($"bonus panel: gift \"{id}\" has the unknown type {(int)gift.type}; its item stays hidden");
                item?.SetActive(false);
                return;
        }
        if (item == null) return;
        item.SetActive(true);
        var count = item.Find("Item/Count")?.GetComponent<Text>();
        if (count != null) count.text = gift.count.ToString();
        item.Find("Item/Gold")?.SetActive(asGold);
        item.Find("Item/Hint")?.SetActive(!asGold);
    }

    /// <summary>Open clip event: the claim appears; with the ad offer, "no thanks" waits a moment.</summary>
    public void OnAnimationShowGet()
    {
        if (m_adsClaimBtn == null || !m_adsClaimBtn.Node.ActiveSelf)
        {
            m_claimBtn?.Node.SetActive(true);
            return;
        }
        m_loseBtn?.Node.SetActive(false);
        StopRoutine(m_loseDelay);
        m_loseDelay = StartRoutine(ShowLoseLater());
    }

    private IEnumerator ShowLoseLater()
    {
        yield return new WaitForSeconds(LoseDelay);
        m_loseBtn?.Node.SetActive(true);
        m_loseDelay = null;
    }

    public void OnClickClaim()
    {
        AudioManager.Instance.Play("tap");
        m_root?.SetActive(false);
        Collect();
    }

    public void OnClickAdsClaim()
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, "default"))
        {
            m_notAdReady?.SetActive(true);
            return;
        }
        ads.ShowReward(AdPosition, earned =>
        {
            if (!earned) return;
            m_root?.SetActive(false);
            Collect();
            DataCenter.Instance.WatchAd();
        }, "default");
    }

    /// <summary>Declines the gifts: nothing is paid, the game moves on.</summary>
    public void OnClickLose()
    {
        if (m_movedOn) return;
        Show(false);
        MoveOn();
    }

    // The level is counted as passed when the panel opens: closing the game on it pays the gifts a plain claim would (gifts
    // that only a video unlocks stay unpaid, as when declined).
    public override void OnApplicationQuit()
    {
        if (Node.ActiveSelf && !m_paying && !m_movedOn && m_claimBtn?.Node.ActiveSelf == true) Collect();
    }

    private void Collect()
    {
        m_paying = true;
        int gold = m_gold, hint = m_hint;
        var game = GameController.Instance;
        game.GoldCollect(gold, hint, () =>
        {
            var data = DataCenter.Instance;
            data.GoldChange(gold);
            data.HintChange(hint);
            Show(false);
            MoveOn();
            if (gold != 0) game.LogEventGetCoin(gold, AdPosition);
            if (hint != 0) game.LogEventGetHint(hint, AdPosition);
        });
    }

    // Back to the special level just completed, so that opening the victory panel makes the real advance.
    private void MoveOn()
    {
        if (m_movedOn) return;
        m_movedOn = true;
        DataCenter.Instance.RemoveLevel();
        var game = GameController.Instance;
        game.OpenNewPicturePanel();
        game.OpenVictoryPanel();
    }
}
