using System.Collections;
using System.Globalization;
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>Runs one level: two boards of the level's pictures, a tap area and found marker per difference, flags, lives, wrong taps, the failure hand-over and the finish.</summary>
public sealed partial class LevelPanel : PanelBase, IBoardDragEnd
{
    /// <summary>Which table drives the level on the panel.</summary>
    public enum LevelType { MAIN = 0, SPECIAL = 1 }

    public const float BIG_MODE_SCALE = 1.12f;
    /// <summary>The least space, in canvas units, kept beside the boards' frame on each side when big mode enlarges it.</summary>
    public const float BoardSideMargin = 20f;
    /// <summary>Screens narrower than 1080:2200 get the big layout.</summary>
    public const float BIG_MODE_RATIO = 0.4909091f;
    /// <summary>Screens at least this tall for their width show the banner: their extra height holds it below the boards.</summary>
    public const float BANNER_RATIO = 2.2222223f;
    /// <summary>Pixel sizes of the five found circles, used when a circle sprite is missing.</summary>
    public static ReadOnlySpan<float> CircleSizes => [100, 130, 160, 200, 260];

    // Per-level state.
    public LevelType m_levelType;
    public MainLevelData? m_mainLevelData;
    public SpecialLevelData? m_specialLevelData;
    public AssetData? m_curAssetData;
    public string m_gid = "";
    public Vector2 m_mainSize;
    public float m_mainScale;
    public int m_diffCount;
    public int m_findedDiffCount;
    public int m_curLiveCount;
    public readonly List<DiffInfo> m_allDiffInfo = new();
    public readonly List<FlagInfo> m_allFlagInfo = new();
    public readonly List<LiveInfo> m_allLiveInfo = new();
    public readonly List<DiffInfo> m_diffSort = new();
    public int m_failedCount;
    public int m_useHintCount;
    public float m_levelStartTime;
    public string m_logLevel = "";
    public bool m_isSkip;
    public bool m_bigMode;
    /// <summary>The scale the boards and their frame are drawn at: 1, or bigger in big mode.</summary>
    public float m_boardScale = 1f;
    public readonly List<bool> m_taskList = new();

    // Scene references, set by the view.
    public Node? m_flagNode, m_flagTemplate, m_liveNode, m_liveTemplate;
    public Node? m_mainRootTemplate, m_mainAnchor1, m_mainAnchor2, m_diffPointTemplate, m_diffImageTemplate;
    public Node? m_frame1, m_frame2, m_back, m_bg, m_bottomNode, m_topObj;
    public Text? m_title, m_titleHardText, m_goldText;
    public Node? m_titleHard;
    public Button? m_pauseBtn, m_goldBtn;
    public Node? m_Mask;
    public Node? m_complete;
    public Node? m_winEffect;
    public readonly List<Node> m_completeFrameEffects = new();
    public readonly List<Node> m_picMasks = new();
    public Sprite?[] m_diffCircle = new Sprite?[5];
    public MainBoardCtrl? m_boardCtrl;

    /// <summary>The two board roots made at start-up; each has "Base" and "Diff".</summary>
    public Node? m_mainRoot1, m_mainRoot2;
    private Node? m_diffLimit;
    private readonly List<Node> m_diffImages = new();
    private float m_fitWidth, m_fitHeight;

    private static DataCenter Data => DataCenter.Instance;
    private static GameController Game => GameController.Instance;

    /// <summary>The record's lives, within what the life row holds.</summary>
    public int levelLive => Math.Clamp(m_mainLevelData?.live ?? m_specialLevelData?.live ?? 0, 0, Const.MAX_LIVE_IN_LEVEL);

    /// <summary>The level's gold; -1 in the record means one gold per difference.</summary>
    public int levelGoldReward
    {
        get
        {
            int reward = m_mainLevelData?.goldReward ?? m_specialLevelData?.goldReward ?? 0;
            return reward == -1 ? m_diffCount : reward;
        }
    }

    /// <summary>Found differences in percent, rounded down; 0 for a level without differences.</summary>
    public int percent => m_diffCount == 0 ? 0 : m_findedDiffCount * 100 / m_diffCount;

    public bool IsFinished() => m_findedDiffCount == m_diffCount;

