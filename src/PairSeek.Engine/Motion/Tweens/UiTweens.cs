namespace PairSeek.Engine;

/// <summary>Tweens of user-interface components: fades, colours, fill amounts and slider values; each has the component as its target.</summary>
public static class UiTweens
{
    private static ValueTween<T> Make<T>(Component c, Func<T> get, Action<T> set, T end, float d, ITweenMath<T> math) where T : struct
    {
        ArgumentNullException.ThrowIfNull(c);
        return new ValueTween<T>(c.Node.World, get, set, end, d, math).SetTarget(c);
    }

    /// <summary>Fades the graphic's own alpha.</summary>
    public static ValueTween<float> DOFade(this Graphic g, float endValue, float duration) =>
        Make(g, () => g.color.A, v => g.color = g.color with { A = v }, endValue, duration, TweenMath.Float);

    /// <summary>Fades a whole subtree through its group's alpha.</summary>
    public static ValueTween<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        Make(group, () => group.alpha, v => group.alpha = v, endValue, duration, TweenMath.Float);

    public static ValueTween<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Make(g, () => g.color, v => g.color = v, endValue, duration, TweenMath.Color);

    public static ValueTween<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Make(image, () => image.fillAmount, v => image.fillAmount = v, endValue, duration, TweenMath.Float);

    /// <summary>Moves a slider's value (its change event fires as it goes); snapping rounds to whole numbers.</summary>
    public static ValueTween<float> DOValue(this Slider slider, float endValue, float duration, bool snapping = false) =>
        Make(slider, () => slider.value, v => slider.value = v, endValue, duration, TweenMath.Float).SetSnapping(snapping);
}
