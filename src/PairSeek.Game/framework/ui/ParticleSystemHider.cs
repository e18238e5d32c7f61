/*
 * Start gathers the particle systems under the node and their longest lifetime; Hide relies on
 * both, so it must come after Start.
 */
using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Hides an effect gently: stops emission, lets live particles die out, then deactivates the node.</summary>
public sealed class ParticleSystemHider : Behaviour
{
    private ParticleSystem[] m_systems = Array.Empty<ParticleSystem>();
    private float m_maxTime;

    protected override void Start()
    {
        m_systems = Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        m_maxTime = 0;
        foreach (var s in m_systems) m_maxTime = MathF.Max(m_maxTime, s.main.startLifetime.constant);
    }

    public void Hide() => StartRoutine(Hiding());

    private IEnumerator Hiding()
    {
        foreach (var s in m_systems) s.emission.enabled = false;
        // With lifetimes of 0.5 and 2 seconds the wait is 2, enough for the slowest particles.
        yield return new WaitForSeconds(m_maxTime);
        Node.SetActive(false);
        // Switched back on once the node is inactive, so the effect can emit when reactivated.
        foreach (var s in m_systems) s.emission.enabled = true;
    }
}
