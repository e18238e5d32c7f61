/*
 * Stands in for a real ad broker so that a test plays both sides. The test sets the two ready
 * flags, which the readiness queries return, and show, load, banner and init calls only leave a
 * line in one ordered list. Showing an ad therefore never ends it: the test must raise the close
 * or reward notifications itself.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Ads;

/// <summary>A broker whose readiness the test sets and whose notifications the test raises; it notes every call.</summary>
internal sealed class FakeBroker : ADInstance
{
    public bool InterReady, RewardReady;
    public readonly List<string> Calls = new();

    public override void InitAd(Node root) => Calls.Add("InitAd " + root.Name);
    public override bool IsInterReady(string scene) => InterReady;
    public override bool IsRewardReady(string scene) => RewardReady;
    public override void ShowInter(string scene) => Calls.Add("ShowInter " + scene);
    public override void ShowReward(string scene) => Calls.Add("ShowReward " + scene);
    public override void LoadInter(string scene) => Calls.Add("LoadInter " + scene);
    public override void ShowBanner() => Calls.Add("ShowBanner");
    public override void HideBanner() => Calls.Add("HideBanner");
    public override void LoadReward(string scene) => Calls.Add("LoadReward " + scene);
    /// <summary>
    /// Any scene other than INTER_DEFAULT is answered from RewardReady.
    /// </summary>
    public override string SceneState(string scene) =>
        (scene == TarnADManager.INTER_DEFAULT ? InterReady : RewardReady) ? "ready" : "idle";

    public void CloseInter() => RelayInterClose(this, EventArgs.Empty);

    /// <summary>
    /// Complete or skip is raised before close, the order OrvelBrokerTests expects of the real
    /// broker.
    /// </summary>
    public void FinishReward(bool earned)
    {
        if (earned) RelayRewardComplete(this, EventArgs.Empty);
        else RelayRewardSkip(this, EventArgs.Empty);
        RelayRewardClose(this, EventArgs.Empty);
    }

    public void RewardBecameReady() => RelayRewardReady(this, EventArgs.Empty);
    public void CrossPromoClicked() => RelayCrossPromoClick(this, EventArgs.Empty);
}
