using System.Collections;
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The album of special-level pictures: the books, a book's two tabs of pictures still to win and pictures won,
/// a won picture shown large with its date, and a locked picture's page that sends the player on to play.</summary>
public sealed class CollectionPanel : PanelBase
{
    /// <summary>A thumbnail waiting to be loaded: the picture, the image it goes on, the page generation it belongs to.</summary>
    public sealed class LoadPicInfo
    {
        public SpecialLevelData levelData;
        public Image image;
        public int batch;

        public LoadPicInfo(SpecialLevelData levelData, Image image, int batch)
        {
            this.levelData = levelData;
            this.image = image;
            this.batch = batch;
        }
    }

    public const int MAX_LOADING = 5;
    public const int PRELOAD_COUNT = 8;
    public const int FOLLOW_COUNT = 10;
    public const int BUILD_STEP = 10;
    public const int COLUMNS = 2;
    public const string THUMBNAIL_FOLDER = "Assets/Addressable/Collections/";
    public const string PICTURE_FOLDER = "Assets/Addressable/SpecialLevels/";
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1);

    public Node? m_bookListPage;
    public Node? m_bookListContent;
    public Node? m_picListPage;
    public ScrollRect? m_progressList;
    public Node? m_progressListContent;
    public Node? m_progressListTemplate;
    public ScrollRect? m_completeList;
    public Node? m_completeListContent;
    public Node? m_completeListTemplate;
    public Sprite? m_comingSoonPic;
    public Toggle? m_picListToggle1;
    public Toggle? m_picListToggle2;
    public Node? m_picturePage;
    public Image? m_picture;
    public Text? m_pictureDate;
    public Node? m_playPage;
    public Text? m_playDesc;
    private Routine? m_showPicListRoutine;
    public NodePool? m_progressObjPool;
    public NodePool? m_completeObjPool;
    public int m_loadBatch;
    public int m_loadBigBatch;
    public readonly Queue<LoadPicInfo> m_preloadQueue = new();
    public readonly List<int> m_loadingList = new();
    public readonly List<int> m_loadedList = new();
    public readonly List<LoadPicInfo> m_progressLoadList = new();
    public readonly List<LoadPicInfo> m_completeLoadList = new();
    public readonly List<ContentHandle<Sprite>> m_loadedBigTextures = new();
    /// <summary>Shown over an empty won tab; set by the scene.</summary>
    public Node? m_completeEmpty;

    // Thumbnails stay loaded: one handle per picture, reused when a book is opened again.
    private readonly Dictionary<string, ContentHandle<Sprite>> m_thumbnails = new();

    private static DataCenter Data => DataCenter.Instance;
    private static TemplateDataManager Tables => TemplateDataManager.Instance;

    /// <summary>True while the list of the opened book is still being filled.</summary>
    public bool building => m_showPicListRoutine is { IsDone: false };

    public override void Initialize()
    {
        base.Initialize();
        if (m_progressListTemplate != null && m_progressListContent != null)
            m_progressObjPool = new NodePool(m_progressListTemplate, m_progressListContent);
        else Debug.LogError("collection: the in-progress list or its item template is missing; locked pictures cannot be listed");
        if (m_completeListTemplate != null && m_completeListContent != null)
            m_completeObjPool = new NodePool(m_completeListTemplate, m_completeListContent);
        else Debug.LogError("collection: the won list or its item template is missing; won pictures cannot be listed");

        PanelButtons.Bind(m_bookListPage, "CloseBtn", OnClickClose);
        PanelButtons.Bind(m_picListPage, "CloseBtn", OnClickBackToBook);
        m_picListToggle1?.onValueChanged.AddListener(OnToggle1ValueChanged);
        m_picListToggle2?.onValueChanged.AddListener(OnToggle2ValueChanged);
        if (m_bookListContent != null)
        {
            for (int i = 0; i < m_bookListContent.ChildCount - 1; i++)
            {
                int book = i + 1;
                var button = m_bookListContent.GetChild(i).GetComponent<Button>();
                if (button != null) button.onClick.AddListener(() => OnClickBook(book));
                else Debug.LogError($"collection: book {book} has no button");
            }
        }
        else Debug.LogError("collection: the book list is missing");
        m_progressList?.onValueChanged.AddListener(OnProgressListScroll);
        m_completeList?.onValueChanged.AddListener(OnCompleteListScroll);
        PanelButtons.Bind(m_playPage, "PlayBtn", OnClickPlay);
        PanelButtons.Bind(m_playPage, "CloseBtn", OnClickPlayClose);
        PanelButtons.Bind(m_picturePage, "Root/CloseBtn", OnClickPictureClose);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        var books = m_bookListPage?.Find("BookList")?.GetComponent<ScrollRect>();
        if (books != null) books.verticalNormalizedPosition = 1;
        RefreshBookCounts();
    }

    // Each cover tells how many of its pictures are won.
    private void RefreshBookCounts()
    {
        if (m_bookListContent == null) return;
        for (int i = 0; i < m_bookListContent.ChildCount - 1; i++)
        {
            var count = m_bookListContent.GetChild(i).Find("Cover/Progress/Count")?.GetComponent<Text>();
            var book = FindBook(i + 1);
            if (count == null || book == null) continue;
            count.text = $"{WonIn(book)}/{book.levels.Length}";
        }
    }

    /// <summary>The book whose id is <paramref name="index"/> in decimal.</summary>
    public static CollectionData? FindBook(int index)
    {
        string id = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Books().FirstOrDefault(book => book.id == id);
    }

    /// <summary>The book that holds special level <paramref name="specialIndex"/>'s picture, or null when no book lists it.</summary>
    public static CollectionData? BookOf(int specialIndex) => Books().FirstOrDefault(book => book.levels.Contains(specialIndex));

    /// <summary>How many of the book's pictures are won.</summary>
    public static int WonIn(CollectionData book) => book.levels.Count(IsWon);

    private static IEnumerable<CollectionData> Books()
    {
        int count = Tables.GetModelValueCount<CollectionData>();
        for (int row = 0; row < count; row++)
            if (Tables.GetModelValue<CollectionData>(row.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } book)
                yield return book;
    }

    /// <summary>Whether special level <paramref name="index"/>'s picture is won: it has the date it was won on.</summary>
    public static bool IsWon(int index) => Data.GetPictureDate(index).Length > 0;

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
        if (m_preloadQueue.Count == 0 || m_loadingList.Count >= MAX_LOADING) return;
        var info = m_preloadQueue.Dequeue();
        m_loadingList.Add(info.levelData.index);
        GameController.Instance.StartRoutine(LoadPic(info.levelData, info.image, info.batch));
    }

    // Esc steps back one page at a time; the game's key handler finds no close button of its own on this panel.
    private void OnBackKey()
    {
        if (GameKeys.TopPanel(GameController.Instance) != this) return;
        if (m_playPage?.ActiveSelf == true) OnClickPlayClose();
        else if (m_picturePage?.ActiveSelf == true) OnClickPictureClose();
        else if (m_picListPage?.ActiveSelf == true) OnClickBackToBook();
        else OnClickClose();
    }

    public void OnClickBook(int index)
    {
        AudioManager.Instance.Play("tap");
        m_bookListPage?.SetActive(false);
        m_picListPage?.SetActive(true);
        if (m_showPicListRoutine != null) StopRoutine(m_showPicListRoutine);
        m_showPicListRoutine = StartRoutine(ShowPicList(index));
    }

    public void OnToggle1ValueChanged(bool on)
    {
        if (!on) return;
        ShowTab(1);
        AudioManager.Instance.Play("tap");
    }

    public void OnToggle2ValueChanged(bool on)
    {
        if (!on) return;
        ShowTab(2);
        AudioManager.Instance.Play("tap");
    }

    private void ShowTab(int tab)
    {
        m_progressList?.Node.SetActive(tab == 1);
        m_completeList?.Node.SetActive(tab == 2);
        m_completeEmpty?.SetActive(tab == 2 && m_completeLoadList.Count == 0 && !building);
    }

    public void ShowPlayPage(int unlock)
    {
        AudioManager.Instance.Play("tap");
        m_playPage?.SetActive(true);
        if (m_playDesc != null)
            m_playDesc.text = LanguageFormat.Fill(Data.GetLanguageText("collection_play_description"), unlock);
    }

    /// <summary>Plays on from the locked picture's page: the player's current level, not that picture's.</summary>
    public void OnClickPlay()
    {
        AudioManager.Instance.Play("tap");
        GameController.Instance.EnterLevel(OnClickPlayReset);
    }

    public void OnClickPlayClose()
    {
        AudioManager.Instance.Play("tap");
        m_playPage?.SetActive(false);
    }

    public void ShowPicture(SpecialLevelData levelData)
    {
        AudioManager.Instance.Play("tap");
        if (m_picturePage == null || m_picture == null)
        {
            Debug.LogError("collection: the full-size view is missing; the picture cannot be shown");
            return;
        }
        m_picturePage.SetActive(true);
        SetPic(m_picture, null);
        if (m_pictureDate != null) m_pictureDate.text = Data.GetPictureDate(levelData.index);
        m_loadBigBatch += 1;
        CoreMain.Instance.StartRoutine(LoadPicBig(levelData, m_picture, m_loadBigBatch));
    }

    /// <summary>Closes the full-size view and gives its picture back; a load still under way is dropped when it arrives.</summary>
    public void OnClickPictureClose()
    {
        AudioManager.Instance.Play("tap");
        m_picturePage?.SetActive(false);
        if (m_picture != null) m_picture.sprite = null;
        m_loadBigBatch += 1;
        ReleaseBigTextures();
    }

    public void OnClickBackToBook()
    {
        AudioManager.Instance.Play("tap");
        m_picListPage?.SetActive(false);
        m_bookListPage?.SetActive(true);
        DeactivateItems();
        ResetPage();
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
        m_progressObjPool?.Clear();
    }

    /// <summary>After the level was entered from the play page: the panel closes and starts from the books next time.</summary>
    public void OnClickPlayReset()
    {
        AudioManager.Instance.Play("tap");
        m_playPage?.SetActive(false);
        m_picListPage?.SetActive(false);
        m_bookListPage?.SetActive(true);
        m_progressObjPool?.Clear();
        Show(false);
        DeactivateItems();
        ResetPage();
    }

    // Every item goes back to its pool; the first child of each list is its template.
    private void DeactivateItems()
    {
        foreach (var content in new[] { m_progressListContent, m_completeListContent })
        {
            if (content == null) continue;
            for (int i = 1; i < content.ChildCount; i++) content.GetChild(i).SetActive(false);
        }
    }

    // A new page generation: loads of the page just left find their batch stale and leave the next page alone.
    private void ResetPage()
    {
        if (m_showPicListRoutine != null) StopRoutine(m_showPicListRoutine);
        m_showPicListRoutine = null;
        m_loadBatch += 1;
        m_preloadQueue.Clear();
        m_loadingList.Clear();
        m_loadedList.Clear();
        m_progressLoadList.Clear();
        m_completeLoadList.Clear();
        m_picturePage?.SetActive(false);
        if (m_picture != null) m_picture.sprite = null;
        m_loadBigBatch += 1;
        ReleaseBigTextures();
    }

    private void ReleaseBigTextures()
    {
        var content = World.Current.Content;
        foreach (var handle in m_loadedBigTextures) content.Release(handle);
        m_loadedBigTextures.Clear();
    }

    /// <summary>Routine: fills the two tabs of book <paramref name="index"/>, a frame's rest after every ten items.</summary>
    private IEnumerator ShowPicList(int index)
    {
        m_picListToggle1?.SetIsOnWithoutNotify(true);
        m_picListToggle2?.SetIsOnWithoutNotify(false);
        ShowTab(1);
        var book = FindBook(index);
        var title = m_picListPage?.Find("Title")?.GetComponent<Text>();
        if (book == null)
        {
            Debug.LogError($"collection: no book with id {index} in the collection table");
            if (title != null) title.text = "";
            yield break;
        }
        if (title != null) title.text = Data.GetLanguageText(book.name);
        if (m_progressList != null) m_progressList.verticalNormalizedPosition = 1;
        if (m_completeList != null) m_completeList.verticalNormalizedPosition = 1;
        if (m_progressObjPool == null || m_completeObjPool == null) yield break;

        int built = 0;
        foreach (int n in book.levels)
        {
            var level = Tables.GetModelValue<SpecialLevelData>(n);
            if (level == null)
            {
                Debug.LogWarning($"collection: book {book.id} lists special level {n}, which is not in the level table; it is left out");
                continue;
            }
            bool won = IsWon(level.index);
            var item = won ? m_completeObjPool.Get() : m_progressObjPool.Get();
            var list = won ? m_completeLoadList : m_progressLoadList;
            var button = item.GetComponent<Button>();
            button?.onClick.RemoveAllListeners();
            var label = item.Find("Level")?.GetComponent<Text>();
            if (won)
            {
                button?.onClick.AddListener(() => ShowPicture(level));
                if (label != null) label.text = Data.GetPictureDate(level.index);
            }
            else
            {
                int unlock = level.unlock;
                button?.onClick.AddListener(() => ShowPlayPage(unlock));
                if (label != null) label.text = LanguageFormat.Fill(Data.GetLanguageText("collection_unlock_at"), unlock);
                item.Find("Lock")?.SetActive(true);
            }
            item.Name = level.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var pic = item.Find("Pic")?.GetComponent<Image>();
            if (pic == null)
            {
                Debug.LogError("collection: a list item has no \"Pic\" image");
                continue;
            }
            SetPic(pic, null);
            pic.color = won ? Color.White : LockedTint;
            var info = new LoadPicInfo(level, pic, m_loadBatch);
            list.Add(info);
            if (list.Count <= PRELOAD_COUNT) m_preloadQueue.Enqueue(info);
            if (++built % BUILD_STEP == 0) yield return null;
        }

        var soon = m_progressObjPool.Get();
        soon.Name = "ComingSoon";
        // A reused item must not keep the handler of the locked picture it showed before.
        soon.GetComponent<Button>()?.onClick.RemoveAllListeners();
        var soonPic = soon.Find("Pic")?.GetComponent<Image>();
        if (soonPic != null)
        {
            SetPic(soonPic, m_comingSoonPic);
            soonPic.color = Color.White;
        }
        var soonLabel = soon.Find("Level")?.GetComponent<Text>();
        if (soonLabel != null) soonLabel.text = Data.GetLanguageText("collection_coming_soon");
        soon.Find("Lock")?.SetActive(false);
        m_showPicListRoutine = null;
        m_completeEmpty?.SetActive(m_completeList?.Node.ActiveSelf == true && m_completeLoadList.Count == 0);
    }

    // An image with its picture, or cleared with its loading mark spinning.
    private static void SetPic(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.Node.Find("Loading")?.SetActive(sprite == null);
    }

    public void OnProgressListScroll(Vector2 position) => FollowScroll(m_progressList, m_progressListTemplate, m_progressLoadList);

    public void OnCompleteListScroll(Vector2 position) => FollowScroll(m_completeList, m_completeListTemplate, m_completeLoadList);

    // Queues the ten items from the row at the top of the view, unless they are queued, loading or loaded already.
    private void FollowScroll(ScrollRect? list, Node? template, List<LoadPicInfo> items)
    {
        if (list == null || template == null || list.content == null || items.Count == 0) return;
        float y = list.verticalNormalizedPosition;
        float hidden = list.content.Rect.Height - (list.viewport ?? list.Node).Rect.Height;
        float offset = (1 - y) * hidden, rowStep = template.Rect.Height;
        // Rows lie one cell and one gap apart below the grid's top padding.
        var grid = list.content.GetComponent<GridLayoutGroup>();
        if (grid != null)
        {
            rowStep = grid.cellSize.Y + grid.spacing.Y;
            offset -= grid.padding.top;
        }
        if (rowStep <= 0) return;
        // The row under the view's top edge, so a half-shown row is followed too.
        int row = (int)MathF.Floor(offset / rowStep);
        int first = Math.Max(0, COLUMNS * row);
        for (int i = first; i < first + FOLLOW_COUNT && i < items.Count; i++)
        {
            var info = items[i];
            int n = info.levelData.index;
            if (IsQueued(n) || m_loadingList.Contains(n) || m_loadedList.Contains(n)) continue;
            m_preloadQueue.Enqueue(info);
        }
    }

    private bool IsQueued(int index)
    {
        foreach (var info in m_preloadQueue)
            if (info.levelData.index == index) return true;
        return false;
    }

    /// <summary>Routine on the controller: one thumbnail; its picture goes on the image only while its page is still the one shown.</summary>
    private IEnumerator LoadPic(SpecialLevelData level, Image image, int batch)
    {
        var handle = Thumbnail(level.gid);
        while (!handle.IsDone) yield return null;
        // The page was left meanwhile: its lists were reset and its items may show other pictures now.
        if (batch != m_loadBatch) yield break;
        if (handle.Result == null)
        {
            Debug.LogWarning($"collection: no thumbnail for '{level.gid}': {handle.Error}");
            image.Node.Find("Loading")?.SetActive(false);
        }
        else if (Node.ActiveSelf) SetPic(image, handle.Result);
        m_loadingList.Remove(level.index);
        m_loadedList.Add(level.index);
    }

    private ContentHandle<Sprite> Thumbnail(string gid)
    {
        var content = World.Current.Content;
        if (m_thumbnails.TryGetValue(gid, out var held))
        {
            if (held.Status != ContentStatus.Failed) return held;
            content.Release(held); // a failed load is tried afresh
        }
        var handle = content.LoadSpriteAsync(THUMBNAIL_FOLDER + gid + ".jpg");
        m_thumbnails[gid] = handle;
        return handle;
    }

    /// <summary>Routine on the core object: the picture shown large; one that arrives after its view was closed or replaced goes straight back.</summary>
    private IEnumerator LoadPicBig(SpecialLevelData level, Image image, int batch)
    {
        var content = World.Current.Content;
        var handle = content.LoadSpriteAsync(PICTURE_FOLDER + level.gid + "/base1.jpg");
        while (!handle.IsDone) yield return null;
        bool current = Node.ActiveSelf && batch == m_loadBigBatch;
        if (handle.Result == null)
        {
            Debug.LogWarning($"collection: no picture for '{level.gid}': {handle.Error}");
            content.Release(handle);
            if (current) image.Node.Find("Loading")?.SetActive(false);
            yield break;
        }
        if (!current)
        {
            content.Release(handle);
            yield break;
        }
        SetPic(image, handle.Result);
        m_loadedBigTextures.Add(handle);
    }
}
