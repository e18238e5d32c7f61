using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The start-up loading view: a background and a progress bar that runs 0 to 0.3 while "Load" loads.</summary>
public sealed class InitLoad : NodeSingleton<InitLoad>
{
    public Node? background;
    public Slider? slider;

    protected override void Start() => StartRoutine(LoadCore());

    private IEnumerator LoadCore()
    {
        MakeInstance();
        // The loading view's frames need not wait for the frame cap; the core sets the game's frame rate once it is up.
        Application.targetFrameRate = 0;
        // The view stays up through both scene switches until the game controller removes it.
        Node.DontDestroyOnLoad(Node);
        yield return null;
        var op = World.Current.Scenes.LoadAsync("Load");
        if (op == null) yield break;
        while (!op.IsDone)
        {
            SetProgress(0.3f * op.Progress);
            yield return null;
        }
    }

    public void SetProgress(float progress)
    {
        if (slider != null) slider.value = progress;
    }

    /// <summary>How long the view takes at most to fade away once the first screen is up under it.</summary>
    public const float FadeTime = 0.25f;

    /// <summary>Lets the first screen come up under the view and then fades it away: from now on it takes no input, it holds
    /// for <paramref name="hold"/> seconds (the screen's own opening), fades over <paramref name="fade"/> seconds, and is gone.
    /// Taken away at once, the empty window would show for the frames the first screen takes to open.</summary>
    public void FadeAway(float hold, float fade = FadeTime)
    {
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        StartRoutine(FadeThenGo(group, hold, Math.Max(0.01f, fade)));
    }

    private IEnumerator FadeThenGo(CanvasGroup group, float hold, float fade)
    {
        float start = Time.unscaledTime + hold;
        while (Time.unscaledTime < start + fade)
        {
            group.alpha = 1f - Math.Clamp((Time.unscaledTime - start) / fade, 0f, 1f);
            yield return null;
        }
        Node.Destroy(Node);
    }
}
