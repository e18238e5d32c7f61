/*
 * Checks that a Slider turns pointer positions and assigned values into a value within its range,
 * and that its fill and handle show it. Track builds the slider with both parts and a listener
 * that records each reported value, and AlongTrack gives the screen point for a fraction of the
 * track. Tests drag, tap or assign, then compare the value, the anchors of the parts and the
 * recorded list.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class SliderTests
{
    private sealed record Bar(HeadlessHost Host, Slider Slider, Node Fill, Node Handle, List<float> Values);

    /// <summary>A 800-unit track with a fill area and a handle area spanning it.</summary>
    private static Bar Track(float min = 0, float max = 1, bool whole = false)
    {
        var (host, canvas) = Ui.Start();
        var slider = Ui.Control<Slider>(canvas, "Slider", new Vector2(800, 60));
        var fillArea = new Node("Fill Area", slider.Node);
        fillArea.Stretch();
        // The fill has no size of its own, so its extent comes from its anchors, which the slider
        // moves.
        var fill = Build.Box(fillArea, "Fill", Vector2.Zero);
        var handleArea = new Node("Handle Area", slider.Node);
        handleArea.Stretch();
        var handle = Build.Box(handleArea, "Handle", new Vector2(40, 0));
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.fillRect = fill;
        slider.handleRect = handle;
        var values = new List<float>();
        // Added after the range is set, so Values holds only reports caused by the test.
        slider.onValueChanged.AddListener(values.Add);
        host.RunFrame();
        return new Bar(host, slider, fill, handle, values);
    }

    /// <summary>
    /// The slider's local x runs from -400 to 400 about its centre. Fractions outside 0 to 1 give
    /// points beyond the ends, which the limit test uses.
    /// </summary>
    private static Vector2 AlongTrack(Bar b, float t) =>
        b.Slider.Node.LocalToScreenPoint(new Vector2(-400 + 800 * t, 0));

    [Fact]
    public void Dragging_sets_the_value_and_the_fill_and_handle_follow_it()
    {
        var b = Track();
        b.Host.Pointer.Drag(AlongTrack(b, 0.1f), AlongTrack(b, 0.75f), 0.3f);
        Assert.Equal(0.75f, b.Slider.value, 2);
        Assert.Equal(0.75f, b.Fill.AnchorMax.X, 2);
        Assert.Equal(0.75f, b.Handle.AnchorMin.X, 2);
        Assert.Equal(b.Slider.value, b.Values[^1]);
        // The handle's centre sits on the value along the track.
        Assert.Equal(AlongTrack(b, 0.75f).X, b.Handle.LocalToScreenPoint(Vector2.Zero).X, 0);
    }

    [Fact]
    public void Dragging_past_the_ends_stops_at_the_limits()
    {
        // Unclamped, the two drags would end at 10 + 1.4 x 10 = 24 and 10 - 0.5 x 10 = 5.
        var b = Track(min: 10, max: 20);
        b.Host.Pointer.Drag(AlongTrack(b, 0.5f), AlongTrack(b, 1.4f), 0.2f);
        Assert.Equal(20f, b.Slider.value);
        b.Host.Pointer.Drag(AlongTrack(b, 0.5f), AlongTrack(b, -0.5f), 0.2f);
        Assert.Equal(10f, b.Slider.value);
        Assert.Equal(0f, b.Slider.normalizedValue);
    }

    /// <summary>
    /// The value is min + at x (max - min), then rounded if whole: 3.3 becomes 3 and 3.6 becomes 4.
    /// In the last row -1 + 0.25 x 2 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 10f, true, 0.36f, 4f)]
    [InlineData(-1f, 1f, false, 0.25f, -0.5f)]
    public void A_press_on_the_track_jumps_to_that_value(float min, float max, bool whole, float at, float expected)
    {
        var b = Track(min, max, whole);
        b.Host.Pointer.Tap(AlongTrack(b, at));
        Assert.Equal(expected, b.Slider.value, 2);
    }

    [Fact]
    public void Setting_the_value_clamps_and_notifies_once_unless_told_not_to()
    {
        var b = Track(min: 0, max: 5, whole: true);
        b.Slider.value = 7.4f;
        // The first assignment already clamped to 5, so 9 clamps to the same value and must not be
        // reported again.
        b.Slider.value = 9;
        Assert.Equal(5f, b.Slider.value);
        Assert.Equal(new[] { 5f }, b.Values);
        // The silent setter still moves the slider, to 2 / 5 = 0.4, while the list keeps its
        // single entry.
        b.Slider.SetValueWithoutNotify(2);
        Assert.Equal(0.4f, b.Slider.normalizedValue, 3);
        Assert.Single(b.Values);
    }

    [Fact]
    public void A_filled_image_shows_the_value_by_its_fill_amount()
    {
        var b = Track();
        var img = b.Fill.GetComponent<Image>()!;
        img.type = ImageType.Filled;
        // No frame runs before the check, so the assignment itself has to update the image.
        b.Slider.value = 0.3f;
        Assert.Equal(0.3f, img.fillAmount, 3);
    }
}
