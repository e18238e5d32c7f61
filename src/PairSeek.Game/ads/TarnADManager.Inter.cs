using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

public sealed partial class TarnADManager
{
    /// <summary>Open while the last full-screen ad closed less than <see cref="interAdProtectTime"/> seconds ago.</summary>
    private bool ProtectWindowOpen() =>
        interAdProtectTime > 0 && StatisticsController.UTCCurrent() < lastAdCloseTimeStamp + interAdProtectTime;

    /// <summary>Whether an interstitial may be shown now, pacing included; inside the pacing window nothing is reported.</summary>
    public bool IsInterReady(string position, string gameType = "default")
    {
        if (ProtectWindowOpen()) return false;
        if (instance == null) return false;
        logAdEvent(INTER_DEFAULT, position, "is_ready", gameType);
        return instance.IsInterReady(INTER_DEFAULT);
    }

    /// <summary>Shows an interstitial, after an ad break by default; <paramref name="callback"/> runs exactly once: at once when nothing is shown, else at the close.</summary>
    public void ShowInter(string position, Action? callback = null, bool withAdBreak = true, float adBreakDuration = 0.7f, string gameType = "default")
    {
        if (ProtectWindowOpen())
        {
            Call(callback);
            return;
        }
        interCallBack = callback;
        if (instance == null || !instance.IsInterReady(INTER_DEFAULT))
        {
            TakeInterCallback();
            return;
        }
        if (!withAdBreak)
        {
            ShowInter(position, gameType);
            return;
        }
        if (adBreak == null)
        {
            var template = AdBreakOverlay.LoadTemplate();
            if (template != null) adBreak = AdBreakOverlay.Create(template);
        }
        StartRoutine(AdBreakThenShow(position, adBreakDuration, gameType));
    }

    /// <summary>The ad-break overlay while the interstitial gets ready; absent until the first ad break.</summary>
    public Node? AdBreakNode => adBreak;

    private IEnumerator AdBreakThenShow(string position, float seconds, string gameType)
    {
        // In the current language; a key the language lacks keeps the template's text.
        if (adBreak != null) LanguageText.FillAll(adBreak, keepWhenMissing: true);
        adBreak?.SetActive(true);
        yield return new WaitForSeconds(seconds);
        adBreak?.SetActive(false);
        ShowInter(position, gameType);
    }

    private void ShowInter(string position, string gameType)
    {
        StartRoutine(interCallBackProtect(interCallBack));
        currentPosition = position;
        logAdEvent(INTER_DEFAULT, position, "show", gameType);
        instance?.ShowInter(INTER_DEFAULT);
    }

    /// <summary>Covers a close the ad network never reports: the callback still runs, once, and the miss is reported.</summary>
    private IEnumerator interCallBackProtect(Action? guarded)
    {
        yield return new WaitForSeconds(ProtectSeconds);
        // Only the callback of this show: a later show's callback has its own guard.
        if (interCallBack == null || interCallBack != guarded) yield break;
        TakeInterCallback();
        StatisticsController.Instance.LogEventWithParam("inter_callback_protected", null);
        Debug.LogWarning("inter callback called by protect, this should not happen");
    }

    private void BrokerInterClose(object? sender, EventArgs e)
    {
        lastAdCloseTimeStamp = StatisticsController.UTCCurrent();
        instance?.LoadInter(INTER_DEFAULT);
        OnInterClose?.Invoke(sender, e);
    }

    private void HandleInterClose(object? sender, EventArgs e) => TakeInterCallback();

    private void TakeInterCallback()
    {
        var callback = interCallBack;
        interCallBack = null;
        Call(callback);
    }
}
