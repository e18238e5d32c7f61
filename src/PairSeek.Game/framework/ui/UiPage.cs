using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Page settings on a panel's node; read by no logic.</summary>
public sealed class UiPage : Component
{
    public bool fullScreen = true;
    public int layer;
}

/// <summary>Tells listeners when its node is enabled (also on its first frame) and disabled.</summary>
public sealed class UiPageRoot : Behaviour
{
    public Action? whenEnabled;
    public Action? whenDisabled;

    protected override void Start() => whenEnabled?.Invoke();
    protected override void OnEnable() => whenEnabled?.Invoke();
    protected override void OnDisable() => whenDisabled?.Invoke();

    public override void OnApplicationQuit()
    {
        whenEnabled = null;
        whenDisabled = null;
    }
}

/// <summary>An element that draws nothing but takes pointer hits: an invisible touch area or blocker.</summary>
public sealed class UiRaycastOnly : Graphic
{
    protected override void Populate(DrawList list, in System.Numerics.Matrix3x2 toScreen, float alpha) { }
}

/// <summary>An indexed list of pictures (the combo digits).</summary>
public sealed class Sprites : Component
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
}
