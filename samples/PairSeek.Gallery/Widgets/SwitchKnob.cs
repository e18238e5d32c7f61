using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Slides a switch's knob to the side its toggle is on, and keeps it there when the toggle is set without notice.</summary>
public sealed class SwitchKnob : Behaviour
{
    public const float Seconds = 0.15f;

    public Toggle? Toggle;
    public Node? Knob;
    /// <summary>How far the knob sits from the middle of the track, in canvas units.</summary>
    public float Travel;
    private bool _shown;

    protected override void Start()
    {
        if (Toggle == null || Knob == null) return;
        _shown = Toggle.isOn;
        Knob.AnchoredPosition = new Vector2(X(_shown), 0);
    }

    // Polled rather than told, so a toggle set without notification (a group switching it off) still moves its knob.
    public override void Update()
    {
        if (Toggle == null || Knob == null || Toggle.isOn == _shown) return;
        _shown = Toggle.isOn;
        Knob.DOKill();
        Knob.DOAnchorPosX(X(_shown), Seconds).SetUpdate(true);
    }

    private float X(bool on) => on ? Travel : -Travel;
}
