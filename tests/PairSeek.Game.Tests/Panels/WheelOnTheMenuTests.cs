/*
 * Plays the daily wheel through a simulated player on a scene run over an in-memory store. Each
 * test starts with OpenWheel, which clicks from the main menu to the wheel, then notes the gold
 * balance so that the prize is checked as a rise of 20. The tests differ in what meets the spin:
 * closing the panel after payment, Escape while it turns, or the game quitting. xUnit builds a new
 * instance for each test, so no scene is shared between them.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Flows;

namespace PairSeek.Game.Tests.Panels;

/// <summary>The daily wheel opened from the main menu, as a player spins it (the fixture's wheel pays 20 gold on every spin).</summary>
[Collection("World")]
public sealed class WheelOnTheMenuTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (MainScene Scene, Player Player) OpenWheel()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FIRST_OPEN", 1);
        var s = _scene.Run(store);
        var player = new Player(s.Host)
            .WaitForPanel(nameof(MainPanel))
            .Click("MainPanel.m_gift")
            .WaitForPanel(nameof(DrawPanel))
            .Wait(1);
        return (s, player);
    }

    [Fact]
    public void The_gold_won_shows_on_the_menus_counter_when_the_coins_land()
    {
        var (s, player) = OpenWheel();
        int before = s.Data.gold;
        player.Click("DrawPanel/Root/Btn/FreeSpin")
            .WaitUntil("the prize is paid", () => s.Data.gold == before + 20, 15)
            .Click("DrawPanel/Root/CloseBtn")
            .Wait(1)
            .Expect("the menu's counter shows the new balance", () => s.Game.m_mainPanel!.m_goldCountText!.text == (before + 20).ToString());
    }

    [Fact]
    public void Escape_during_a_spin_leaves_the_wheel_turning_to_its_prize_and_closes_it_afterwards()
    {
        var (s, player) = OpenWheel();
        int before = s.Data.gold;
        var wheel = s.Game.m_DrawPanel!;
        player.Click("DrawPanel/Root/Btn/FreeSpin").Wait(0.3f);
        // Pressed about 0.3 s into the spin; this key must neither close the panel nor cost the
        // prize.
        s.Host.Pointer.Key(KeyCode.Escape);
        player.Wait(0.5f)
            .Expect("the wheel is still open and turning", () => wheel.Node.ActiveSelf && wheel.isSpinning)
            .WaitUntil("the prize is paid", () => s.Data.gold == before + 20, 15)
            .Expect("the spin is counted", () => s.Data.spinCount == 1);

        s.Host.Pointer.Key(KeyCode.Escape);
        player.Wait(1).Expect("Esc closes the wheel once it has stopped", () => !wheel.Node.ActiveSelf);
    }

    [Fact]
    public void Closing_the_game_mid_spin_counts_the_spin_and_pays_its_prize()
    {
        var (s, player) = OpenWheel();
        int before = s.Data.gold;
        player.Click("DrawPanel/Root/Btn/FreeSpin").Wait(1);
        Assert.True(s.Game.m_DrawPanel!.isSpinning);

        // No wait follows this call, so the prize and the spin count must both be settled before
        // it returns.
        s.Host.World.NotifyQuit();

        Assert.Equal((before + 20, 1), (s.Data.gold, s.Data.spinCount));
    }
}
