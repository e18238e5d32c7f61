using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The loading cover: its open clip covers the screen and freezes there while the level is prepared, then uncovers it.</summary>
public sealed class LoadingPanel : PanelBase
{
    private Action? m_onMask;

    public void SetMaskCallback(Action? callback) => m_onMask = callback;

    /// <summary>Animation event of the open clip, raised when the screen is fully covered.</summary>
    public void OnMask()
    {
        if (m_animator != null) m_animator.speed = 0;
        m_onMask?.Invoke();
        AudioManager.Instance.Play("load_finish");
    }

    /// <summary>The level is ready behind the cover: the clip runs on and uncovers the screen.</summary>
    public void Continue()
    {
        if (m_animator != null) m_animator.speed = 1;
        StartRoutine(WaitForUncover());
    }

    private IEnumerator WaitForUncover()
    {
        while (m_animator != null)
        {
            var state = m_animator.GetCurrentAnimatorStateInfo(0);
            if (state.normalizedTime >= 0.8f && !state.loop) yield break;
            yield return null;
        }
    }
}
