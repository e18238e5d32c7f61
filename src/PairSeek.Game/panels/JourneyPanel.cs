/*
 * Fills a scroll list with one hidden card per journey record and reveals the earned ones whenever
 * the gallery is shown. Initialize clones the cards and starts a routine that loads their
 * pictures; Show turns on the cards below the current journey index and refreshes their dates. The
 * record id, used as the node name, ties these steps together, since picture loading, Show and
 * clicks all find a card by it. Clicking a card copies its texts and picture into the large page.
 */
using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The journey gallery: the pictures earned so far with their names and dates, and a page that shows one large.</summary>
public sealed class JourneyPanel : PanelBase
{
    public Node? m_content;
    public Node? m_template;
    public Node? m_infoPage;
    public Image? m_infoPic;
    public Text? m_infoName, m_infoDate;

    private static DataCenter Data => DataCenter.Instance;

    /// <summary>
    /// Null rows are skipped, so the sequence can be shorter than the table's count.
    /// </summary>
    private static IEnumerable<JourneyData> Journeys()
    {
        var tables = TemplateDataManager.Instance;
        int count = tables.GetModelValueCount<JourneyData>();
        for (int i = 0; i < count; i++)
            if (tables.GetModelValue<JourneyData>(i) is { } row) yield return row;
    }

    public override void Initialize()
    {
        base.Initialize();
        var close = Node.Find("CloseBtn")?.GetComponent<Button>();
        if (close != null) close.onClick.AddListener(OnClickClose);
        else Debug.LogError("journey gallery: no button at CloseBtn");
        if (m_template == null || m_content == null)
        {
            Debug.LogError("journey gallery: the item template or the content node is missing; the gallery stays empty");
            return;
        }
        foreach (var record in Journeys())
        {
            var item = Node.Instantiate(m_template, m_content);
            // Item() looks the card up by this name, so it has to stay equal to the record id.
            item.Name = record.id;
            SetText(item, "Name", record.journey);
            SetText(item, "Date", Data.GetJourneyDate(record.id));
            var button = item.GetComponent<Button>();
            if (button != null)
            {
                var id = record.id;
                // Blocks clicks until LoadPictures has set the picture; without this the large
                // page could open on an empty card.
                button.interactable = false;
                button.onClick.AddListener(() => OnClickJourney(id));
            }
            item.SetActive(false);
        }
        // Runs on the core rather than on this panel, so loading does not depend on the gallery
        // being open.
        CoreMain.Instance.StartRoutine(LoadPictures());
    }

    private static void SetText(Node item, string child, string value)
    {
        var text = item.Find(child)?.GetComponent<Text>();
        if (text != null) text.text = value;
    }

    /// <summary>Routine: the items' pictures, one after another; an item can be opened once its picture is in.</summary>
    private IEnumerator LoadPictures()
    {
        yield return null;
        foreach (var record in Journeys())
        {
            var item = Item(record.id);
            // Waiting on the inner routine keeps it to one load at a time, and a failed picture
            // does not stop the ones after it.
            yield return CoreMain.Instance.StartRoutine(Data.LoadJourneyPicture(record.id, picture =>
            {
                if (item == null) return;
                if (picture == null)
                {
                    Debug.LogWarning($"journey gallery: no picture for '{record.id}'; its item stays closed");
                    return;
                }
                var pic = item.Find("Pic")?.GetComponent<Image>();
                if (pic != null)
                {
                    pic.sprite = picture;
                    // White leaves the picture in its own colours; the template's placeholder tint
                    // would otherwise colour it.
                    pic.color = Color.White;
                }
                var button = item.GetComponent<Button>();
                if (button != null) button.interactable = true;
            }));
        }
    }

    private Node? Item(string id) => m_content?.Find(id);

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        var scroll = Node.Find("List")?.GetComponent<ScrollRect>();
        if (scroll != null) scroll.verticalNormalizedPosition = 1;
        var records = Journeys().ToList();
        // The journey index serves as the number of cards to reveal, capped at the list: index 2
        // with 8 records shows cards 0 and 1, index 9 shows all 8.
        int earned = Math.Min(Data.GetCurJourneyIndex(), records.Count);
        for (int i = 0; i < earned; i++)
        {
            var item = Item(records[i].id);
            if (item == null) continue;
            item.SetActive(true);
            // Read again on every show: a journey under way at start-up carries its last victory's date until it is finished.
            SetText(item, "Date", Data.GetJourneyDate(records[i].id));
        }
        // The large page may still be open from the last visit, so each showing starts at the
        // list.
        m_infoPage?.SetActive(false);
    }

    public void OnClickJourney(string id)
    {
        AudioManager.Instance.Play("tap");
        var item = Item(id);
        if (item == null || m_infoPage == null) return;
        m_infoPage.SetActive(true);
        if (m_infoName != null) m_infoName.text = item.Find("Name")?.GetComponent<Text>()?.text ?? "";
        if (m_infoDate != null) m_infoDate.text = item.Find("Date")?.GetComponent<Text>()?.text ?? "";
        if (m_infoPic != null) m_infoPic.sprite = item.Find("Pic")?.GetComponent<Image>()?.sprite;
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }
}
