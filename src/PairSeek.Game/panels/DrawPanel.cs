/*
 * Runs the daily prize wheel from draw to payment. A click, or an earned video, draws a table row
 * with RandomItem; Spin turns that row into a target angle, Update eases the wheel towards it, and
 * EndSpin counts the spin, pays through RewardGet and refreshes the buttons. The prize is fixed
 * before the wheel moves, so the animation only reveals it. m_RotateStart marks a spin in progress
 * and blocks a second one. Show sets the day's end and starts the count-down, which runs until the
 * panel is hidden.
 */
using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The daily prize wheel: one free spin and three ad spins a day, a weighted draw, a turn that lands on the prize, payment through the coin effect.</summary>
public sealed class DrawPanel : PanelBase
{
    public Node? m_RotateTableTrans;
    public Node? m_Btn;
    public Text? m_TimeText;
    public Node? m_Reward;
    public Node? m_DateNums;
    public Node? m_InSpinMask;
    /// <summary>
    /// DrawView's eight labels and the 8 in RewardGet rest on the same number, so all three must
    /// change together.
    /// </summary>
    public int m_itemNums = 8;
    /// <summary>
    /// The wheel sector of the prize, not its table row: row 0 is sector 1 and row 7 is sector 0.
    /// </summary>
    private int m_selectedIndex;
    /// <summary>No fast phase by default: its angle runs against the ease-out's, which would jerk the wheel back at the switch.</summary>
    public float m_initSpeed = 720f;
    /// <summary>
    /// The m_elapsed value up to which the fast phase lasts. It must stay below m_maxTime, since
    /// Update divides by their difference.
    /// </summary>
    public float m_surTime;
    public float m_maxTime = 4f;
    private float m_elapsed;
    private float m_startAngle, m_targetAngle;
    /// <summary>
    /// Turns added to the start of the ease-out. It has to be a whole number: 4 * 360 leaves the
    /// wheel looking unmoved on the first frame, while a fraction would make it jump.
    /// </summary>
    public float m_addAngle = 4f;
    private bool m_RotateStart;
    /// <summary>
    /// Set by Initialize and takes precedence over m_isFirst. A spin clears just one of the two
    /// flags, so after the first showing the draws use chance_init, then chance_first, then chance.
    /// </summary>
    private bool m_isInit;
    private bool m_isFirst;
    /// <summary>
    /// The minimum makes the first showing count as a new day, which sets m_isFirst and the real
    /// end.
    /// </summary>
    private DateTime m_DateOverTime = DateTime.MinValue;
    private Routine? m_countDown;
    private readonly List<int> m_Probability = new();

    public bool isSpinning => m_RotateStart;
    public int selectedIndex => m_selectedIndex;