    public override void Initialize()
    {
        base.Initialize();
        BuildFlagsAndLives();
        BuildBoards();
        BuildDiffPoints();
        BuildEffectPools();
        if (m_hintBtn?.Find("Node/Gold/Text")?.GetComponent<Text>() is { } price) price.text = StaticValues.Text(StaticValues.HINT_COST_GOLD);
        m_pauseBtn?.onClick.AddListener(OnClickPause);
        m_goldBtn?.onClick.AddListener(OnClickGold);
        m_hintBtn?.GetComponent<Button>()?.onClick.AddListener(OnClickHint);
        WireHintMasks();
    }

    private void BuildFlagsAndLives()
    {
        m_allFlagInfo.Clear();
        m_allLiveInfo.Clear();
        if (m_flagNode != null && m_flagTemplate != null)
            for (int i = 0; i < Const.MAX_DIFF_IN_LEVEL; i++)
            {
                var flag = Node.Instantiate(m_flagTemplate, m_flagNode);
                flag.Name = "Flag" + i;
                m_allFlagInfo.Add(new FlagInfo(flag));
            }
        if (m_liveNode != null && m_liveTemplate != null)
            for (int i = 0; i < Const.MAX_LIVE_IN_LEVEL; i++)
            {
                var live = Node.Instantiate(m_liveTemplate, m_liveNode);
                live.Name = "Live" + i;
                m_allLiveInfo.Add(new LiveInfo(live));
            }
    }

    private void BuildBoards()
    {
        if (m_mainRootTemplate == null || m_mainAnchor1 == null || m_mainAnchor2 == null) return;
        m_mainRoot1 = MakeRoot(m_mainAnchor1, "MainRoot1");
        m_mainRoot2 = MakeRoot(m_mainAnchor2, "MainRoot2");
        var listener1 = UiEventListener.Get(m_mainAnchor1.Find("EventMask") ?? m_mainAnchor1);
        var listener2 = UiEventListener.Get(m_mainAnchor2.Find("EventMask") ?? m_mainAnchor2);
        if (m_boardCtrl != null)
        {
            m_boardCtrl.m_levelPanel = this;
            m_boardCtrl.Initialize(m_mainRoot1, m_mainRoot2, listener1, listener2);
        }
        foreach (var root in new[] { m_mainRoot1, m_mainRoot2 })
            if (root.Find("Base") is { } basePicture) UiEventListener.Get(basePicture).onClick += OnClickBlankSpace;
        m_diffLimit = new Node("diffLimit", m_mainRoot1) { SizeDelta = Vector2.Zero };
        m_diffImages.Clear();
        if (m_diffImageTemplate == null) return;
        for (int i = 0; i < Const.MAX_DIFF_IN_LEVEL; i++)
        {
            var copy = Node.Instantiate(m_diffImageTemplate, m_diffLimit);
            copy.SetActive(false);
            m_diffImages.Add(copy);
        }
    }

    private Node MakeRoot(Node anchor, string name)
    {
        var root = Node.Instantiate(m_mainRootTemplate!, anchor);
        root.Name = name;
        root.SetAsFirstSibling();
        root.SetActive(true);
        return root;
    }

    private void BuildDiffPoints()
    {
        m_allDiffInfo.Clear();
        if (m_diffPointTemplate == null || m_mainRoot1 == null || m_mainRoot2 == null) return;
        for (int i = 0; i < Const.MAX_DIFF_IN_LEVEL; i++)
        {
            var info = new DiffInfo { m_index = i };
            info.m_point1 = MakePoint(m_mainRoot1, i, info, true);
            info.m_point2 = MakePoint(m_mainRoot2, i, info, false);
            m_allDiffInfo.Add(info);
        }
    }

    private DiffPoint MakePoint(Node root, int index, DiffInfo info, bool point1)
    {
        var node = Node.Instantiate(m_diffPointTemplate!, root);
        node.Name = "Diff" + index;
        node.SetActive(false);
        var point = node.GetComponent<DiffPoint>() ?? node.AddComponent<DiffPoint>();
        point.onClick = p => OnClickDiff(index, p.position, point1);
        return point;
    }

