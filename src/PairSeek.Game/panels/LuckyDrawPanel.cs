using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The day's lucky cards after a victory: the player turns one face-down card to win a random amount of gold,
/// multiplied when claimed with a rewarded ad. Every card holds the same amount.</summary>
public sealed class LuckyDrawPanel : PanelBase
{
    public const string AdPosition = "lucky_draw";
    /// <summary>Pauses after the turn: before the first claim button, and between the ad claim and the plain one.</summary>
    public const float ClaimDelay = 1f, AdClaimLead = 1.5f;

    public Node? m_root;
    public Button? m_claimBtn;
    public Button? m_adsClaimBtn;
    public Node[] m_cardObjs = [];
    public int m_gold;
    public int m_multi;
    public bool m_adsReady;
    public bool m_clicked;
    // Set by the first claim of a showing: the card's routine must not bring the plain claim back after an ad claim.
    private bool m_collected;

    public override void Initialize()
    {
        base.Initialize();
        m_claimBtn?.onClick.AddListener(OnClickClaim);
        m_adsClaimBtn?.onClick.AddListener(OnClickAdsClaim);
        for (int i = 0; i < m_cardObjs.Length; i++)
        {
            int index = i;
            var card = m_cardObjs[i];
            var face = card.Find("Close");
            face?.GetComponent<Button>()?.onClick.AddListener(() => OnClickCard(index));
            face?.SetActive(true);
            card.Find("Open")?.SetActive(false);
        }
        m_multi = StaticValues.Int(StaticValues.LUCKY_DRAW_AD_MULTI);
        var multi = m_adsClaimBtn?.Node.Find("Node/Multi")?.GetComponent<Text>();
        if (multi != null) multi.text = "x" + m_multi;
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        m_gold = GameRandom.Range(StaticValues.Int(StaticValues.LUCKY_DRAW_REWARD_MIN), StaticValues.Int(StaticValues.LUCKY_DRAW_REWARD_MAX));
        m_adsReady = TarnADManager.Instance.IsRewardReady(AdPosition, "default");
        m_root?.SetActive(true);
        m_claimBtn?.Node.SetActive(false);
        m_adsClaimBtn?.Node.SetActive(false);
        foreach (var card in m_cardObjs)
        {
            var count = card.Find("Open/Count")?.GetComponent<Text>();
            if (count != null) count.text = "x" + m_gold;
            Play(card, "Stop");
        }
        m_clicked = false;
        m_collected = false;
    }

    private static void Play(Node card, string state) => card.GetComponent<Animator>()?.Play(state);

    /// <summary>Turns card <paramref name="index"/>; only the first card of a showing counts.</summary>
    public void OnClickCard(int index)
    {
        if (m_clicked) return;
        StartRoutine(TurnCard(index));
    }

    private IEnumerator TurnCard(int index)
    {
        AudioManager.Instance.Play("lucky");
        for (int i = 0; i < m_cardObjs.Length; i++) Play(m_cardObjs[i], i == index ? "Open" : "Stop");
        m_clicked = true;
        // The day's draw is spent as soon as a card is turned, claimed or not.
        DataCenter.Instance.LuckyDraw();
        yield return new WaitForSeconds(ClaimDelay);
        if (m_adsReady)
        {
            m_adsClaimBtn?.Node.SetActive(true);
            yield return new WaitForSeconds(AdClaimLead);
        }
        if (!m_collected) m_claimBtn?.Node.SetActive(true);
    }

    /// <summary>Card open clip event (relayed by the card): the turned card settles into its waiting glow.</summary>
    public void OnAnimationCard(int index)
    {
        if (index < 0 || index >= m_cardObjs.Length)
        {
            Debug.LogWarning($"lucky cards: no card {index}");
            return;
        }
        Play(m_cardObjs[index], "Wait");
    }

    public void OnClickClaim()
    {
        AudioManager.Instance.Play("tap");
        HideClaims();
        Collect();
    }

    public void OnClickAdsClaim()
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, "default")) return;
        ads.ShowReward(AdPosition, earned =>
        {
            if (!earned) return;
            HideClaims();
            m_gold *= m_multi;
            Collect();
            DataCenter.Instance.WatchAd();
        }, "default");
    }

    private void HideClaims()
    {
        m_claimBtn?.Node.SetActive(false);
        m_adsClaimBtn?.Node.SetActive(false);
    }

    // The day's draw is spent once a card is turned: closing the game before the claim pays the plain amount.
    public override void OnApplicationQuit()
    {
        if (Node.ActiveSelf && m_clicked) Collect();
    }

    private void Collect()
    {
        if (m_collected) return;
        m_collected = true;
        int gold = m_gold;
        var game = GameController.Instance;
        game.GoldCollect(gold, 0, () =>
        {
            DataCenter.Instance.GoldChange(gold);
            Show(false);
            if (gold != 0) game.LogEventGetCoin(gold, AdPosition);
        });
    }
}

/// <summary>Sits on a lucky card beside its animator and passes the card's open-clip event to the panel with the card's index.</summary>
public sealed class LuckyCard : Behaviour
{
    public LuckyDrawPanel? m_panel;
    public int m_index;

    public void OnAnimationCard() => m_panel?.OnAnimationCard(m_index);
}
