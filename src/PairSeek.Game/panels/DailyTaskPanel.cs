using System.Collections;
using System.Globalization;
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.RealTimeData;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The daily tasks: the day's tasks with their progress from the day's counters, claims paid in gold, free gold for a
/// video on the watch-ads task, and the count-down to the day's end.</summary>
public sealed class DailyTaskPanel : PanelBase
{
    public const string FreeAdPosition = "free_gold";
    public const float CountDownStep = 0.1f;
    /// <summary>A scroll at least this fast (units per second) puts the not-ready hint away.</summary>
    public const float HideHintSpeed = 10f;
    public static readonly Vector3 NotReadyOffset = new(0, 80, 0);

    public Node? m_taskTemplate;
    public Node? m_taskContent;
    public Text? m_TimeText;
    public Node? m_notReady;
    private Routine? m_countDown;
    public List<DailyTaskData> m_dailyTaskList = new();
    /// <summary>The end of the task day as this panel sees it; the minimum until the first showing, so that one counts as a new day.</summary>
    public DateTime m_DateOverTime = DateTime.MinValue;

    private static DataCenter Data => DataCenter.Instance;
    private static GameController Game => GameController.Instance;

    public override void Initialize()
    {
        base.Initialize();
        Node.Find("Root/CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(OnClickClose);
        if (m_taskTemplate != null && m_taskContent != null)
        {
            int rows = TemplateDataManager.Instance.GetModelValueCount<TaskData>();
            for (int i = 0; i < rows; i++)
            {
                var row = Node.Instantiate(m_taskTemplate, m_taskContent);
                row.Name = "Task" + i;
                row.SetActive(false);
            }
        }
        var scroll = m_taskContent?.Parent?.Parent?.GetComponent<ScrollRect>();
        scroll?.onValueChanged.AddListener(_ =>
        {
            if (MathF.Abs(scroll.velocity.Y) >= HideHintSpeed) m_notReady?.SetActive(false);
        });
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
        if (DayIsOver(World.Current.Clock.Now)) StartNewDay();
        StopRoutine(m_countDown);
        m_countDown = StartRoutine(TaskTimeContinue());
        UpdataTask();
        CheckCompleteAllTask();
        var scroll = Node.Find("Root/main")?.GetComponent<ScrollRect>();
        if (scroll != null) scroll.normalizedPosition = new Vector2(0, 1);
    }

    // The day's end is 23:59:59; the day counts as over once the date has moved past it. Testing only "now >= end" would
    // find the day over on every tick of its last second and count a login each time.
    private bool DayIsOver(DateTime now) => now >= m_DateOverTime && now.Date > m_DateOverTime.Date;

    private void StartNewDay()
    {
        m_DateOverTime = World.Current.Clock.Now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
        Data.CheckDailyData();
        Data.Login();
        UpdataTask();
    }

    /// <summary>The controller's refresh after a counter changed.</summary>
    public void RefreshTask() => UpdataTask();

    /// <summary>Re-reads the day's task states and lays out the rows: claimable rewards first, then open tasks in table order,
    /// then claimed tasks from the bottom up. A task whose parent is not claimed yet is not listed.</summary>
    public void UpdataTask()
    {
        // Before the rows exist (the panel not yet initialised) there is nothing to lay out.
        if (m_taskContent == null || m_taskContent.ChildCount == 0) return;
        int n = m_taskContent.ChildCount;
        m_dailyTaskList = Data.dailyTaskListData;
        var placed = new bool[n];
        int top = 0, bottom = n - 1;
        foreach (var state in m_dailyTaskList)
        {
            if (!state.taskCanClaim || state.taskOver) continue;
            Place(state, top++, placed);
        }
        var tables = TemplateDataManager.Instance;
        for (int i = 0; i < m_dailyTaskList.Count; i++)
        {
            var state = m_dailyTaskList[i];
            int parent = tables.GetModelValue<TaskData>(i)?.parent ?? state.parent;
            bool open = !state.taskCanClaim && !state.taskOver;
            if (open && (parent == 0 || m_dailyTaskList.Any(s => s.Id == parent && s.taskOver))) Place(state, top++, placed);
            else if (state.taskCanClaim && state.taskOver) Place(state, bottom--, placed);
        }
        // Rows left without a task are hidden: after a new day fewer tasks are listed, and yesterday's rows must not stay.
        for (int i = 0; i < n; i++)
            if (!placed[i]) m_taskContent.GetChild(i).SetActive(false);
    }

    private void Place(DailyTaskData state, int index, bool[] placed)
    {
        if (index < 0 || index >= placed.Length || placed[index])
        {
            Debug.LogWarning($"daily tasks: no row left for task {state.Id}; the saved list holds more tasks than the task table");
            return;
        }
        placed[index] = true;
        ShowRow(m_taskContent!.GetChild(index), state);
    }

    /// <summary>The bar's value for a counter of <paramref name="count"/> towards <paramref name="need"/>: a started task never shows an almost empty bar.</summary>
    public static float BarValue(int count, int need)
    {
        float v = need == 0 ? 1 : (float)count / need;
        if (count == 1 && v < 0.1f) return 0.1f;
        if (count >= 2) return v * 0.9f + 0.1f;
        return v;
    }

    private void ShowRow(Node row, DailyTaskData state)
    {
        row.SetActive(true);
        int a = GetTypeNums(state.Type, state.subType), need = state.needCount;
        SetText(row, "otherUI/coin", state.bonusCount.ToString(CultureInfo.InvariantCulture));
        // Only gold is paid, so only gold is promised.
        row.Find("otherUI")?.SetActive(state.bonusType == 1);
        SetText(row, "taskOver/taskContent", state.text);
        SetText(row, "taskPlay/taskContent", state.text);
        float v = BarValue(a, need);
        foreach (var bar in new[] { "Slider", "Slider2" })
        {
            var slider = row.Find(bar)?.GetComponent<Slider>();
            if (slider != null) slider.value = v;
        }
        int shown = a >= need ? need : a;
        string progress = shown.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        SetText(row, "Slider/Progress", progress);
        SetText(row, "Slider2/Progress", progress);

        if (shown < need)
        {
            row.Find("taskOver")?.SetActive(false);
            row.Find("taskPlay")?.SetActive(true);
            row.Find("Slider2")?.SetActive(false);
            row.Find("Slider")?.SetActive(true);
            row.Find("taskPlay/Free")?.SetActive(state.Type == 2);
            row.Find("taskPlay/Play")?.SetActive(state.Type != 2);
            int type = state.Type;
            Rebind(row.Find("taskPlay/Play"), () => OnClickPlay(type));
            var free = row.Find("taskPlay/Free");
            Rebind(free, () => OnClickFree(free!));
            return;
        }
        row.Find("taskOver")?.SetActive(true);
        row.Find("taskPlay")?.SetActive(false);
        row.Find("Slider2")?.SetActive(true);
        row.Find("Slider")?.SetActive(false);
        if (!state.taskCanClaim) Data.TaskCanClaimChange(state.Id);
        row.Find("taskOver/Claim")?.SetActive(!state.taskOver);
        row.Find("taskOver/Over")?.SetActive(state.taskOver);
        int id = state.Id, bonusType = state.bonusType, bonusCount = state.bonusCount;
        Rebind(row.Find("taskOver/Claim"), () => Claim(id, bonusType, bonusCount));
    }

    private static void SetText(Node row, string path, string text)
    {
        var label = row.Find(path)?.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    private static void Rebind(Node? node, Action handler)
    {
        var button = node?.GetComponent<Button>();
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    /// <summary>Today's counter that a task of <paramref name="type"/> measures; unknown types never progress.</summary>
    public int GetTypeNums(int type, int subType)
    {
        var d = Data;
        return type switch
        {
            1 => d.login,
            2 => d.watchAd,
            3 => d.passMainLevel,
            4 => d.useItem,
            5 => d.solveDiff,
            6 => d.completeAllDailyTasks,
            7 => d.passLevel,
            8 => d.gainCollection,
            _ => 0,
        };
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }

    /// <summary>Go from an open task: the free-gold panel for the watch-ads task, the current level otherwise; over the victory
    /// panel it only closes, since the victory panel carries on to the next level itself.</summary>
    public void OnClickPlay(int type)
    {
        if (!Game.VictoryIsShow())
        {
            if (type == 2) Game.OpenGoldPanel();
            else Game.EnterLevel(null);
        }
        Show(false);
        AudioManager.Instance.Play("tap");
    }

    /// <summary>Pays a claim: gold for a gold bonus, nothing for any other, through the light coin effect. Without a connection
    /// the no-connection panel shows and nothing is paid; answers whether the claim was paid.</summary>
    public bool OnClickTaskOver(int bonusType, int bonusNums)
    {
        int gold = bonusType == 1 ? bonusNums : 0;
        var game = Game;
        bool online = game.CheckInternet();
        if (online)
        {
            game.GoldCollect1(gold);
            Data.GoldChange(gold);
            game.PanelRefreshGold();
            game.LogEventGetCoin(gold, "task");
        }
        AudioManager.Instance.Play("tap");
        return online;
    }

    // A claim that could not be paid stays open, so the reward is not lost.
    private void Claim(int id, int bonusType, int bonusCount)
    {
        if (!OnClickTaskOver(bonusType, bonusCount)) return;
        Data.TaskOverChange(id);
        CheckCompleteAllTask();
        UpdataTask();
        // The claimed row has moved down and the next one's button is under the pointer.
        HoldClicks();
        Game.RefreshNewTaskImage();
    }

    /// <summary>Recounts from zero how many of the other tasks have reached their goals, for the finish-the-tasks task.</summary>
    public void CheckCompleteAllTask()
    {
        var data = Data;
        data.ResetCompleteAllDailyTasks();
        // Raising the counter refreshes the list, which may replace it: walk a copy.
        foreach (var state in data.dailyTaskListData.ToList())
            if (state.Type != 6 && state.taskCanClaim) data.CompleteAllDailyTasks();
    }

    /// <summary>Free gold for a video, on the watch-ads task; the same amount and the same day's count as the free-gold panel.</summary>
    public void OnClickFree(Node button)
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, "default"))
        {
            ShowNotReady(button);
            return;
        }
        ads.ShowReward(FreeAdPosition, earned =>
        {
            if (!earned) return;
            int gold = StaticValues.Int(StaticValues.FREE_GOLD);
            var game = Game;
            game.GoldCollect(gold, 0, () =>
            {
                var data = Data;
                data.GoldChange(gold);
                game.PanelRefreshGold();
                data.AdsGold();
                game.LogEventGetCoin(gold, "free");
                data.WatchAd();
                UpdataTask();
            });
        }, "default");
    }