    public override void Show(bool show)
    {
        if (show && !Node.ActiveSelf) AudioManager.Instance.Switch("gamebg");
        base.Show(show);
        if (show)
        {
            FitScreen();
            StartHintHandTimer();
            TakeTaskSnapshot();
            if (tallScreen) TarnADManager.Instance.ShowBanner();
            return;
        }
        if (m_comboObj != null) m_comboObj.LocalPosition = new Vector3(0, 2000, 0);
        StopHintHandTimer();
        if (tallScreen) TarnADManager.Instance.HideBanner();
    }

    // A banner fits below the boards only on a tall screen (2400 x 1080 and taller). Width over height, as first written,
    // is never that large on a portrait screen, so the banner would never show.
    private static bool tallScreen
    {
        get
        {
            var screen = World.Current.Screen;
            return screen.Width > 0 && screen.Height / (float)screen.Width >= BANNER_RATIO;
        }
    }

    private void TakeTaskSnapshot()
    {
        m_taskList.Clear();
        foreach (var task in Data.dailyTaskListData) m_taskList.Add(task.taskCanClaim);
    }

    public void UpdateLevel(MainLevelData mLevelData, AssetData assetData)
    {
        m_levelType = LevelType.MAIN;
        m_mainLevelData = mLevelData;
        m_specialLevelData = null;
        PutLevel(assetData);
    }

    public void UpdateLevel(SpecialLevelData sLevelData, AssetData assetData)
    {
        m_levelType = LevelType.SPECIAL;
        m_specialLevelData = sLevelData;
        m_mainLevelData = null;
        PutLevel(assetData);
    }

    private void PutLevel(AssetData assetData)
    {
        ReleaseAssetData(assetData.gid);
        m_curAssetData = assetData;
        m_gid = assetData.gid;
        InitLevel();
        m_Mask?.SetActive(false);
    }

    /// <summary>Gives the held level's pictures back when a level with another id comes; the same level again keeps them.</summary>
    public void ReleaseAssetData(string gid)
    {
        if (m_curAssetData == null || gid == m_gid) return;
        m_curAssetData.ReleasePictures();
    }

    private void InitLevel()
    {
        m_failedCount = 0;
        m_useHintCount = 0;
        FitScreen();
        var json = m_curAssetData!.jsonData;
        float w = m_frame1?.Size.X ?? 0;
        float h = w * json.aspectRatio;
        m_mainSize = new Vector2(w, h);
        float pixels = m_curAssetData.bg1?.Width ?? 0;
        if (pixels <= 0) Debug.LogError($"level '{m_gid}' has no base picture; its differences cannot be placed");
        m_mainScale = pixels > 0 ? w / pixels : 0;
        if (m_back != null) m_back.SizeDelta = new Vector2(w + 40, 2 * h + 45);
        // One board above the other, 5 apart, round the middle of the backdrop.
        if (m_frame1 != null)
        {
            m_frame1.SizeDelta = m_mainSize;
            m_frame1.AnchoredPosition = new Vector2(m_frame1.AnchoredPosition.X, h / 2 + 2.5f);
        }
        if (m_frame2 != null)
        {
            m_frame2.SizeDelta = m_mainSize;
            m_frame2.AnchoredPosition = new Vector2(m_frame2.AnchoredPosition.X, -h / 2 - 2.5f);
        }
        foreach (var mask in m_picMasks) mask.LocalScale = new Vector3(9600, 9600 * json.aspectRatio, 1);
        SizeWinGlow();
        m_logLevel = (Data.curMainLevelIndex + Data.curSpecialLevelIndex - 1).ToString(CultureInfo.InvariantCulture);
        var stats = StatisticsController.Instance;
        stats.SetUserProperty("ab_tag", Data.curLevelTypeABTag);
        stats.LogEvent("game_start", new OrderedDictionary<string, object?> { ["stage"] = m_logLevel });
        ResetAttempt();
    }

    public void LevelRetry() => ResetAttempt();

    public void LevelContinue(bool fromGold) => UpdateLevel_Live();

