using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>A native plug-in object: methods called by name with arguments.</summary>
public interface IPluginObject
{
    /// <summary>Calls a method; false (after a log line) when the plug-in has no such method or the arguments do not fit.</summary>
    bool Call(string method, params object?[] args);
}

/// <summary>A node component that takes the answers a plug-in sends by method name to the node it is on.</summary>
public interface IPluginMessageReceiver
{
    void OnPluginMessage(string method, string argument);
}

/// <summary>Creates plug-in objects by class name and carries their answers, by node name and method name, to the main thread.</summary>
public sealed class PluginBridge
{
    private readonly World _world;
    private readonly Dictionary<string, Func<PluginBridge, IPluginObject>> _classes = new(StringComparer.Ordinal);

    public PluginBridge(World world, AnalyticsEventLog log)
    {
        _world = world;
        Register(TiktokBusinessPlugin.ClassName, bridge => new TiktokBusinessPlugin(bridge, log, world.Log));
    }

    public void Register(string className, Func<PluginBridge, IPluginObject> create) => _classes[className] = create;

    /// <summary>The plug-in object of a class; null (with an error line) when the desktop has no such class.</summary>
    public IPluginObject? Create(string className)
    {
        if (_classes.TryGetValue(className, out var create)) return create(this);
        _world.Log.Error($"plug-in class '{className}' does not exist on the desktop");
        return null;
    }

    /// <summary>Delivers an answer on the next frame to the receiver on the root node named <paramref name="nodeName"/>.</summary>
    public void SendMessage(string nodeName, string method, string argument) => _world.Dispatcher.Post(() =>
    {
        var node = _world.Roots.FirstOrDefault(n => n.Name == nodeName && !n.IsDestroyed);
        var receiver = node?.GetComponent<IPluginMessageReceiver>();
        if (receiver == null)
        {
            _world.Log.Warning($"plug-in answer {method} lost: no receiver on a node named '{nodeName}'");
            return;
        }
        receiver.OnPluginMessage(method, argument);
    });
}
