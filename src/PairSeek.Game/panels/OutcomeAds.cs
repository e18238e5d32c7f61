using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The steps the level outcome panels share: the interstitial gate, the rewarded offer with its one-second
/// not-ready notice, the ad chance reported on open, and the completion line.</summary>
public static class OutcomeAds
{
    public const string GAME_TYPE = "default";
    public const float NOT_READY_SECONDS = 1f;
    public const float AD_BREAK_SECONDS = 0.7f;

    /// <summary>An interstitial when the player is far enough and one is ready; the flow goes on without waiting for it.</summary>
    public static void OfferInter(string position)
    {
        if (!GameController.Instance.ShowInterAds()) return;
        var ads = TarnADManager.Instance;
        if (!ads.IsInterReady(position, GAME_TYPE)) return;
        ads.ShowInter(position, null, true, AD_BREAK_SECONDS, GAME_TYPE);
    }

    /// <summary>A rewarded video at <paramref name="position"/>; with none ready the button's "NotReady" shows for a second instead.
    /// Answers whether a video was shown.</summary>
    public static bool OfferReward(Behaviour owner, Node? adButton, string position, ref Routine? notice, Action<bool> onFinished)
    {
        var ads = TarnADManager.Instance;
        if (!ads.IsRewardReady(TarnADManager.MutePosition, GAME_TYPE))
        {
            owner.StopRoutine(notice);
            notice = owner.StartRoutine(NotReady(adButton?.Find("NotReady")));
            return false;
        }
        ads.ShowReward(position, onFinished, GAME_TYPE);
        return true;
    }

    /// <summary>Reports the chance of a rewarded video at the panel's position and hides a notice left from before.</summary>
    public static void ReportChance(Node? adButton, string position)
    {
        TarnADManager.Instance.IsRewardReady(position, GAME_TYPE);
        adButton?.Find("NotReady")?.SetActive(false);
    }

    /// <summary>"confirm_description" with the completion percent.</summary>
    public static string Completed(int percent) =>
        LanguageFormat.Fill(DataCenter.Instance.GetLanguageText("confirm_description"), percent);

    private static IEnumerator NotReady(Node? notice)
    {
        notice?.SetActive(true);
        yield return new WaitForSeconds(NOT_READY_SECONDS);
        notice?.SetActive(false);
    }
}
