/*
 * Declares the notifications and requests of an ad broker, with defaults that report nothing ready
 * and do nothing. A subclass overrides the requests and reports outcomes through the protected
 * Relay methods; OrvelBroker does so from its ad library's callbacks.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The broker the ad manager drives, by scene name. This base is a complete broker that never has an ad to show.</summary>
public class ADInstance
{
    public event EventHandler? OnRewardClose;
    public event EventHandler? OnRewardComplete;
    public event EventHandler? OnRewardSkip;
    public event EventHandler? OnRewardReady;
    public event EventHandler? OnInterClose;
    public event EventHandler? OnCrossPromoClick;

    /// <summary>
    /// An event can be raised only inside the class that declares it, so subclasses go through
    /// these relays. Their signature fits EventHandler, so one can also be subscribed directly to
    /// another event, and with no subscribers the call does nothing.
    /// </summary>
    protected void RelayRewardClose(object? sender, EventArgs e) => OnRewardClose?.Invoke(sender, e);
    protected void RelayRewardComplete(object? sender, EventArgs e) => OnRewardComplete?.Invoke(sender, e);
    protected void RelayRewardSkip(object? sender, EventArgs e) => OnRewardSkip?.Invoke(sender, e);
    protected void RelayRewardReady(object? sender, EventArgs e) => OnRewardReady?.Invoke(sender, e);
    protected void RelayInterClose(object? sender, EventArgs e) => OnInterClose?.Invoke(sender, e);
    protected void RelayCrossPromoClick(object? sender, EventArgs e) => OnCrossPromoClick?.Invoke(sender, e);

    public virtual void InitAd(Node root) { }
    public virtual bool IsNativeReady(string scene) => false;
    public virtual bool IsRewardReady(string scene) => false;
    public virtual bool IsInterReady(string scene) => false;
    public virtual void ShowBanner() { }
    public virtual void HideBanner() { }
    public virtual bool IsCrossPromoReady() => false;
    public virtual void ShowCrossPromo(Node container) { }
    public virtual void HideCrossPromo() { }
    /// <summary>
    /// The base raises no close event from here, so a caller that waits for one must check
    /// readiness first.
    /// </summary>
    public virtual void ShowReward(string scene) { }
    public virtual void ShowInter(string scene) { }
    public virtual void ShowNative(Node template) { }
    public virtual void HideNative() { }
    public virtual string SceneState(string scene) => "unkown";
    public virtual void LoadInter(string scene) { }
    public virtual void LoadNative(string scene) { }
    public virtual void LoadReward(string scene) { }
}