    private static TemplateDataManager Tables => TemplateDataManager.Instance;
    private static SpinData? Row(int i) => Tables.GetModelValue<SpinData>(i);
    private static int RowCount => Tables.GetModelValueCount<SpinData>();

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(m_Btn?.Find("FreeSpin"), OnClickDrawFun);
        PanelButtons.Bind(m_Btn?.Find("AdsSpin"), OnClickAdsDraw);
        PanelButtons.Bind(Node.Find("Root/CloseBtn"), OnClickClose);
        DrawView.ShowPrizes(this);
        m_isInit = true;
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            StopRoutine(m_countDown);
            m_countDown = null;
            return;
        }
        for (int i = 0; i < RowCount; i++)
        {
            var row = Row(i);
            var label = m_Reward != null && i < m_Reward.ChildCount ? m_Reward.GetChild(i).Find("nums")?.GetComponent<Text>() : null;
            if (row != null && label != null) label.text = row.item == 2 ? row.item_count.ToString() : "x" + row.item_count;
        }
        var now = World.Current.Clock.Now;
        if (now > m_DateOverTime)
        {
            m_DateOverTime = now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
            m_isFirst = true;
        }
        // Showing a panel that is already open would otherwise leave two count-downs running, with
        // only the newer one still held for stopping.
        StopRoutine(m_countDown);
        m_countDown = StartRoutine(CountDown());
        DataCenter.Instance.CheckDailyData();
        UpDateNums();
        TarnADManager.Instance.IsRewardReady("spin", "default");
        m_Btn?.Find("AdsSpin/NotReady")?.SetActive(false);
    }

    /// <summary>The weighted draw: the first row whose running share passes a uniform draw; row 0 takes what the weights leave.</summary>
    public int RandomItem() => RandomItem(GameRandom.value);

    internal int RandomItem(float r)
    {
        m_Probability.Clear();
        for (int i = 0; i < RowCount; i++)
        {
            var row = Row(i);
            // A missing row still adds a 0, so that positions in the list stay equal to table
            // rows.
            m_Probability.Add(row == null ? 0 : m_isInit ? row.chance_init : m_isFirst ? row.chance_first : row.chance);
        }
        float sum = 0;
        for (int i = 0; i < m_Probability.Count; i++)
        {
            sum += m_Probability[i] / 100f;
            // With weights 10, 20 and 70, a draw of 0.25 fails against 0.1 and passes at 0.3,
            // giving row 1. The strict comparison keeps a row of weight 0 from being picked here.
            if (r < sum) return i;
        }
        return 0;
    }

    public void OnClickDrawFun() => Spin(RandomItem());

    /// <summary>Which weights the next draw uses: "init", "first" or "later".</summary>
    public string nextWeights => m_isInit ? "init" : m_isFirst ? "first" : "later";

    internal void Spin(int i)
    {
        if (m_RotateStart) return;
        m_selectedIndex = i + 1 == m_itemNums ? 0 : i + 1;
        if (m_isInit) m_isInit = false;
        else if (m_isFirst) m_isFirst = false;
        float w = Normalise(m_RotateTableTrans?.LocalRotationZ ?? 0);
        m_startAngle = w;
        // m is how far the wheel's angle is past the one that brings the chosen sector to the top.
        // From w = 0 with sector 1, m is 315, so the target is 45 and the loop lifts it to 405.
        // With sector 0, m is 0 and 360 becomes 720. The target thus ends more than one turn and
        // at most two above w.
        float m = ((w - m_selectedIndex * 360f / m_itemNums + 360f) % 360f + 360f) % 360f;
        float target = w + (360f - m);
        while (target <= w + 360f) target += 360f;
        m_targetAngle = target;
        m_elapsed = 0;
        m_spinDay = World.Current.Clock.Today;
        m_RotateStart = true;
        m_InSpinMask?.SetActive(true);
        AudioManager.Instance.Play("Spin");
    }

    private DateTime m_spinDay;

    private static float Normalise(float degrees) => (degrees % 360f + 360f) % 360f;

    public override void Update()
    {
        if (!m_RotateStart) return;
        m_elapsed += Time.deltaTime;
        if (m_elapsed >= m_maxTime)
        {
            EndSpin();
            return;
        }
        m_elapsed += Time.deltaTime;
        float e = m_elapsed;
        float angle;
        if (e <= m_surTime) angle = -(m_startAngle + e * m_initSpeed);
        else
        {
            float p = (e - m_surTime) / (m_maxTime - m_surTime);
            float b = Math.Clamp(1 - (1 - p) * (1 - p) * (1 - p), 0f, 1f);
            // With the default settings the angle falls from m_startAngle + 1440 to the target,
            // which is at most 720 above the start, so the wheel makes at least two turns in one
            // direction. From 0 towards 405, p = 0.5 gives b = 0.875 and an angle of about 534.
            float s = m_startAngle + m_surTime * m_initSpeed + m_addAngle * 360f;
            angle = s + b * (m_targetAngle - s);
        }
        if (m_RotateTableTrans != null) m_RotateTableTrans.LocalRotationZ = angle;
    }

    // The prize was drawn when the spin began (and a video may have paid for it): closing the game mid-spin pays it.
    public override void OnApplicationQuit()
    {
        if (m_RotateStart) EndSpin();
    }

    private void EndSpin()
    {
        // Cleared first so that neither Update nor OnApplicationQuit can end, and pay, the same
        // spin again.
        m_RotateStart = false;
        // Land exactly on the drawn sector, whatever the last frame's step was.
        if (m_RotateTableTrans != null) m_RotateTableTrans.LocalRotationZ = m_targetAngle;
        // A spin begun before midnight was one of that day's: counted into the new day it would use up its free spin.
        var data = DataCenter.Instance;
        if (World.Current.Clock.Today == m_spinDay) data.AddSpinCount();
        else data.CheckDailyData();
        RewardGet();
        UpDateNums();
        m_InSpinMask?.SetActive(false);
    }

    private void RewardGet()
    {
        // Undoes the shift made in Spin: sector 3 gives row 2, and sector 0 gives row 7.
        int k = m_selectedIndex == 0 ? 8 : m_selectedIndex;
        var row = Row(k - 1);
        if (row == null) return;
        switch (row.item)
        {
            case 3: Reward(0, row.item_count); break;
            case 2: Reward(row.item_count, 0); break;
            case 1:
                // A gift box has two slots and the second is read first, so if both hold gold only
                // the second amount counts. With 50 gold in slot 1 and 1 hint in slot 2, it pays
                // 50 gold and 1 hint.
                int gold = row.box_item2 == 2 ? row.box_item2_count : row.box_item1 == 2 ? row.box_item1_count : 0;
                int hint = row.box_item2 == 3 ? row.box_item2_count : row.box_item1 == 3 ? row.box_item1_count : 0;
                Reward(gold, hint);
                break;
            default: Reward(0, 0); break;
        }
    }

    private static void Reward(int gold, int hint)
    {
        var game = GameController.Instance;
        // The balances change inside the callback, so payment waits until GoldCollect calls it.
        // Zero amounts are not logged.
        game.GoldCollect(gold, hint, () =>
        {
            var data = DataCenter.Instance;
            data.GoldChange(gold);
            data.HintChange(hint);
            if (gold != 0) game.LogEventGetCoin(gold, "box");
            if (hint != 0) game.LogEventGetHint(hint, "box");
        });
    }

    /// <summary>The day's markers and which spin button shows: free first, then three by ad, then sold out.</summary>
    public void UpDateNums()
    {
        // The count includes the free spin: 0 shows the free button, 1 to 3 the video button, and
        // 4 or more the sold-out button and text. At 2, the first two markers are ticked.
        int n = DataCenter.Instance.spinCount;
        var content = m_DateNums?.Find("Content");
        if (content != null)
            for (int i = 0; i < content.ChildCount; i++)
            {
                var marker = content.GetChild(i);
                marker.Find("can")?.SetActive(!(n is >= 1 and <= 3 && i < n));
                marker.Find("Over")?.SetActive(n is >= 1 and <= 3 && i < n);
            }
        content?.SetActive(n <= 3);
        m_DateNums?.Find("DateCountOver")?.SetActive(n > 3);
        m_Btn?.Find("FreeSpin")?.SetActive(n == 0);
        m_Btn?.Find("AdsSpin")?.SetActive(n is >= 1 and <= 3);
        m_Btn?.Find("CountOver")?.SetActive(n > 3);
    }

    public void OnClickAdsDraw()
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady("mute", "default"))
        {
            StartRoutine(NotReady());
            return;
        }
        // A video that was not earned draws nothing and leaves the spin count alone; an earned one
        // is counted as a spin later, in EndSpin.
        ads.ShowReward("spin", earned =>
        {
            if (!earned) return;
            OnClickDrawFun();
            DataCenter.Instance.WatchAd();
        }, "default");
    }

    private IEnumerator NotReady()
    {
        var notice = m_Btn?.Find("AdsSpin/NotReady");
        notice?.SetActive(true);
        yield return new WaitForSeconds(1f);
        notice?.SetActive(false);
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }

    private IEnumerator CountDown()
    {
        var data = DataCenter.Instance;
        while (true)
        {
            var now = World.Current.Clock.Now;
            if (now >= m_DateOverTime)
            {
                m_DateOverTime = now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
                // Must come before UpDateNums, which picks the buttons from the spin count as this
                // check leaves it.
                data.CheckDailyData();
                UpDateNums();
            }
            if (m_TimeText != null) m_TimeText.text = data.GetTimeString((int)World.Current.Clock.SecondsUntil(m_DateOverTime));
            yield return new WaitForSeconds(0.1f);
        }
    }
}