    // Everything a new attempt starts from; what the level was set up with stays.
    private void ResetAttempt()
    {
        var asset = m_curAssetData;
        if (asset == null) return;
        var json = asset.jsonData;
        m_diffCount = json.data.Count;
        if (m_diffCount == 0) Debug.LogError($"level '{m_gid}' has no differences; there is nothing to find and it cannot be won");
        if (m_diffCount > Const.MAX_DIFF_IN_LEVEL)
        {
            Debug.LogError($"level '{m_gid}' has {m_diffCount} differences; only the first {Const.MAX_DIFF_IN_LEVEL} fit the board and can be played");
            m_diffCount = Const.MAX_DIFF_IN_LEVEL;
        }
        ShowPictures(asset);
        UpdateLevel_Diff();
        UpdateLevel_Flags();
        UpdateLevel_Live();
        UpdateLevel_HintBtn();
        foreach (var image in m_diffImages) image.SetActive(false);
        m_hintBtn?.SetActive(true);
        HideHintMasks();
        KillHintTweens();
        var boards = m_frame1?.Parent;
        boards?.SetActive(false);
        boards?.SetActive(true);
        m_boardCtrl?.Reset(0);
        ShowGoldCount();
        ShowTitle();
        m_findedDiffCount = 0;
        m_hintHandPassTime = 0;
        m_hintHand?.SetActive(false);
        m_combo = 0;
        HideFinishEffects();
        Data.curLevelPicture = asset.bg1;
        Data.curLevelDiffPicture = json.mode == 3 ? asset.diff1 : null;
        ResetGuides();
        m_levelStartTime = Time.time;
    }

    private void ShowPictures(AssetData asset)
    {
        foreach (var root in new[] { m_mainRoot1, m_mainRoot2 }) if (root != null) root.SizeDelta = m_mainSize;
        if (asset.jsonData.mode is < 1 or > 3) return;
        SetPicture(m_mainRoot1, asset.bg1, asset.diff1);
        SetPicture(m_mainRoot2, asset.bg2, asset.diff2);
    }

    private static void SetPicture(Node? root, Texture2D? picture, Texture2D? overlay)
    {
        if (root == null) return;
        if (root.Find("Base")?.GetComponent<RawImage>() is { } basePicture) basePicture.texture = picture;
        var diff = root.Find("Diff");
        if (diff == null) return;
        diff.SetActive(overlay != null);
        if (overlay != null && diff.GetComponent<RawImage>() is { } image) image.texture = overlay;
    }

    /// <summary>Board-local position (origin at the board centre, y up) of a difference given in picture pixels.</summary>
    public Vector2 BoardPosition(DiffData d)
    {
        var pixels = PictureSize;
        return new Vector2((d.x - pixels.X / 2) * m_mainScale, (pixels.Y / 2 - d.y) * m_mainScale);
    }

    private Vector2 PictureSize => m_curAssetData?.bg1 is { } bg ? new Vector2(bg.Width, bg.Height) : Vector2.Zero;

    /// <summary>Tap-area size in picture pixels: a rectangle, a circle's box, or nothing.</summary>
    public static Vector2 PixelSize(DiffData d) => d.borderType switch
    {
        2 => new Vector2(d.width, d.height),
        1 => new Vector2(2 * d.radius, 2 * d.radius),
        _ => Vector2.Zero,
    };

    /// <summary>Which of the five found circles fits a marked area (board units squared).</summary>
    public static int CircleIndex(float area) => area switch
    {
        <= 10000 => 0,
        <= 16900 => 1,
        <= 25600 => 2,
        <= 40000 => 3,
        _ => 4,
    };

    private void UpdateLevel_Diff()
    {
        var data = m_curAssetData!.jsonData.data;
        for (int j = 0; j < m_allDiffInfo.Count; j++)
        {
            var info = m_allDiffInfo[j];
            if (j >= m_diffCount)
            {
                info.Hide();
                continue;
            }
            var d = data[j];
            var size = PixelSize(d) * m_mainScale;
            info.Normal(BoardPosition(d), size, m_diffCircle[CircleIndex(size.X * size.Y)]);
        }
    }

