using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The contract of every panel: initialised once, opened and closed with its "Open"/"Close" states, fitted to the safe area, texts in the current language.</summary>
public class PanelBase : Behaviour
{
    public Canvas? m_canvas;
    public Animator? m_animator;

    /// <summary>Called once at start-up, before any panel is shown.</summary>
    public virtual void Initialize()
    {
        UpdateLanguage();
        m_canvas = GetComponent<Canvas>();
        m_animator = GetComponent<Animator>();
        // The top edge moves down by the part of the screen outside the safe area.
        var screen = World.Current.Screen;
        Node.OffsetMax = new Vector2(0, screen.SafeArea.Height - screen.Height);
    }

    public virtual void Show(bool show)
    {
        if (m_animator == null)
        {
            Node.SetActive(show);
            return;
        }
        if (show)
        {
            // Opened again while still closing (the menu a broken level sends back to), it opens instead of going.
            if (Node.ActiveSelf && !Closing()) return;
            m_shield?.Lift();
            Node.SetActive(true);
            m_animator.Play("Open");
            return;
        }
        if (!Node.ActiveSelf) return;
        Shield().HoldUntilClosed();
        m_animator.Play("Close", -1, CloseFrom());
    }

    private bool Closing()
    {
        var state = m_animator!.GetCurrentAnimatorStateInfo(0);
        return state.IsName("Close") && state.normalizedTime < 1f;
    }

    /// <summary>Whether <see cref="Show"/>(<paramref name="show"/>) will open the panel afresh: it is hidden, or still closing.</summary>
    protected bool WillOpen(bool show) => show && (!Node.ActiveSelf || (m_animator != null && Closing()));

    /// <summary>Where the close clip starts: closed while it still fades in, a panel fades out from where its fade stands
    /// instead of showing fully for a frame first (the standard close clips fade evenly from shown to gone).</summary>
    protected virtual float CloseFrom() => GetComponent<CanvasGroup>() is { } group ? Math.Clamp(1f - group.alpha, 0f, 1f) : 0f;

    /// <summary>Opens without the open clip, for a panel that another one leaving uncovers: fading in, it would show the empty
    /// window behind it first.</summary>
    public void ShowNow()
    {
        Show(true);
        m_animator?.Play("Open", -1, 1f);
    }

    /// <summary>Closes without the close clip, for a panel the loading cover already hides: a fade still running as the
    /// cover lifts would show the old screen over the new one.</summary>
    public void HideNow()
    {
        Show(false);
        OnAnimationPanelClose();
    }

    /// <summary>Takes no clicks for a moment: what is under the pointer has just changed (rows moved, this panel opened over
    /// the button that opened it), and the second click of a double click must not press what came there.</summary>
    public void HoldClicks() => Shield().HoldFor(ClickShield.DoubleClickSeconds);

    private ClickShield? m_shield;

    // While the close clip fades the panel out, a cover over it takes the pointer: a double click must not press a button a
    // second time (a second payment, a second level retry), nor fall through to what lies under the panel.
    private ClickShield Shield()
    {
        if (m_shield == null)
        {
            var node = new Node("ClickShield", Node);
            node.Stretch();
            node.AddComponent<UiRaycastOnly>();
            m_shield = node.AddComponent<ClickShield>();
            node.SetActive(false);
        }
        m_shield.Node.SetAsLastSibling();
        return m_shield;
    }

    /// <summary>Fills every marked text of the panel, inactive ones too, from the current language.</summary>
    public virtual void UpdateLanguage() => LanguageText.FillAll(Node);

    /// <summary>The "Close" clip's end event: the panel hides.</summary>
    public virtual void OnAnimationPanelClose()
    {
        Node.SetActive(false);
        m_shield?.Lift();
    }
}

/// <summary>A cover over a panel that takes the pointer while the panel closes, or for a double click's length after a change.</summary>
public sealed class ClickShield : Behaviour
{
    /// <summary>Longer than the gap between the two clicks of a quick double click.</summary>
    public const float DoubleClickSeconds = 0.4f;

    private bool m_untilClosed;
    private float m_until;

    public void HoldUntilClosed()
    {
        m_untilClosed = true;
        Node.SetActive(true);
    }

    public void HoldFor(float seconds)
    {
        m_until = Math.Max(m_until, Time.unscaledTime + seconds);
        Node.SetActive(true);
    }

    public void Lift()
    {
        m_untilClosed = false;
        m_until = 0;
        Node.SetActive(false);
    }

    public override void Update()
    {
        if (!m_untilClosed && Time.unscaledTime >= m_until) Node.SetActive(false);
    }
}

/// <summary>Marks a text node with the language key it shows.</summary>
public sealed class LanguageText : Component
{
    public string key = "";

    /// <summary>Fills every marked text under <paramref name="root"/>, inactive ones too, from the current language. A key the
    /// language lacks shows as itself, so the gap is seen, unless <paramref name="keepWhenMissing"/> keeps the text it has.</summary>
    public static void FillAll(Node root, bool keepWhenMissing = false)
    {
        var data = DataCenter.Instance;
        foreach (var marker in root.GetComponentsInChildren<LanguageText>(includeInactive: true))
        {
            var text = marker.GetComponent<Text>();
            var value = data.GetLanguageText(marker.key);
            if (text != null && !(keepWhenMissing && value == marker.key)) text.text = value;
        }
    }
}

/// <summary>The panels' standard open and close clips: a soft pop in, a quick fade out that ends with the close event.</summary>
public static class PanelClips
{
    public const float OpenTime = 0.28f, CloseTime = 0.2f;

    /// <summary>Adds an animator with "Open" and "Close" on the panel's node; <paramref name="body"/> is the child path that pops (empty for the node itself).</summary>
    public static Animator AddTo(Node panel, string body = "")
    {
        var animator = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState("Open", new AnimationClip("Open")
            .Alpha("", Key.At(0f, 0f), Key.At(OpenTime * 0.6f, 1f))
            .Scale(body, Key.At(0f, new Vector3(0.86f, 0.86f, 1)), Key.At(OpenTime * 0.7f, new Vector3(1.03f, 1.03f, 1)), Key.At(OpenTime, Vector3.One)));
        animator.AddState("Close", new AnimationClip("Close")
            .Alpha("", Key.At(0f, 1f), Key.At(CloseTime, 0f))
            .Scale(body, Key.At(0f, Vector3.One), Key.At(CloseTime, new Vector3(0.92f, 0.92f, 1)))
            .Event(CloseTime, nameof(PanelBase.OnAnimationPanelClose)));
        return animator;
    }
}
