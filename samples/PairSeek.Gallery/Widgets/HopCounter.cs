using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Receives the hop clip's landing event and says how many landings there have been.</summary>
public sealed class HopCounter : Behaviour
{
    public Text? Caption;

    public int Landings { get; private set; }

    /// <summary>Called by the animator, by name, when the clip passes its landing time.</summary>
    public void OnLand()
    {
        Landings++;
        if (Caption != null) Caption.text = Landings == 1 ? "landed once" : $"landed {Landings} times";
    }
}
