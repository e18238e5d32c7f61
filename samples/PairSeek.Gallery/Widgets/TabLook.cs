using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Colours a tab's caption by whether its toggle is on: white on the lit tab, ink on the others.</summary>
public sealed class TabLook : Behaviour
{
    public Toggle? Toggle;
    public Text? Caption;

    public override void Update()
    {
        if (Toggle == null || Caption == null) return;
        Caption.color = Toggle.isOn ? Color.White : DemoPalette.Ink;
    }
}
