using PairSeek.Engine;
using PairSeek.Game.Automation;

namespace PairSeek.Game.Tests.Flows;

/// <summary>A step of a play session that did not work out, naming the step.</summary>
public sealed class PlayerStepException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Plays the game on a headless host the way a person would, one labelled step at a time ("click VictoryPanel/Root/HomeBtn",
/// "tap difference 2 on board 2", "wait 5 s"). It aims through <see cref="PlayTargets"/>, the resolver the automation scripts use,
/// and presses through the host's real pointer path.</summary>
public sealed class Player(HeadlessHost host)
{
    public const float DefaultWaitSeconds = 10f;
    private readonly List<string> _steps = new();

    public HeadlessHost Host { get; } = host;
    /// <summary>The labels of the steps taken so far.</summary>
    public IReadOnlyList<string> Steps => _steps;

    /// <summary>Presses and releases the centre of a panel's part: "Panel/child/path" or "Panel.m_field".</summary>
    public Player Click(string target) => Step($"click {target}", () => Host.Pointer.Tap(PlayTargets.ClickPoint(target)));

    /// <summary>Taps the centre of difference <paramref name="index"/> (from 1) on board 1 or 2.</summary>
    public Player TapDiff(int index, int board = 1) =>
        Step($"tap difference {index} on board {board}", () => Host.Pointer.Tap(PlayTargets.DiffCentre(index, board)));

    /// <summary>Taps the picture of board 1 or 2 away from every difference.</summary>
    public Player TapMiss(int board = 1) => Step($"tap beside the differences on board {board}", () => Host.Pointer.Tap(PlayTargets.MissPoint(board)));

    /// <summary>Lets game time pass.</summary>
    public Player Wait(float seconds) => Step($"wait {seconds} s", () => Host.RunSeconds(seconds));

    public Player WaitForScene(string name, float seconds = DefaultWaitSeconds) =>
        WaitUntil($"scene {name} is loaded", () => PlayTargets.SceneLoaded(name), seconds);

    public Player WaitForPanel(string className, float seconds = DefaultWaitSeconds) =>
        WaitUntil($"{className} is open", () => PlayTargets.PanelOpen(className), seconds);

    /// <summary>Runs frames until the condition holds; fails the step after <paramref name="seconds"/> of game time. Each frame that
    /// does not satisfy it waits a moment, so the loads running on workers can finish.</summary>
    public Player WaitUntil(string what, Func<bool> condition, float seconds = DefaultWaitSeconds) => Step($"wait until {what}", () =>
    {
        float end = Host.World.Time.UnscaledTime + seconds;
        while (!condition())
        {
            if (Host.World.Time.UnscaledTime + 1e-4f >= end) throw new PlayTargetException($"not reached within {seconds} s");
            Host.RunFrame();
            if (!condition()) Thread.Sleep(1);
        }
    });

    /// <summary>A check of what the player sees; fails the step when it does not hold.</summary>
    public Player Expect(string what, Func<bool> check) => Step($"check {what}", () =>
    {
        if (!check()) throw new PlayTargetException("it does not hold");
    });

    private Player Step(string label, Action act)
    {
        _steps.Add(label);
        try { act(); }
        catch (PlayTargetException e)
        {
            throw new PlayerStepException($"step {_steps.Count} '{label}': {e.Message} (after: {string.Join("; ", _steps.SkipLast(1))})", e);
        }
        return this;
    }
}
