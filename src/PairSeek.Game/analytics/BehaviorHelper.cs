using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Tells subscribers when its node (or itself) is disabled, with the node as sender.</summary>
public sealed class BehaviorHelper : Behaviour
{
    public event EventHandler? OnDisableEvent;

    protected override void OnDisable() => OnDisableEvent?.Invoke(Node, EventArgs.Empty);
}
