using System.Collections;
using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The main menu: the current level's play button, gold, the journey card and the buttons into every other panel.</summary>
public sealed class MainPanel : PanelBase
{
    public Text? m_normalLevelText, m_specialLevelText;
    public Text? m_goldCountText;
    public Node? m_task, m_gift;
    public Node? m_normalLevelBtn, m_specialLevelBtn;
    public Node? m_newTaskOver;
    public Node? m_journeyBtn;
    public Node? m_journeyObj;
    public Text? m_journeyTitle;
    public Node? m_journeyLoading;
    public Image? m_journeyPic;
    public Image? m_journeyPic2;
    public Text? m_journeyProgress;
    public Slider? m_journeySlider;
    public Node? m_journeyEff1, m_journeyEff2, m_journeyEff3;
    private Routine? m_loadJourneyPic;
    public InputField? m_levelEnter;

    // The count-up of a finished journey; a second refresh while it runs replaces it rather than running two.
    private Routine? m_showGetJourney;

    private static GameController Game => GameController.Instance;
    private static DataCenter Data => DataCenter.Instance;

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(m_normalLevelBtn, OnClickLevel);
        PanelButtons.Bind(m_specialLevelBtn, OnClickLevel);
        PanelButtons.Bind(m_task, OnClickTask);
        PanelButtons.Bind(m_gift, OnClickGift);
        PanelButtons.Bind(Node.Find("Node/SettingsBtn"), OnClickSettings);
        PanelButtons.Bind(Node.Find("Node/Gold"), OnClickGold);
        PanelButtons.Bind(Node.Find("Node/BookBtn"), OnClickBook);
        PanelButtons.Bind(m_journeyBtn, OnClickJourney);
        PanelButtons.Bind(m_levelEnter?.Node.Find("LevelGo"), OnClickInputLevelGo);
        m_levelEnter?.Node.SetActive(Data.jumpLevelSupport);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            Game.EnterLevel(null);
            return;
        }
        ShowLevelButton();
        RefreshGold();
        UpdateJourney();
    }

    private void ShowLevelButton()
    {
        var data = Data;
        bool special = data.curLevelIsSpecial;
        m_specialLevelBtn?.SetActive(special);
        m_normalLevelBtn?.SetActive(!special);
        var name = data.GetCurLevelName();
        if (special)
        {
            if (m_specialLevelText != null) m_specialLevelText.text = name;
            return;
        }
        if (m_normalLevelText != null) m_normalLevelText.text = name;
        m_normalLevelBtn?.Find("Node/Hard")?.SetActive(data.curLevelIsHard);
    }

    /// <summary>The menu closes only into a level: it stays whole under the loading cover until that is down, from its start.</summary>
    protected override float CloseFrom() => 0f;

    /// <summary>The close clip's end: the menu hides and the level is asked for again (the controller runs one entry at a time).</summary>
    public override void OnAnimationPanelClose()
    {
        base.OnAnimationPanelClose();
        Game.EnterLevel(null);
    }

    /// <summary>The fixed texts, and the level name on the play button, in the new language.</summary>
    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        if (Node.ActiveSelf) ShowLevelButton();
    }

    /// <summary>The open clip's end event; nothing waits for it.</summary>
    public void OnAnimationPanelOpen() { }

    public void RefreshGold()
    {
        if (m_goldCountText != null) m_goldCountText.text = Data.gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the task marker while a task reward waits to be claimed; an empty list leaves it as it is.</summary>
    public void RefreshNewTaskOver()
    {
        var tasks = Data.dailyTaskListData;
        if (tasks.Count == 0 || m_newTaskOver == null) return;
        m_newTaskOver.SetActive(tasks.Any(t => t.taskCanClaim && !t.taskOver));
    }

    /// <summary>Fills the journey card from the current journey, or counts up the one just finished while its picture waits to be presented.</summary>
    public void UpdateJourney()
    {
        var data = Data;
        bool presentGet = data.JourneyNeedShowGet();
        TemplateData.JourneyData? record;
        int total, done;
        if (presentGet)
        {
            record = data.GetPrevJourneyData();
            if (record == null)
            {
                // A pending flag without a finished journey cannot be presented; drop it rather than hide the menu for good.
                Debug.LogWarning("a journey picture is waiting to be presented but no journey is finished; the flag is cleared");
                data.JourneyShowed();
                UpdateJourney();
                return;
            }
            total = record.levelCount;
            done = 0;
        }
        else
        {
            m_journeyBtn?.SetActive(data.GetCurJourneyIndex() != 0);
            record = data.GetCurJourneyData();
            if (record == null)
            {
                m_journeyObj?.SetActive(false);
                m_journeyPic2?.Node.SetActive(false);
                return;
            }
            total = record.levelCount;
            done = data.GetCurJourneyProgress();
        }

        m_journeyObj?.SetActive(true);
        if (m_journeyTitle != null) m_journeyTitle.text = record.journey;
        SetProgress(done, total, total > 0 ? (float)done / total : 0f);
        m_journeyPic?.Node.SetActive(false);
        m_journeyLoading?.SetActive(true);
        if (m_loadJourneyPic != null) CoreMain.Instance.StopRoutine(m_loadJourneyPic);
        m_loadJourneyPic = CoreMain.Instance.StartRoutine(data.LoadJourneyPicture(record.id, OnJourneyPicture));
        m_journeyPic2?.Node.SetActive(false);

        if (!presentGet) return;
        Node.Find("Node")?.SetActive(false);
        if (m_showGetJourney != null) CoreMain.Instance.StopRoutine(m_showGetJourney);
        m_showGetJourney = CoreMain.Instance.StartRoutine(ShowGetJourney(total));
    }

    private void OnJourneyPicture(Sprite? picture)
    {
        m_journeyLoading?.SetActive(false);
        if (m_journeyPic != null)
        {
            m_journeyPic.sprite = picture;
            m_journeyPic.Node.SetActive(picture != null);
        }
        m_loadJourneyPic = null;
    }

    private void SetProgress(int done, int total, float fill)
    {
        if (m_journeyProgress != null) m_journeyProgress.text = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        m_journeySlider?.SetValueWithoutNotify(fill);
    }

    /// <summary>Routine: the finished journey's bar counts up over a second, celebrates for two, then the picture-earned panel opens.</summary>
    public IEnumerator ShowGetJourney(int count)
    {
        AudioManager.Instance.Play("get_journey_1");
        float per = count > 0 ? 1f / count : 1f;
        var tween = Tweens.Float(0f, 1f, 1f, value => SetProgress((int)(value / per), count, value));
        yield return tween.WaitForCompletion();
        SetProgress(count, count, 1f);
        m_journeyEff1?.SetActive(true);
        m_journeyEff2?.SetActive(true);
        yield return new WaitForSeconds(2f);
        m_showGetJourney = null;
        Game.OpenGetJourneyPanel();
    }

    /// <summary>Routine, run on the core object after the picture-earned panel: the next journey's picture fills in over the card, then the menu comes back.</summary>
    public IEnumerator JourneyGetContinue()
    {
        var menu = Node.Find("Node");
        var record = Data.GetCurJourneyData();
        if (record == null)
        {
            menu?.SetActive(true);
            m_journeyObj?.SetActive(false);
            yield break;
        }
        m_journeyEff3?.SetActive(true);
        if (m_journeyPic2 != null) m_journeyPic2.fillAmount = 0;
        yield return CoreMain.Instance.StartRoutine(Data.LoadJourneyPicture(record.id, picture =>
        {
            // Without a picture the layer would fill in as a blank sheet; the card simply refreshes afterwards.
            if (m_journeyPic2 == null || picture == null) return;
            m_journeyPic2.sprite = picture;
            m_journeyPic2.Node.SetActive(true);
        }));
        AudioManager.Instance.Play("get_journey_2");
        if (m_journeyPic2 != null) yield return m_journeyPic2.DOFillAmount(1f, 1f).SetEase(Ease.Linear).WaitForCompletion();
        yield return new WaitForSeconds(0.8f);
        UpdateJourney();
        menu?.SetActive(true);
    }

    private void OnClickLevel()
    {
        AudioManager.Instance.Play("tap");
        if (Game.ShowInterAds() && TarnADManager.Instance.IsInterReady("game_start", "default"))
            TarnADManager.Instance.ShowInter("game_start", null, true, 0.7f, "default");
        Show(false);
    }

    private void OnClickSettings() => Tap(Game.OpenSettingsPanel);
    private void OnClickGold() => Tap(Game.OpenGoldPanel);
    private void OnClickTask() => Tap(Game.OpenDailyTaskPanel);
    private void OnClickGift() => Tap(Game.OpenGreatDealPanel);
    private void OnClickBook() => Tap(Game.OpenCollectionPanel);
    private void OnClickJourney() => Tap(Game.OpenJourneyPanel);

    private static void Tap(Action open)
    {
        AudioManager.Instance.Play("tap");
        open();
    }

    /// <summary>The level-jump aid: enters the typed main level; anything but a level number changes nothing.</summary>
    private void OnClickInputLevelGo()
    {
        var typed = m_levelEnter?.text ?? "";
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            Debug.LogWarning($"level jump: '{typed}' is not a level number; nothing changes");
            return;
        }
        Data.SetLevel(level);
        AudioManager.Instance.Play("tap");
        Game.EnterLevel(() => Show(false));
    }
}
