using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The light coin-collect effect for task claims: no hints, no callback, and several can overlap; it closes once every one has counted up.</summary>
public sealed class GoldCollectPanel1 : GoldCollectPanelBase
{
    public readonly List<GoldEffect> m_goldEffects = new();
    private int m_curGold, m_addGold;
    private int m_goldStartNums;
    private int m_goldOverNums;
    private float m_timeOverNums;
    private Routine? m_countUp;
    private int m_CountingNums;
    private readonly List<(int Start, int End)> m_CountUpConting = new();
    // The counter only climbs while the panel shows: claims overlap, and an earlier one's count-up may end after a later one's.
    private int m_shown = int.MinValue;

    public int countingNums => m_CountingNums;

    public override void Initialize()
    {
        base.Initialize();
        MakeCoin();
    }

    /// <summary>Adds a batch of coins to the list.</summary>
    public void MakeCoin()
    {
        if (m_goldTemplate == null) return;
        for (int i = 0; i < m_maxGoldEffectCount; i++) m_goldEffects.Add(NewCoin());
    }

    /// <param name="counter">The gold counter the player sees, which the effect's own counter lies on.</param>
    public void PlayEffect(int gold, int addGold, Node? counter = null)
    {
        if (counter != null) m_counter?.Over(counter);
        m_curGold = gold;
        if (m_goldStartNums == 0) m_goldStartNums = gold;
        ShowCount(m_goldStartNums);
        m_goldOverNums = gold + addGold;
        m_CountUpConting.Add((gold, gold + addGold));
        m_addGold = addGold;
        m_timeOverNums = 1;
        m_CountingNums += 1;
        bool first = !Node.ActiveSelf;
        Show(true);
        if (first) SettleAddLabel(); // a claim still showing its "+N" keeps it
        // On the core, so the coins finish even once the panel has closed. Each effect counts up its own pair: the running
        // count would hand a claim made after an earlier one ended that one's pair, and the counter would stop short.
        CoreMain.Instance.StartRoutine(Effect(m_CountUpConting.Count, addGold));
    }

    public override void Update()
    {
        if (m_CountingNums != 0) return;
        m_goldEeffect?.SetActive(false);
        m_countUp = null;
        m_goldStartNums = 0;
        m_goldOverNums = 0;
        m_CountUpConting.Clear();
        m_shown = int.MinValue;
        Show(false);
    }

    private void ShowCount(int value)
    {
        if (value < m_shown) return;
        m_shown = value;
        if (m_goldCount != null) m_goldCount.text = value.ToString();
    }

    private IEnumerator Effect(int n, int addGold)
    {
        if (addGold == 0)
        {
            m_CountingNums -= 1;
            yield break;
        }
        AudioManager.Instance.Play("letter2word");
        int k = m_goldEffects.Count(c => c.isActiveSelf());
        m_goldEeffect?.SetActive(true);
        int m = Math.Clamp(addGold, m_minGoldEffectCount, m_maxGoldEffectCount);
        var mine = new List<GoldEffect>(m);
        for (int i = 0; i < m; i++)
        {
            if (i + k + 1 >= m_goldEffects.Count) MakeCoin();
            if (i + k >= m_goldEffects.Count) break;
            var coin = m_goldEffects[i + k];
            GoldEffect.Burst(coin, m_dirs[i % 4], m_minFirstDistance, m_maxFirstDistance, m_firstShowTime);
            mine.Add(coin);
        }
        for (int i = k + m; i < m_goldEffects.Count; i++) m_goldEffects[i].Hide();
        yield return null;
        for (float clock = 0; clock <= m_firstShowTime; clock += Time.unscaledDeltaTime)
        {
            foreach (var c in mine) c.Process();
            yield return null;
        }
        float smallest = 1;
        foreach (var c in mine)
        {
            float w = GameRandom.Range(m_minGoldWaitTime, m_maxGoldWaitTime);
            smallest = MathF.Min(smallest, w);
            CoreMain.Instance.StartRoutine(Fly(c, w, null));
        }
        yield return new WaitForSeconds(smallest + m_goldFlyTime);
        AudioManager.Instance.Play("gold_collect");
        m_addGoldAnimator?.Play("AddGold");
        var pair = m_CountUpConting.Count >= n ? m_CountUpConting[n - 1] : (m_curGold, m_goldOverNums);
        m_countUp = CoreMain.Instance.StartRoutine(CountUp(pair.Item1, pair.Item2));
    }

    private IEnumerator CountUp(int s, int e)
    {
        float rate = (e - s) / m_countingTime;
        for (float elapsed = 0; elapsed < m_countingTime; elapsed += Time.deltaTime)
        {
            int shown = (int)(s + elapsed * rate);
            ShowCount(shown);
            m_goldStartNums = shown + 1;
            yield return null;
        }
        ShowCount(e);
        yield return new WaitForSeconds(m_timeOverNums);
        m_CountingNums -= 1;
    }
}
