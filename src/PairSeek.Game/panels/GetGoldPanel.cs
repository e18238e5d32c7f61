using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The free-gold panel: a fixed amount of gold for a rewarded ad, a few times a day.</summary>
public sealed class GetGoldPanel : PanelBase, IPointerDownHandler
{
    public const string AdPosition = "free_gold";
    /// <summary>The badge counts the claims left only when there are few.</summary>
    public const int BadgeBelow = 10;
    public const float NotReadyTime = 1f;

    public Node? m_freeNode;
    public Node? m_freeCount;
    public Button? m_freeBtn;
    private Routine? m_notReady;

    public override void Initialize()
    {
        base.Initialize();
        var gold = Node.Find("Root/Main/ViewPort/List/Free/Gold")?.GetComponent<Text>();
        if (gold != null) gold.text = StaticValues.Text(StaticValues.FREE_GOLD);
        Node.Find("Root/CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(OnClickClose);
        m_freeBtn?.onClick.AddListener(OnClickFree);
        RefreshFree();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        // The claims left are the day's: a game left open past midnight must count them from the new day.
        DataCenter.Instance.CheckDailyData();
        RefreshFree();
        HideNotReady();
        // Asked for the ad log only: the button is offered whether or not a video is ready.
        TarnADManager.Instance.IsRewardReady(AdPosition, "default");
    }

    /// <summary>The claims left today on the badge; the button works while any are left.</summary>
    public void RefreshFree()
    {
        int left = StaticValues.Int(StaticValues.FREE_GOLD_COUNT) - DataCenter.Instance.goldAdsCount;
        var text = m_freeCount?.Find("Text")?.GetComponent<Text>();
        // Claims from the task panel count too, so the day's total can pass the limit; never show a negative count.
        if (text != null) text.text = Math.Max(0, left).ToString();
        if (m_freeBtn == null) return;
        if (left <= 0)
        {
            m_freeBtn.interactable = false;
            return;
        }
        m_freeBtn.interactable = true;
        m_freeCount?.SetActive(left < BadgeBelow);
    }

    public void OnPointerDown(PointerEventData e) => HideNotReady();

    private void HideNotReady()
    {
        StopRoutine(m_notReady);
        m_notReady = null;
        m_freeNode?.Find("NotReady")?.SetActive(false);
    }

    public void OnClickFree()
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, "default"))
        {
            StopRoutine(m_notReady);
            m_notReady = StartRoutine(NotReady());
            return;
        }
        ads.ShowReward(AdPosition, earned =>
        {
            if (!earned) return;
            int gold = StaticValues.Int(StaticValues.FREE_GOLD);
            var game = GameController.Instance;
            game.GoldCollect(gold, 0, () =>
            {
                var data = DataCenter.Instance;
                data.GoldChange(gold);
                game.PanelRefreshGold();
                data.AdsGold();
                RefreshFree();
                game.LogEventGetCoin(gold, "free");
                data.WatchAd();
            });
        }, "default");
    }

    private IEnumerator NotReady()
    {
        var notice = m_freeNode?.Find("NotReady");
        notice?.SetActive(true);
        yield return new WaitForSeconds(NotReadyTime);
        notice?.SetActive(false);
        m_notReady = null;
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }
}
