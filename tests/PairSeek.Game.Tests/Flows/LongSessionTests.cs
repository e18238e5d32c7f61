using PairSeek.Engine;
using PairSeek.Game.Automation;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Flows;

/// <summary>A hundred levels in one sitting on the shipped tables and content, answering whatever opens on the way as a player
/// would: every journey, bonus level, treasure box, lucky draw, rating prompt and interstitial of that stretch.</summary>
[Collection("World")]
public sealed class LongSessionTests : IDisposable
{
    private const int Levels = 100;
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_new_player_wins_a_hundred_levels_in_a_row_and_nothing_on_the_way_leaves_them_stuck()
    {
        var log = DevLog.Capturing(out var lines);
        var host = GameLaunch.Start(new MemoryKeyValueStore(), _temp.Path, log);
        // The clock moves with the frames, so the ads' pacing (seconds between interstitials) runs at the game's pace.
        host.World.Clock.Set(new DateTime(2026, 3, 1, 10, 0, 0));
        var player = new Player(host).WaitForScene(GameScenes.Main);
        var session = new AnswerEveryPanel(player);
        var data = DataCenter.Instance;

        // The victory panel counts the win towards the journey as its bars fill, so the run ends once the player has moved on.
        session.PlayUntil(() => data.curMainLevelIndex > Levels && !PlayTargets.PanelOpen(nameof(VictoryPanel))
                                && !PlayTargets.PanelOpen(nameof(LoadingPanel)) && PlayTargets.PanelOpen(nameof(LevelPanel)));

        Assert.Empty(lines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // Every main level won counted towards the journeys, in the table's order.
        var table = TemplateDataManager.Instance;
        int journeys = 0, victories = 0;
        for (var j = table.GetModelValue<TemplateData.JourneyData>(0); j != null && victories + j.levelCount <= Levels;
             j = table.GetModelValue<TemplateData.JourneyData>(++journeys))
            victories += j.levelCount;
        Assert.Equal(journeys, data.GetCurJourneyIndex());
        Assert.Equal(Levels - victories, data.GetCurJourneyProgress());
        // Each bonus level won put its picture in the book.
        int bonusLevels = data.curSpecialLevelIndex - 1;
        Assert.True(bonusLevels > 0, "no bonus level was offered");
        Assert.All(Enumerable.Range(1, bonusLevels), i => Assert.NotEqual("", data.GetPictureDate(i)));
        Assert.True(session.TreasureBoxes > 0 && session.LuckyDraws > 0 && session.Interstitials > 0,
            $"boxes opened {session.TreasureBoxes}, lucky draws {session.LuckyDraws}, interstitials {session.Interstitials}");
    }

    /// <summary>Plays on from whatever is open: the level's differences, then each panel's way forward.</summary>
    private sealed class AnswerEveryPanel(Player player)
    {
        private const float StuckSeconds = 30;
        public int TreasureBoxes, LuckyDraws, Interstitials;

        public void PlayUntil(Func<bool> done)
        {
            var time = player.Host.World.Time;
            var seen = Progress();
            float lastChange = time.UnscaledTime;
            while (!done())
            {
                if (!Step()) player.Wait(0.25f);
                var now = Progress();
                if (now != seen) (seen, lastChange) = (now, time.UnscaledTime);
                else if (time.UnscaledTime - lastChange > StuckSeconds)
                    throw new PlayerStepException($"nothing moved on for {StuckSeconds} s at level {DataCenter.Instance.curMainLevelIndex}; open: {seen.Panels}");
            }
        }

        // What a player would call getting somewhere: a difference found, a level won, a panel come or gone.
        private static (int Main, int Special, int Found, string Panels) Progress()
        {
            var data = DataCenter.Instance;
            var level = PlayTargets.Controller()?.m_levelPanel;
            int found = level == null ? 0 : level.m_allDiffInfo.Count(d => d.m_find);
            return (data.curMainLevelIndex, data.curSpecialLevelIndex, found,
                    string.Join(", ", PlayTargets.Panels().Where(p => p.Value).Select(p => p.Key)));
        }

        // One move if there is one to make; false while the game is busy (a cover, a clip, a coin flight).
        private bool Step()
        {
            if (HouseAdNetwork.Current.OpenScreen is { } ad) return WatchToTheEnd(ad);
            if (Open(nameof(LoadingPanel)) || Open(nameof(GoldCollectPanel))) return false;
            if (Open(nameof(LuckyDrawPanel)))
            {
                if (TryClick("LuckyDrawPanel/Root/Cards/Card1/Close")) return true;
                if (!TryClick("LuckyDrawPanel.m_claimBtn")) return false;
                LuckyDraws++;
                return true;
            }
            if (Open(nameof(NewPicturePanel))) return TryClick("NewPicturePanel/Root/CloseBtn");
            if (Open(nameof(BonusPanel))) return TakeTheGifts();
            if (Open(nameof(TreasureBoxPanel)))
            {
                if (!TryClick("TreasureBoxPanel.m_getBtn")) return false;
                TreasureBoxes++;
                return true;
            }
            if (Open(nameof(GetJourneyPanel))) return TryClick("GetJourneyPanel.m_continueBtn");
            if (Open(nameof(EvaluatePanel))) return TryClick("EvaluatePanel/Root/CloseBtn");
            if (Open(nameof(VictoryPanel)))
                return TryClick("VictoryPanel.m_nextStepBtn") || TryClick("VictoryPanel.m_nextLevelMain") || TryClick("VictoryPanel.m_nextLevelSpecial");
            if (Open(nameof(LevelPanel))) return FindTheNextDifference();
            if (Open(nameof(MainPanel))) return TryClick("MainPanel.m_specialLevelBtn") || TryClick("MainPanel.m_normalLevelBtn");
            return false;
        }

        // Gifts behind an ad are unlocked by one when the network has one, else declined with "no thanks" once it shows.
        private bool TakeTheGifts()
        {
            if (TryClick("BonusPanel.m_claimBtn")) return true;
            var bonus = (BonusPanel)PlayTargets.FindPanel(nameof(BonusPanel))!;
            if (bonus.m_notAdReady?.ActiveSelf != true && TryClick("BonusPanel.m_adsClaimBtn")) return true;
            return TryClick("BonusPanel.m_loseBtn");
        }

        private bool FindTheNextDifference()
        {
            var level = PlayTargets.OpenLevel();
            var next = level.m_allDiffInfo.Take(level.m_diffCount).FirstOrDefault(d => !d.m_find);
            if (next == null) return false;
            player.TapDiff(level.m_allDiffInfo.IndexOf(next) + 1, board: 1 + next.m_index % 2).Wait(0.4f);
            return true;
        }

        // A rewarded ad pays only when watched to its end; an interstitial closes once its count-down allows.
        private bool WatchToTheEnd(HouseAdScreen ad)
        {
            if (ad.Format == HouseAdFormat.Rewarded && !ad.Earned) return false;
            var close = ad.View.CloseButton.Node;
            if (!close.ActiveInHierarchy) return false;
            player.Host.Pointer.Tap(PlayTargets.Centre(close));
            if (ad.Format == HouseAdFormat.Interstitial) Interstitials++;
            return true;
        }

        private static bool Open(string panel) => PlayTargets.PanelOpen(panel);

        private bool TryClick(string target)
        {
            try { PlayTargets.ClickPoint(target); }
            catch (PlayTargetException) { return false; }
            player.Click(target).Wait(0.25f);
            return true;
        }
    }
}
