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
}