    // The hint sits just above the pressed button, then lives under the panel so the list's clipping does not cut it.
    private void ShowNotReady(Node button)
    {
        if (m_notReady == null) return;
        var hide = m_notReady.GetComponent<AutoHide>();
        if (hide != null) hide.Show();
        else m_notReady.SetActive(true);
        m_notReady.SetParent(button, worldPositionStays: false);
        m_notReady.LocalPosition = NotReadyOffset;
        m_notReady.SetParent(Node, worldPositionStays: true);
        // Buttons sit at the row's right end: keep the hint inside the frame rather than past the screen's edge.
        var root = Node.Find("Root");
        if (root == null) return;
        float room = MathF.Max(0, (root.SizeDelta.X - m_notReady.SizeDelta.X) / 2);
        var at = m_notReady.LocalPosition;
        m_notReady.LocalPosition = new Vector3(Math.Clamp(at.X, -room, room), at.Y, at.Z);
    }

    /// <summary>Every tenth of a second: the time left to the day's end; past it, a new task day.</summary>
    private IEnumerator TaskTimeContinue()
    {
        while (true)
        {
            var now = World.Current.Clock.Now;
            if (m_TimeText != null) m_TimeText.text = Data.GetTimeString((int)World.Current.Clock.SecondsUntil(m_DateOverTime));
            if (DayIsOver(now))
            {
                StartNewDay();
                if (m_TimeText != null) m_TimeText.text = Data.GetTimeString((int)World.Current.Clock.SecondsUntil(m_DateOverTime));
            }
            yield return new WaitForSeconds(CountDownStep);
        }
    }
}
