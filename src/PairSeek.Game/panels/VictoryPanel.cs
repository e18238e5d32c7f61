using System.Collections;
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The victory panel: the won picture, the treasure-box and journey progress filling by one, and the way on:
/// the next level, the next step (treasure box or finished journey), home, or the daily task that became claimable.</summary>
public sealed class VictoryPanel : PanelBase
{
    public const float REWARD_DELAY = 1.1f, SLIDER_FILL = 0.3f;
    public const float TASK_DELAY = 0.9f, TASK_FADE = 0.7f, TASK_FILL = 2f, TASK_OK_SHRINK = 0.5f;
    public const float BUTTON_ROW_Y = -622f;

    public Node? m_bg;
    public Button? m_nextLevelMain;
    public Button? m_nextLevelSpecial;
    public Button? m_nextStepBtn;
    public Node? m_normalNode;
    public Node? m_specialNode;
    public Slider? m_boxSlider;
    public Slider? m_journeySlider;
    public Text? m_boxSliderText;
    public Text? m_journeySliderText;
    /// <summary>After a bonus level: its book's bar, filling by the picture just won.</summary>
    public Slider? m_collectionSlider;
    public Text? m_collectionSliderText;
    public Node? m_controlMask;
    public Button? m_taskComplete;
    public bool m_haveCurLevelOverTask;
    public int m_maxTaskValue;
    public bool m_showBox;
    public bool m_showJourney;
    public int m_showBoxGold;
    public int m_showBoxHint;
    // The box went to its own panel, which pays it.
    private bool m_boxHandedOver;

