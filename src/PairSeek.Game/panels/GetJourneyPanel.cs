/*
 * Fills the panel each time it opens: Show reads the previous journey's record, writes its name
 * and starts loading its picture, which OnPicture reveals on arrival. The load runs on CoreMain
 * rather than on this panel. Continue hides the panel, then has GameController run the menu's
 * reveal.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The picture-earned panel: names the journey just finished and shows its picture; continuing reveals the next one on the menu.</summary>
public sealed class GetJourneyPanel : PanelBase
{
    public Button? m_continueBtn;
    public Text? m_description;
    public Image? m_pic;

    private Routine? m_loadPic;

    public override void Initialize()
    {
        base.Initialize();
        if (m_continueBtn != null) m_continueBtn.onClick.AddListener(OnClickContinue);
        else Debug.LogError("picture-earned panel: no continue button");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        var data = DataCenter.Instance;
        var record = data.GetPrevJourneyData();
        m_pic?.Node.SetActive(false);
        if (record == null) Debug.LogWarning("picture-earned panel opened with no finished journey; nothing to show");
        else
        {
            if (m_description != null) m_description.text = LanguageFormat.Fill(data.GetLanguageText("get_journey_description"), record.journey);
            // Stops a load left from an earlier opening, so its late picture cannot replace this
            // one.
            if (m_loadPic != null) CoreMain.Instance.StopRoutine(m_loadPic);
            m_loadPic = CoreMain.Instance.StartRoutine(data.LoadJourneyPicture(record.id, OnPicture));
        }
        // Called on every opening, even when no record was found.
        data.JourneyShowed();
    }

    private void OnPicture(Sprite? picture)
    {
        m_loadPic = null;
        // Without a picture the frame stays empty, as Show hid the node.
        if (m_pic == null || picture == null) return;
        m_pic.sprite = picture;
        m_pic.Node.SetActive(true);
    }

    public void OnClickContinue()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
        GameController.Instance.JourneyGetContinue();
    }
}
