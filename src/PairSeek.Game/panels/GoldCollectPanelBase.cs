using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>What both coin-collect panels share: the coin template, the counter and its target, the hit sparkle pool and the tuning.</summary>
public abstract class GoldCollectPanelBase : PanelBase
{
    public Node? m_goldTemplate;
    public Node? m_goldEeffect;
    public Text? m_goldCount;
    public Animator? m_addGoldAnimator;
    public Node? m_flyTarget;
    /// <summary>The counter the coins fly to, laid on the counter the player sees.</summary>
    public GoldCounter? m_counter;
    public Node? m_goldHitEffect;
    public int m_minGoldEffectCount = 10;
    public int m_maxGoldEffectCount = 20;
    public float m_minFirstDistance = 0.15f;
    public float m_maxFirstDistance = 2f;
    public float m_firstShowTime = 0.15f;
    public float m_minGoldWaitTime = 0.3f;
    public float m_maxGoldWaitTime = 0.5f;
    public float m_goldFlyTime = 0.3f;
    public float m_countingTime = 0.3f;
    protected NodePool? m_goldHitPool;
    protected Vector2[] m_dirs = Array.Empty<Vector2>();

    public override void Initialize()
    {
        base.Initialize();
        if (m_goldHitEffect != null) m_goldHitPool = new NodePool(m_goldHitEffect, Node);
        m_dirs = (Vector2[])GoldEffect.Directions.Clone();
    }

    /// <summary>Puts the "+N" clip at its end (label gone): a panel that closed part-way through the clip would otherwise
    /// resume it on the next showing and flash the new amount before any coin has landed.</summary>
    protected void SettleAddLabel() => m_addGoldAnimator?.Play("AddGold", -1, 1f);

    /// <summary>A new coin copied from the template, hidden, under the template's parent.</summary>
    protected GoldEffect NewCoin()
    {
        var coin = new GoldEffect(Node.Instantiate(m_goldTemplate!, m_goldTemplate!.Parent ?? Node));
        coin.Hide();
        return coin;
    }

    /// <summary>After the delay, flies the coin to the counter, then hides it and sparkles there.</summary>
    protected IEnumerator Fly(GoldEffect coin, float delay, string? sound)
    {
        yield return new WaitForSeconds(delay);
        coin.FlyTo(m_flyTarget?.Position ?? coin.position, m_goldFlyTime);
        while (!coin.isMoveFinished())
        {
            coin.Process();
            yield return null;
        }
        coin.Hide();
        var hit = m_goldHitPool?.Get();
        if (hit != null && m_flyTarget != null) hit.Position = m_flyTarget.Position;
        if (sound != null) AudioManager.Instance.Play(sound);
    }
}
