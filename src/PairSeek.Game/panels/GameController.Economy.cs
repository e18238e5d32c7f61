using PairSeek.Engine;

namespace PairSeek.Game;

// Coin collection, gold displays, sound and language settings, and the economy events.
public sealed partial class GameController
{
    /// <summary>Plays the coin collection from the current balances; the callback is where callers change them. The menu's
    /// and the level's counters show the new balance once it has changed (the wheel pays over the open menu, the bonus gifts
    /// over the level); the level's hint button is left to the level's own payouts, since its refresh asks for the hint ad.</summary>
    public void GoldCollect(int goldReward, int hintReward, Action? callback, bool payOnQuit = true)
    {
        var data = DataCenter.Instance;
        void Paid()
        {
            callback?.Invoke();
            m_mainPanel?.RefreshGold();
            m_levelPanel?.ShowGoldCount();
        }
        if (m_goldCollectPanel == null) { Paid(); return; }
        m_goldCollectPanel.PlayEffect(data.gold, goldReward, data.hint, hintReward, Paid, payOnQuit, ShownGoldCounter());
    }

    // The coin collections' counters start out on the menu's, where every effect but a level's plays.
    private void LayGoldCounters()
    {
        if (MenuGoldCounter is not { } menu) return;
        m_goldCollectPanel?.m_counter?.Over(menu);
        m_goldCollectPanel1?.m_counter?.Over(menu);
    }

    // The gold counter the player sees: the level's while the level is up and neither the menu nor the victory covers it,
    // else the menu's (also where it stands under a panel that covers the menu).
    private Node? ShownGoldCounter()
    {
        bool overLevel = m_levelPanel?.Node.ActiveInHierarchy == true && m_mainPanel?.Node.ActiveSelf != true && m_victoryPanel?.Node.ActiveSelf != true;
        if (overLevel && m_levelPanel!.m_goldBtn is { } level) return level.Node;
        return MenuGoldCounter;
    }

    private Node? MenuGoldCounter => m_mainPanel?.m_goldCountText?.Node.Parent;

    /// <summary>The lighter, overlapping coin collection for task claims.</summary>
    public void GoldCollect1(int goldReward) => m_goldCollectPanel1?.PlayEffect(DataCenter.Instance.gold, goldReward, ShownGoldCounter());

    /// <summary>Shows the current gold on the main menu and the level panel.</summary>
    public void PanelRefreshGold()
    {
        m_mainPanel?.RefreshGold();
        m_levelPanel?.RefreshGold();
    }

    /// <summary>Fades all music to 0 (muted) or 1 over 0.2 s and stores the choice; the calling panel saves the record.</summary>
    public void SetMusicMute(bool mute)
    {
        var audio = AudioManager.Instance;
        // A start with music muted silenced the master; unmuting must bring it back, or the fade stays inaudible.
        if (!mute && audio.PlaylistMasterVolume <= 0) audio.PlaylistMasterVolume = 1;
        audio.FadeAll(mute ? 0 : 1, 0.2f);
        DataCenter.Instance.GetSettingsData().musicMute = mute;
    }

    public void SetSoundMute(bool mute)
    {
        if (mute) AudioManager.Instance.Mute("Sound");
        else AudioManager.Instance.Unmute("Sound");
        DataCenter.Instance.GetSettingsData().soundMute = mute;
    }

    public void SetVibrateMute(bool mute) => DataCenter.Instance.GetSettingsData().vibrateMute = mute;

    /// <summary>Switches the language, lets every panel re-apply its texts, then saves the settings.</summary>
    public void ChangeLanguage(int index)
    {
        DataCenter.Instance.ChangeLanguage(index);
        foreach (var panel in m_allPanels) panel.UpdateLanguage();
        DataCenter.Instance.SaveSettingsData();
    }

    // Economy events: "level" is the current main index + special index - 1; "ab_tag" the player's test variant.
    private static OrderedDictionary<string, object?> Economy(string sourceKey, string source, string countKey, int count)
    {
        var data = DataCenter.Instance;
        return new OrderedDictionary<string, object?>
        {
            [sourceKey] = source,
            ["level"] = data.curMainLevelIndex + data.curSpecialLevelIndex - 1,
            [countKey] = count,
            ["ab_tag"] = data.curLevelTypeABTag,
        };
    }

    public void LogEventGetCoin(int gold, string from) => StatisticsController.Instance.LogEventWithParam("obtain_coin", Economy("product_type", from, "coin_num", gold));
    public void LogEventUseCoin(int gold, string todo) => StatisticsController.Instance.LogEventWithParam("consume_coin", Economy("product_type", todo, "coin_num", gold));
    public void LogEventGetHint(int hint, string from) => StatisticsController.Instance.LogEventWithParam("get_hint", Economy("from", from, "count", hint));

    public void LogEventUseHint()
    {
        var data = DataCenter.Instance;
        StatisticsController.Instance.LogEventWithParam("use_hint", new OrderedDictionary<string, object?>
        {
            ["level"] = data.curMainLevelIndex + data.curSpecialLevelIndex - 1,
            ["ab_tag"] = data.curLevelTypeABTag,
        });
    }
}
