using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

/// <summary>Tests that use the one world run one after another.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection { }

/// <summary>A behaviour that writes its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Tag = "";
    private void Say(string what) => Journal.Add($"{Tag}.{what}");
    protected override void Awake() => Say("Awake");
    protected override void OnEnable() => Say("OnEnable");
    protected override void Start() => Say("Start");
    public override void Update() => Say("Update");
    protected override void OnDisable() => Say("OnDisable");
    protected override void OnDestroy() => Say("OnDestroy");
}

/// <summary>Shared scene-building helpers for engine tests.</summary>
public static class Build
{
    /// <summary>A 1080 x 1920 canvas on a 540 x 960 screen (half a pixel per unit).</summary>
    public static Node Canvas(HeadlessHost host)
    {
        var root = new Node("Canvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        host.RunFrame();
        return root;
    }

    public static Node Box(Node parent, string name, Vector2 size, Vector2 position = default)
    {
        var n = new Node(name, parent) { SizeDelta = size, AnchoredPosition = position };
        n.AddComponent<Image>();
        return n;
    }
}
