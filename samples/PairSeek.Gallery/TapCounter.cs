/*
 * Keeps its count in the world's store under StoreKey rather than in a field, so Start can show a
 * number stored earlier. Press and release change the look alone; a click stores the new count and
 * passes it to Show.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>The demo button: counts clicks in the key-value store and says so in a text; it dips while pressed.</summary>
public sealed class TapCounter : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string StoreKey = "demo.taps";

    public Text? Status;
    public Image? Face;
    private Color _idle;

    protected override void Start()
    {
        // Remembers the face's colour from before the first press so that release can restore it;
        // white is used when there is no face.
        _idle = Face?.color ?? Color.White;
        Show(Node.World.Store.GetInt(StoreKey));
    }

    public int Count => Node.World.Store.GetInt(StoreKey);

    public void OnPointerDown(PointerEventData e)
    {
        Node.LocalScale = new Vector3(0.96f, 0.96f, 1);
        if (Face != null) Face.color = DemoPalette.TealDark;
    }

    public void OnPointerUp(PointerEventData e)
    {
        Node.LocalScale = Vector3.One;
        if (Face != null) Face.color = _idle;
    }

    public void OnPointerClick(PointerEventData e)
    {
        int count = Count + 1;
        Node.World.Store.SetInt(StoreKey, count);
        Show(count);
    }

    private void Show(int count)
    {
        if (Status == null) return;
        Status.text = count switch
        {
            0 => "Not tapped yet",
            1 => "Tapped once",
            _ => $"Tapped {count} times",
        };
    }
}
