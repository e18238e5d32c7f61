using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The broker of scripted runs: a script says whether ads are ready and how the next rewarded video ends; a shown ad
/// finishes on the next frame, as a real one closes after the player.</summary>
public sealed class ScriptedAds : ADInstance
{
    /// <summary>Whether interstitials and rewarded videos have fill; none by default.</summary>
    public bool Ready { get; set; }
    /// <summary>How the next rewarded video ends: earned (the default) or skipped. It applies once, then earning is assumed again.</summary>
    public bool NextRewardEarned { get; set; } = true;
    public int RewardsShown { get; private set; }
    public int IntersShown { get; private set; }

    public override bool IsRewardReady(string scene) => Ready;
    public override bool IsInterReady(string scene) => Ready;
    public override string SceneState(string scene) => Ready ? "ready" : "no_fill";

    public override void ShowReward(string scene)
    {
        if (!Ready)
        {
            Debug.LogWarning($"scripted ads: rewarded video '{scene}' asked for without fill; nothing is shown");
            return;
        }
        RewardsShown++;
        bool earned = NextRewardEarned;
        NextRewardEarned = true;
        World.Current.Dispatcher.Post(() =>
        {
            if (earned) RelayRewardComplete(this, EventArgs.Empty);
            else RelayRewardSkip(this, EventArgs.Empty);
            RelayRewardClose(this, EventArgs.Empty);
        });
    }

    public override void ShowInter(string scene)
    {
        if (!Ready)
        {
            Debug.LogWarning($"scripted ads: interstitial '{scene}' asked for without fill; nothing is shown");
            return;
        }
        IntersShown++;
        World.Current.Dispatcher.Post(() => RelayInterClose(this, EventArgs.Empty));
    }
}
