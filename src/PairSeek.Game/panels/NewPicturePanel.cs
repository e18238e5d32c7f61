/*
 * Connects the close button once, then fills in the picture and date and plays the sound on every
 * Show(true). The picture is read from DataCenter at that moment, so it must be set before the
 * call. Show(false) leaves the content in place while the close clip fades.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The new-collection-picture panel after a special level: the level's picture and today's date.</summary>
public sealed class NewPicturePanel : PanelBase
{
    public Text? m_date;
    public Image? m_picture;

    public override void Initialize()
    {
        base.Initialize();
        var close = Node.Find("Root/CloseBtn")?.GetComponent<Button>();
        if (close != null) close.onClick.AddListener(OnClickClose);
        else Debug.LogError("new-picture panel: no button at Root/CloseBtn");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show) return;
        var picture = DataCenter.Instance.curLevelPicture;
        if (m_picture != null)
        {
            m_picture.sprite = picture == null ? null : new Sprite("new_picture", picture);
            // An Image without a sprite paints a plain block, as the dimmed backdrop does, so the
            // node is hidden instead.
            m_picture.Node.SetActive(picture != null);
        }
        if (picture == null) Debug.LogWarning("new-picture panel: the level left no picture to show");
        if (m_date != null) m_date.text = DeviceDates.ShortDate(World.Current.Clock.Now);
        AudioManager.Instance.Play("new_picture");
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }
}
