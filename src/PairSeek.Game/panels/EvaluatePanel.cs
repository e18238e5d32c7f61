/*
 * Turns star taps into a score and acts on it at submit. The m_stars array must be filled before
 * Initialize, which hooks one listener to each star's parent slot. A tap repaints the row and
 * stores the score that OnClickSubmit reads.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The one-time rating prompt: five stars, and a five-star submit opens the store page.</summary>
public sealed class EvaluatePanel : PanelBase
{
    public Node[] m_stars = Array.Empty<Node>();
    /// <summary>
    /// Submitting without tapping a star therefore counts as five.
    /// </summary>
    private int m_score = 5;

    public int score => m_score;

    public override void Initialize()
    {
        base.Initialize();
        Node.Find("Root/SubmitBtn")?.GetComponent<Button>()?.onClick.AddListener(OnClickSubmit);
        Node.Find("Root/CloseBtn")?.GetComponent<Button>()?.onClick.AddListener(OnClickClose);
        for (int i = 0; i < m_stars.Length; i++)
        {
            // A fresh variable per pass; a lambda capturing i would see its final value.
            int count = i + 1;
            m_stars[i].Parent?.GetComponent<Button>()?.onClick.AddListener(() => OnClickStar(count));
        }
    }

    public void OnClickStar(int count)
    {
        AudioManager.Instance.Play("tap");
        // With count 3, indexes 0 to 2 light up and 3 and 4 go dark.
        for (int i = 0; i < m_stars.Length; i++) m_stars[i].SetActive(i < count);
        m_score = count;
    }

    public void OnClickSubmit()
    {
        AudioManager.Instance.Play("tap");
        if (m_score >= 5)
        {
            var settings = GamePlatform.Current.Settings;
            World.Current.Urls.Open(settings.StoreHost.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(settings.ApplicationId));
        }
        Show(false);
    }

    public void OnClickClose() => Show(false);
}
