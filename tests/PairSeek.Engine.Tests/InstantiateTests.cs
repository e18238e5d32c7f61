/*
 * Checks what Node.Instantiate does with the fields of a behaviour on the copied tree. A Holder on
 * the template is filled with references into the tree, a reference out of it, collections, a
 * number and a callback, and the same fields are then read on the copy's Holder.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

/// <summary>A behaviour with references of every kind a copy must remap or keep.</summary>
public sealed class Holder : Behaviour
{
    public Node? Inside;
    public Image? InsideImage;
    public Node? Outside;
    public Node[] Items = Array.Empty<Node>();
    public List<Image> Images = new();
    public int Number;
    public Action? Callback;
    /// <summary>
    /// A public field, so its value travels with the copy and does not restart at zero.
    /// </summary>
    public int Awakes;
    protected override void Awake() => Awakes++;
}

[Collection("World")]
public sealed class InstantiateTests
{
    [Fact]
    public void A_copy_points_into_itself_keeps_outside_references_and_drops_callbacks()
    {
        new HeadlessHost();
        var outside = new Node("Outside");
        var template = new Node("Row");
        var icon = new Node("Icon", template);
        var image = icon.AddComponent<Image>();
        image.color = Color.FromHex("#FF0000");
        var h = template.AddComponent<Holder>();
        h.Inside = icon; h.InsideImage = image; h.Outside = outside; h.Number = 7; h.Callback = () => { };
        // Mixes an inner and an outer node, so remapping has to be decided for each element of the
        // array.
        h.Items = new[] { icon, outside };
        h.Images.Add(image);
        // An inactive template gives an inactive copy, which holds back the copy's Awake until
        // SetActive(true) below.
        template.SetActive(false);

        var copy = Node.Instantiate(template, outside);
        copy.SetActive(true);
        var ch = copy.GetComponent<Holder>()!;
        var copyIcon = copy.Find("Icon")!;
        Assert.Equal("Row(Clone)", copy.Name);
        Assert.Same(outside, copy.Parent);
        Assert.Same(copyIcon, ch.Inside);
        Assert.Same(copyIcon.GetComponent<Image>(), ch.InsideImage);
        Assert.Same(outside, ch.Outside);
        Assert.Equal(new[] { copyIcon, outside }, ch.Items);
        Assert.Same(copyIcon.GetComponent<Image>(), Assert.Single(ch.Images));
        // The list object must be new as well as its contents; with a shared list, adding to one
        // holder would change the other.
        Assert.NotSame(h.Images, ch.Images);
        Assert.Equal(7, ch.Number);
        Assert.Null(ch.Callback);
        Assert.Equal(Color.FromHex("#FF0000"), copyIcon.GetComponent<Image>()!.color);
        // The counter is copied, then the copy wakes once of its own.
        Assert.Equal(h.Awakes + 1, ch.Awakes);
    }
}
