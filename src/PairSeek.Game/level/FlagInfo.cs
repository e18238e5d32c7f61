/*
 * Switches the child nodes of one progress flag and keeps no separate state: got and isReward are
 * read back from which children are active. Normal or Reward picks the variant and clears its
 * mark, and Got then marks the variant that is showing. Children the node lacks are skipped.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One progress flag of the level: empty ("Normal") or a reward flag ("Reward"), each with its "Got" mark, and a finish animation.</summary>
public sealed class FlagInfo
{
    public readonly Node m_node;
    private readonly Node? m_normal, m_normalGot, m_reward, m_rewardGot;
    private readonly Animator? m_animator;

    public FlagInfo(Node node)
    {
        m_node = node;
        m_normal = node.Find("Normal");
        m_normalGot = node.Find("Normal/Got");
        m_reward = node.Find("Reward");
        m_rewardGot = node.Find("Reward/Got");
        m_animator = node.GetComponent<Animator>();
    }

    public Vector3 position => m_node.Position;
    /// <summary>
    /// A mark counts only under the active variant, since Normal and Reward leave the other
    /// variant's mark as it was.
    /// </summary>
    public bool got => (m_normal?.ActiveSelf == true && m_normalGot?.ActiveSelf == true) || (m_reward?.ActiveSelf == true && m_rewardGot?.ActiveSelf == true);
    public bool isReward => m_reward?.ActiveSelf == true;

    public void Normal()
    {
        Show();
        m_normal?.SetActive(true);
        m_normalGot?.SetActive(false);
        m_reward?.SetActive(false);
    }

    public void Reward()
    {
        Show();
        m_reward?.SetActive(true);
        m_rewardGot?.SetActive(false);
        m_normal?.SetActive(false);
    }

    public void Got()
    {
        // Whenever Normal is not active the reward gets the mark, so a variant must be picked
        // first.
        if (m_normal?.ActiveSelf == true) m_normalGot?.SetActive(true);
        else m_rewardGot?.SetActive(true);
    }

    public void Hide() => m_node.SetActive(false);

    public void LevelFinished() => m_animator?.Play("LevelFinished");

    private void Show()
    {
        m_node.SetActive(true);
        m_node.LocalScale = Vector3.One;
    }
}
