using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The cross-promotion slot; this game promotes nothing of others, so it never becomes ready.</summary>
public static class CrossPromoView
{
    private sealed class State { public bool isReady; public EventHandler? onClick; }

    private static State S => WorldLocal<State>.Get(_ => new State());

    /// <summary>A shown promotion was tapped; nothing shows one, so it is never raised.</summary>
    public static event EventHandler? OnClick
    {
        add => S.onClick += value;
        remove => S.onClick -= value;
    }

    public static bool isReady => S.isReady;

    public static void Init() { }
    public static void Load() { }
    public static bool IsReady() => S.isReady;
    public static void ShowCrossPromo(Node container) { }
    public static void Hide() => S.isReady = false;
}