    // Read at open, before the progression moves on to the next level.
    private bool m_isSpecial;
    private Routine? m_rewardStep, m_taskStep, m_collectionStep;

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(Node, "Root/HomeBtn", OnClickHome);
        m_nextLevelMain?.onClick.AddListener(OnClickNextLevel);
        m_nextLevelSpecial?.onClick.AddListener(OnClickNextLevel);
        m_nextStepBtn?.onClick.AddListener(OnClickNextStep);
        m_taskComplete?.onClick.AddListener(OnClickTask);
        HideTaskNotice();
    }

    /// <summary>The background keeps the design's proportions across the panel's width.</summary>
    protected override void Start()
    {
        if (m_bg == null) return;
        float width = Node.Rect.Width;
        m_bg.SizeDelta = new Vector2(width, width / 1080f * 2700f);
    }

    public bool VictoryIsShow() => Node.ActiveSelf;

    /// <summary>Marks that daily task <paramref name="id"/> became claimable in the level just won; the notice names it.</summary>
    public void HaveCurLevelOverTask(int id)
    {
        var task = DataCenter.Instance.dailyTaskListData.FirstOrDefault(t => t.Id == id);
        if (task == null)
        {
            Debug.LogWarning($"victory: no daily task with id {id}; no task notice");
            return;
        }
        m_haveCurLevelOverTask = true;
        var name = m_taskComplete?.Node.Find("name")?.GetComponent<Text>();
        if (name != null) name.text = task.text;
        m_maxTaskValue = task.needCount;
    }

    public override void Show(bool show)
    {
        bool opening = WillOpen(show);
        base.Show(show);
        if (!show)
        {
            m_haveCurLevelOverTask = false;
            return;
        }
        if (opening) Open();
    }

    private void Open()
    {
        AudioManager.Instance.Play("victory");
        var data = DataCenter.Instance;
        m_isSpecial = data.curLevelIsSpecial;
        var progress = Progress.Read();
        m_showBox = m_showJourney = m_boxHandedOver = false;

        ShowButtons(!m_isSpecial && (progress.BoxCompletes || progress.JourneyCompletes));
        ShowPicture();
        m_boxSlider?.Node.SetActive(!m_isSpecial && progress.Box != null);
        m_journeySlider?.Node.SetActive(!m_isSpecial && progress.Journey != null);
        SetSliders(progress);
        var row = Node.Find("Root/Btn");
        if (row != null) row.LocalPosition = new Vector3(row.LocalPosition.X, BUTTON_ROW_Y, row.LocalPosition.Z);

        StopRoutine(m_rewardStep);
        StopRoutine(m_taskStep);
        StopRoutine(m_collectionStep);
        var book = m_isSpecial ? CollectionPanel.BookOf(data.curSpecialLevelIndex) : null;
        m_collectionSlider?.Node.SetActive(book != null);
        m_collectionStep = book != null ? StartRoutine(CollectionStep(book, data.curSpecialLevelIndex)) : null;
        m_controlMask?.SetActive(!m_isSpecial);
        m_rewardStep = m_isSpecial ? null : StartRoutine(RewardStep());
        m_taskStep = StartRoutine(TaskNotice());
    }

    private void ShowButtons(bool nextStep)
    {
        var data = DataCenter.Instance;
        m_nextStepBtn?.Node.SetActive(nextStep);
        bool special = !nextStep && data.IsNextSpecialLevel();
        m_nextLevelSpecial?.Node.SetActive(special);
        m_nextLevelMain?.Node.SetActive(!nextStep && !special);
        if (nextStep || special || m_nextLevelMain == null) return;
        var name = m_nextLevelMain.Node.Find("Node/Text")?.GetComponent<Text>();
        if (name != null) name.text = data.GetNextLevelName();
        m_nextLevelMain.Node.Find("Node/Hard")?.SetActive(data.IsNextHardLevel());
    }

    private void ShowPicture()
    {
        var data = DataCenter.Instance;
        m_specialNode?.SetActive(m_isSpecial);
        m_normalNode?.SetActive(!m_isSpecial);
        if (m_isSpecial)
        {
            SetTexture(m_specialNode?.Find("LevelPicture"), data.curLevelPicture);
            return;
        }
        SetTexture(m_normalNode?.Find("Picture/Mask/LevelPicture"), data.curLevelPicture);
        var diff = m_normalNode?.Find("Picture/Mask/LevelPicture/Diff");
        SetTexture(diff, data.curLevelDiffPicture);
        diff?.SetActive(data.curLevelDiffPicture != null);
        var level = m_normalNode?.Find("Picture/Level")?.GetComponent<Text>();
        if (level != null) level.text = data.GetCurLevelName();
    }

    // Without a picture the window shows the frame's paper colour rather than a white hole.
    private static void SetTexture(Node? node, Texture2D? texture)
    {
        var image = node?.GetComponent<RawImage>();
        if (image == null) return;
        image.texture = texture;
        image.color = texture != null ? Color.White : Color.FromHex("#EDE4D6");
    }

    // Both bars and their counts as they stand before this victory.
    private void SetSliders(Progress p)
    {
        if (p.Box != null)
        {
            if (m_boxSlider != null) m_boxSlider.value = (float)p.Star / p.Box.starCount;
            if (m_boxSliderText != null) m_boxSliderText.text = p.Star + "/" + p.Box.starCount;
        }
        if (p.Journey != null)
        {
            if (m_journeySlider != null) m_journeySlider.value = (float)p.JourneyProgress / p.Journey.levelCount;
            if (m_journeySliderText != null) m_journeySliderText.text = p.JourneyProgress + "/" + p.Journey.levelCount;
        }
    }

    // Closing the game on this panel keeps the win's star and journey step and pays a box they filled, which the next start
    // would not offer again. A box already handed to its panel is that panel's to pay.
    public override void OnApplicationQuit()
    {
        if (!Node.ActiveSelf) return;
        if (m_rewardStep != null)
        {
            StopRoutine(m_rewardStep);
            m_rewardStep = null;
            CountWin(Progress.Read());
        }
        if (!m_showBox || m_boxHandedOver) return;
        m_boxHandedOver = true;
        TreasureBoxPanel.PayOut(m_showBoxGold, m_showBoxHint);
    }

    // The win's star and journey step, and what they complete.
    private void CountWin(Progress p)
    {
        m_showBox = p.BoxCompletes;
        if (m_showBox)
        {
            m_showBoxGold = p.Box!.goldReward;
            m_showBoxHint = p.Box.hintReward;
        }
        m_showJourney = p.JourneyCompletes;
        var data = DataCenter.Instance;
        data.StarChange(1);
        // Past the last journey there is nothing to count towards.
        if (p.Journey != null) data.AddJourney();
    }

    private void OpenBox(bool showJourney)
    {
        m_boxHandedOver = true;
        GameController.Instance.OpenTreasureBoxPanel(m_showBoxGold, m_showBoxHint, showJourney);
    }

    private IEnumerator RewardStep()
    {
        yield return new WaitForSeconds(REWARD_DELAY);
        var p = Progress.Read();
        SetSliders(p);
        if (p.Box != null) m_boxSlider?.DOValue((float)(p.Star + 1) / p.Box.starCount, SLIDER_FILL).SetEase(Ease.Linear);
        if (p.Journey != null) m_journeySlider?.DOValue((float)(p.JourneyProgress + 1) / p.Journey.levelCount, SLIDER_FILL).SetEase(Ease.Linear);
        yield return new WaitForSeconds(SLIDER_FILL);
        if (p.Box != null && m_boxSliderText != null) m_boxSliderText.text = (p.Star + 1) + "/" + p.Box.starCount;
        if (p.Journey != null && m_journeySliderText != null) m_journeySliderText.text = (p.JourneyProgress + 1) + "/" + p.Journey.levelCount;
        m_controlMask?.SetActive(false);
        CountWin(p);
        if (!m_showBox && !m_showJourney) GameController.Instance.OpenLuckyDrawPanel();
        m_rewardStep = null;
    }

    // The book's bar stands at the pictures won before this one, then fills by it, in the main levels' rhythm.
    private IEnumerator CollectionStep(CollectionData book, int specialIndex)
    {
        var data = DataCenter.Instance;
        int total = book.levels.Length;
        int won = CollectionPanel.WonIn(book);
        int before = CollectionPanel.IsWon(specialIndex) ? won - 1 : won;
        var caption = m_collectionSlider?.Node.Find("Caption")?.GetComponent<Text>();
        if (caption != null) caption.text = LanguageFormat.Fill(data.GetLanguageText("victory_collection"), data.GetLanguageText(book.name));
        if (m_collectionSlider != null) m_collectionSlider.value = (float)before / total;
        if (m_collectionSliderText != null) m_collectionSliderText.text = before + "/" + total;
        yield return new WaitForSeconds(REWARD_DELAY);
        m_collectionSlider?.DOValue((float)won / total, SLIDER_FILL).SetEase(Ease.Linear);
        yield return new WaitForSeconds(SLIDER_FILL);
        if (m_collectionSliderText != null) m_collectionSliderText.text = won + "/" + total;
        m_collectionStep = null;
    }

    private IEnumerator TaskNotice()
    {
        HideTaskNotice();
        yield return new WaitForSeconds(TASK_DELAY);
        if (!m_haveCurLevelOverTask || m_taskComplete == null) yield break;
        var notice = m_taskComplete.Node;
        var group = notice.GetComponent<CanvasGroup>();
        notice.SetActive(true);
        if (group != null)
        {
            group.blocksRaycasts = true;
            group.DOFade(1f, TASK_FADE);
        }
        var ok = notice.Find("Ok");
        ok?.SetActive(false);
        var slider = notice.Find("Slider")?.GetComponent<Slider>();
        var count = notice.Find("slideText")?.GetComponent<Text>();
        int max = m_maxTaskValue;
        if (count != null) count.text = "0/" + max;
        Tweens.Float(0, max, TASK_FILL, v =>
        {
            if (count != null) count.text = (int)MathF.Round(v) + "/" + max;
        }).SetEase(Ease.Linear).SetTarget(notice);
        if (slider == null)
        {
            yield return new WaitForSeconds(TASK_FILL);
        }
        else
        {
            slider.value = 0;
            yield return slider.DOValue(1f, TASK_FILL).SetEase(Ease.Linear).WaitForCompletion();
        }
        if (ok == null) yield break;
        ok.SetActive(true);
        ok.LocalScale = new Vector3(2, 2, 1);
        ok.DOScale(1f, TASK_OK_SHRINK);
        m_taskStep = null;
    }

    // Invisible and out of the way: a transparent notice must not swallow taps meant for the buttons under it.
    private void HideTaskNotice()
    {
        if (m_taskComplete == null) return;
        var group = m_taskComplete.Node.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.DOKill();
            group.alpha = 0;
            group.blocksRaycasts = false;
        }
        m_taskComplete.Node.DOKill();
        m_taskComplete.Node.SetActive(false);
    }

    public void OnClickHome()
    {
        AudioManager.Instance.Play("tap");
        OutcomeAds.OfferInter("game_return");
        var game = GameController.Instance;
        // The star that filled the box is already counted, so going home would leave the box unpaid: it opens first, and its
        // claim leads home (as after a finished journey).
        if (m_showBox)
        {
            OpenBox(showJourney: true);
            return;
        }
        Show(false);
        game.OpenMainPanel();
    }

    /// <summary>Enters the next level behind the cover and closes once it is on screen; without network the panel stays.</summary>
    public void OnClickNextLevel()
    {
        AudioManager.Instance.Play("tap");
        OutcomeAds.OfferInter("game_next");
        var game = GameController.Instance;
        if (!game.CheckInternet()) return;
        game.EnterLevel(game.CloseVictoryPanelBehindCover);
    }

    // No "tap": the treasure box or the journey picture opens with its own sound.
    public void OnClickNextStep()
    {
        var game = GameController.Instance;
        if (m_showBox)
        {
            OpenBox(m_showJourney);
            return;
        }
        if (!m_showJourney) return;
        Show(false);
        game.OpenMainPanel();
    }

    public void OnClickTask()
    {
        AudioManager.Instance.Play("tap");
        HideTaskNotice();
        GameController.Instance.OpenDailyTaskPanel();
    }

    /// <summary>The stars, the current box, the current journey and its progress, read together. A missing or broken box or
    /// journey record is left out, so its bar hides and it never counts as completing.</summary>
    private readonly record struct Progress(int Star, TreasureBoxData? Box, int JourneyProgress, TemplateData.JourneyData? Journey)
    {
        // At or past the need, as the star and journey counts themselves roll over: stars saved under a bigger box than the
        // tables now hold still open this one rather than skip it unpaid.
        public bool BoxCompletes => Box != null && Star + 1 >= Box.starCount;
        public bool JourneyCompletes => Journey != null && JourneyProgress + 1 >= Journey.levelCount;

        public static Progress Read()
        {
            var data = DataCenter.Instance;
            var box = data.GetCurTreasureBoxData();
            if (box is { starCount: <= 0 })
            {
                Debug.LogError($"treasure box {box.index} needs {box.starCount} stars; its bar is hidden");
                box = null;
            }
            var journey = data.GetCurJourneyData();
            if (journey is { levelCount: <= 0 })
            {
                Debug.LogError($"journey '{journey.id}' has {journey.levelCount} levels; its bar is hidden");
                journey = null;
            }
            return new Progress(data.star, box, data.GetCurJourneyProgress(), journey);
        }
    }
}