    private void UpdateLevel_Flags()
    {
        var gifts = m_levelType == LevelType.SPECIAL ? m_specialLevelData?.giftIndex : null;
        for (int j = 0; j < m_allFlagInfo.Count; j++)
        {
            var flag = m_allFlagInfo[j];
            if (j >= m_diffCount) flag.Hide();
            else if (gifts != null && gifts.Contains(j + 1)) flag.Reward();
            else flag.Normal();
        }
        if (m_flagNode == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_flagNode);
        float scale = m_diffCount > Const.MAX_DIFF_FOR_SCALE ? (float)Const.MAX_DIFF_FOR_SCALE / m_diffCount - 0.02f : 1f;
        m_flagNode.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Fills the lives from the record: that many full hearts, the rest of the row hidden.</summary>
    public void UpdateLevel_Live()
    {
        m_curLiveCount = levelLive;
        for (int i = 0; i < m_allLiveInfo.Count; i++)
        {
            if (i < m_curLiveCount) m_allLiveInfo[i].Normal();
            else m_allLiveInfo[i].Hide();
        }
    }

    private void ShowTitle()
    {
        string name = Data.GetCurLevelName();
        bool hard = m_levelType == LevelType.MAIN && m_mainLevelData?.hardLevel == true;
        if (hard && m_titleHardText != null) m_titleHardText.text = name;
        if (!hard && m_title != null) m_title.text = name;
        m_titleHard?.SetActive(hard);
        m_title?.Node.SetActive(!hard);
    }

    public void RefreshGold()
    {
        ShowGoldCount();
        UpdateLevel_HintBtn();
    }

    /// <summary>Shows the current gold on the level's counter.</summary>
    public void ShowGoldCount()
    {
        if (m_goldText != null) m_goldText.text = Data.gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tap on a difference point (or a hint frame standing for one): a new find, or a shake of one already found.</summary>
    public void OnClickDiff(int index, Vector3 position, bool point1)
    {
        if (IsFinished() || index < 0 || index >= m_allDiffInfo.Count) return;
        AudioManager.Instance.Play("right");
        KillHintTweens();
        Vibrate(30);
        var info = m_allDiffInfo[index];
        if (info.m_find) info.Shake(point1);
        else NewFind(info, position);
        if (m_isSkip)
        {
            HideHintMasks();
            HideZoomGuides();
        }
        else if (tutorial) GuideAfterTap();
    }

    private void NewFind(DiffInfo info, Vector3 position)
    {
        info.Find();
        int flag = m_findedDiffCount++;
        var to = flag < m_allFlagInfo.Count ? m_allFlagInfo[flag].position : position;
        bool last = IsFinished();
        if (last && m_showFinalDiffEffect) StartRoutine(FindFinalDiffEffect(position, to, flag, OnLastDiffLanded));
        else
        {
            StartRoutine(FindDiffEffect(position, to, flag));
            if (last) OnLastDiffLanded();
        }
        m_hintHand?.SetActive(false);
        m_hintHandPassTime = 0;
        UpdateCombo(position);
    }

    private void OnLastDiffLanded()
    {
        StartRoutine(LevelFinished());
        StartRoutine(GoldReward());
        Data.SolveDiff(m_diffCount);
    }

    /// <summary>A tap on a picture outside every difference.</summary>
    public void OnClickBlankSpace(Node go, PointerEventData e)
    {
        if (IsFinished()) return;
        AudioManager.Instance.Play("wrong");
        FindDiffWrong(e.position);
    }

    /// <summary>A wrong tap at a screen point: the cross there, and a life lost while any is left.</summary>
    public void FindDiffWrong(Vector2 screen)
    {
        Vibrate(50);
        if (m_wrongEffectPool != null)
        {
            var cross = m_wrongEffectPool.Get();
            cross.Position = new Vector3(World.Current.Camera.ScreenToWorldPoint(screen), 0);
        }
        if (m_curLiveCount <= 0) return;
        m_curLiveCount--;
        if (m_curLiveCount < m_allLiveInfo.Count) m_allLiveInfo[m_curLiveCount].Lose();
        if (m_curLiveCount == 0) OutOfLives();
        m_hintHand?.SetActive(true);
        m_combo = 0;
    }

    private void OutOfLives()
    {
        AudioManager.Instance.Play("fail");
        Game.OpenFailedTimePanel(percent);
        var stats = StatisticsController.Instance;
        stats.SetUserProperty("ab_tag", Data.curLevelTypeABTag);
        stats.LogEvent("game_finish", new OrderedDictionary<string, object?>
        {
            ["stage"] = m_logLevel,
            ["time"] = Time.time - m_levelStartTime,
            ["result"] = "fail",
        });
        m_failedCount++;
    }

    /// <summary>Completes every difference still open, one after another, behind the input blocker.</summary>
    public void SkipLevel() => StartRoutine(Skipping());

    private IEnumerator Skipping()
    {
        m_isSkip = true;
        m_Mask?.SetActive(true);
        for (int i = 0; i < m_allDiffInfo.Count; i++)
        {
            var info = m_allDiffInfo[i];
            if (!info.m_find)
            {
                OnClickDiff(i, info.m_point1?.position ?? Vector3.Zero, true);
                yield return m_skipStep;
            }
            yield return null;
        }
        m_isSkip = false;
    }

    private readonly WaitForSeconds m_skipStep = new(0.05f);

    public void OnClickPause()
    {
        if (IsFinished()) return;
        AudioManager.Instance.Play("tap");
        Game.OpenPausePanel(percent);
    }

    public void OnClickGold()
    {
        if (IsFinished()) return;
        AudioManager.Instance.Play("tap");
        Game.OpenGoldPanel();
    }

    protected override void Start() => FitScreen();

    public override void Update()
    {
        var screen = World.Current.Screen;
        if (screen.Width != m_fitWidth || screen.Height != m_fitHeight) FitScreen();
    }

    /// <summary>The desktop's keys on the level (nothing lies over it): Esc pauses, H asks for a hint, only when those buttons could be pressed.</summary>
    public void OnKey(bool back)
    {
        if (m_Mask?.ActiveSelf == true) return;
        if (back) OnClickPause();
        else if (m_hintBtn?.ActiveSelf == true) OnClickHint();
    }

    // The background covers a tall screen; narrow screens get bigger boards and bars further out.
    private void FitScreen()
    {
        var screen = World.Current.Screen;
        m_fitWidth = screen.Width;
        m_fitHeight = screen.Height;
        float width = Node.Size.X;
        // Taller than the picture's proportions, the background still reaches the top and bottom edges.
        if (m_bg != null && width > 0) m_bg.SizeDelta = new Vector2(width, MathF.Max(width / 1080f * 2400f, Node.Size.Y));
        m_bigMode = screen.Width / (float)screen.Height < BIG_MODE_RATIO;
        // Bigger boards, but never wider than the panel less a margin: past it the frame's sides were cut off.
        float widest = m_back != null && width > 0 ? (width - 2 * BoardSideMargin) / m_back.SizeDelta.X : BIG_MODE_SCALE;
        float scale = m_boardScale = m_bigMode ? MathF.Min(BIG_MODE_SCALE, widest) : 1f;
        if (Node.Find("Frame") is { } frame) frame.LocalScale = new Vector3(scale, scale, 1);
        if (m_back != null) m_back.LocalScale = new Vector3(scale, scale, 1);
        if (m_bottomNode != null) m_bottomNode.LocalPosition = new Vector3(m_bottomNode.LocalPosition.X, m_bigMode ? -888 : -821, 0);
        if (m_topObj != null) m_topObj.AnchoredPosition = new Vector2(m_topObj.AnchoredPosition.X, m_bigMode ? 935 : 854);
        // The glow is not under "Frame": it follows the boards' scale itself, also when the window is resized mid-level.
        SizeWinGlow();
    }

    private void SizeWinGlow()
    {
        float w = m_mainSize.X, h = m_mainSize.Y;
        if (m_completeFrameEffects.Count == 0 || w <= 0) return;
        float k = 158 / w * (2 * h + 10);
        m_completeFrameEffects[0].LocalScale = new Vector3(158 * m_boardScale, k * m_boardScale, 1);
    }

    /// <summary>One difference: its tap point on each board, and whether it is found.</summary>
    public sealed class DiffInfo
    {
        public int m_index;
        public DiffPoint? m_point1, m_point2;
        public bool m_find;

        public void Normal(Vector2 localPos, Vector2 size, Sprite? sprite)
        {
            m_point1?.Normal(localPos, size, sprite);
            m_point2?.Normal(localPos, size, sprite);
            m_find = false;
        }

        public void Hide()
        {
            m_point1?.Hide();
            m_point2?.Hide();
        }

        public void Find()
        {
            m_point1?.Find();
            m_point2?.Find();
            m_find = true;
        }

        /// <summary>Shakes only the point that was tapped.</summary>
        public void Shake(bool point1) => (point1 ? m_point1 : m_point2)?.Shake();

        public void LevelFinished()
        {
            m_point1?.LevelFinished();
            m_point2?.LevelFinished();
        }
    }
}
