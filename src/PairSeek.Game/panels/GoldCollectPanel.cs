using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The main coin-collect effect: coins burst out, fly to the gold counter one by one, the counter counts up, hints follow, then the caller's callback changes the balances.</summary>
public sealed class GoldCollectPanel : GoldCollectPanelBase
{
    public Node? m_hintNode;
    public Animator? m_hintAnimator;
    public Text? m_hintCount;
    public Text? m_addGoldCount;
    public Text? m_goldAdd;
    public GoldEffect[] m_goldEffects = Array.Empty<GoldEffect>();
    private int m_curGold, m_addGold;
    private int m_hint, m_addHint;
    private Action? m_callback;
    private bool m_payOnQuit;

    public override void Initialize()
    {
        base.Initialize();
        if (m_goldTemplate != null) m_goldEffects = Enumerable.Range(0, m_maxGoldEffectCount).Select(_ => NewCoin()).ToArray();
    }

    /// <summary>True from the start of an effect until just before its callback runs.</summary>
    public bool playing { get; private set; }

    /// <param name="payOnQuit">Whether the callback still runs when the game closes during the flight (a reward already
    /// earned); false for a payment that is made again when the game comes back (a level's gold, the level being replayed).</param>
    /// <param name="counter">The gold counter the player sees, which the effect's own counter lies on.</param>
    public void PlayEffect(int gold, int addGold, int hint, int addHint, Action? callback, bool payOnQuit = true, Node? counter = null)
    {
        // A reward handed out while the game closes is paid without its flight: no frame would show it.
        if (World.Current.Quitting)
        {
            if (payOnQuit) callback?.Invoke();
            return;
        }
        if (counter != null) m_counter?.Over(counter);
        m_curGold = gold;
        m_addGold = addGold;
        if (m_goldCount != null) m_goldCount.text = gold.ToString();
        if (m_addGoldCount != null)
        {
            m_addGoldCount.text = "+" + addGold;
            m_addGoldCount.Node.SetActive(false);
        }
        if (m_goldAdd != null) m_goldAdd.text = "+" + addGold;
        m_hint = hint;
        m_addHint = addHint;
        m_callback = callback;
        m_payOnQuit = payOnQuit;
        playing = true;
        Show(true);
        SettleAddLabel();
        StartRoutine(Effect(addGold, hint, addHint, callback));
    }

    private IEnumerator Effect(int addGold, int hint, int addHint, Action? callback)
    {
        if (addGold != 0)
        {
            AudioManager.Instance.Play("gold_collect");
            m_goldEeffect?.SetActive(true);
            m_addGoldCount?.Node.SetActive(true);
            int m = Math.Clamp(addGold, m_minGoldEffectCount, m_maxGoldEffectCount);
            for (int j = 0; j < m_goldEffects.Length; j++)
            {
                if (j < m) GoldEffect.Burst(m_goldEffects[j], m_dirs[j % 4], m_minFirstDistance, m_maxFirstDistance, m_firstShowTime);
                else m_goldEffects[j].Hide();
            }
            yield return null;
            for (float clock = 0; clock <= m_firstShowTime; clock += Time.unscaledDeltaTime)
            {
                for (int j = 0; j < m && j < m_goldEffects.Length; j++) m_goldEffects[j].Process();
                yield return null;
            }
            float smallest = 1, largest = 0;
            for (int i = 0; i < m && i < m_goldEffects.Length; i++)
            {
                float w = GameRandom.Range(m_minGoldWaitTime, m_maxGoldWaitTime);
                smallest = MathF.Min(smallest, w);
                largest = MathF.Max(largest, w);
                StartRoutine(Fly(m_goldEffects[i], w, "gold_get"));
            }
            float first = smallest + m_goldFlyTime;
            float rest = largest + 1 - first;
            yield return new WaitForSeconds(first);
            m_addGoldAnimator?.Play("AddGold");
            StartRoutine(CountUp(addGold));
            yield return new WaitForSeconds(rest);
            m_addGoldCount?.Node.SetActive(false);
            m_goldEeffect?.SetActive(false);
        }
        if (addHint != 0)
        {
            AudioManager.Instance.Play("hint_show");
            if (m_hintCount != null) m_hintCount.text = hint.ToString();
            m_hintNode?.SetActive(true);
            m_hintAnimator?.Play("GetHint");
            yield return new WaitForSeconds(1f);
            if (m_hintCount != null) m_hintCount.text = (hint + addHint).ToString();
            AudioManager.Instance.Play("hint_get");
            yield return new WaitForSeconds(0.2f);
        }
        m_hintNode?.SetActive(false);
        Show(false);
        playing = false;
        callback?.Invoke();
    }

    private IEnumerator CountUp(int addGold)
    {
        int start = m_curGold;
        float rate = addGold / m_countingTime;
        for (float elapsed = 0; elapsed < m_countingTime;)
        {
            elapsed += Time.deltaTime;
            if (m_goldCount != null) m_goldCount.text = ((int)(start + MathF.Min(elapsed, m_countingTime) * rate)).ToString();
            yield return null;
        }
        m_curGold = start + addGold;
        if (m_goldCount != null) m_goldCount.text = m_curGold.ToString();
    }

    // Closing the window mid-flight must not lose the reward the coins were carrying.
    public override void OnApplicationQuit()
    {
        if (!playing) return;
        playing = false;
        StopAllRoutines();
        var callback = m_callback;
        m_callback = null;
        if (m_payOnQuit) callback?.Invoke();
    }

    /// <summary>The coins taking part in the effect now.</summary>
    public int activeCoins => m_goldEffects.Count(c => c.isActiveSelf());
}
