using PairSeek.Engine;

namespace PairSeek.Game.Tests;

/// <summary>The payout rule every reward path keeps: the balance stays put while the coin effect plays and moves only when it ends.</summary>
public static class Payout
{
    /// <summary>Runs frames after a payout was triggered: the balance must not move before or during the coin effect,
    /// the effect must run, and once it has ended the balance is up by <paramref name="amount"/>.</summary>
    public static void ExpectThroughEffect(HeadlessHost host, Func<int> balance, int amount, float within = 10f)
    {
        var effect = GameController.Instance.m_goldCollectPanel ?? throw new InvalidOperationException("no coin-collect panel in the scene");
        int before = balance();
        bool seen = false;
        int frames = (int)(within * 60);
        for (int i = 0; i < frames; i++)
        {
            if (effect.playing) seen = true;
            else if (seen) break;
            Assert.True(balance() == before, $"the balance moved from {before} to {balance()} {(seen ? "while the coin effect played" : "before the coin effect started")}");
            host.RunFrame();
        }
        Assert.True(seen, $"no coin effect played within {within} s");
        Assert.False(effect.playing, $"the coin effect was still playing after {within} s");
        Assert.Equal(before + amount, balance());
    }
}
