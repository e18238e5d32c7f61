using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Shown while the device has no network past the first level; its retry button checks again.</summary>
public sealed class NoInternetPanel : PanelBase
{
    public override void Initialize()
    {
        base.Initialize();
        Node.Find("Root/RetryBtn")?.GetComponent<Button>()?.onClick.AddListener(OnClickRetry);
    }

    public void OnClickRetry()
    {
        AudioManager.Instance.Play("tap");
        GameController.Instance.CheckInternet();
    }
}
