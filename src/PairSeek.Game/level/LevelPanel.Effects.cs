using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

// Combo display, vibration and the star flights from a found difference to its flag.
//
// World positions here are the camera's: the root canvas is scaled into the units of an orthographic camera of
// half-height 5 (Canvas.Fit), so one world unit is a tenth of the canvas height and Node.Position is already in
// the units the combo placement (1.6, 2.7, 0.8) and the final flight (radius 0.7 around the origin) are given in.
public sealed partial class LevelPanel
{
    public const float COMBO_TIME = 8f;
    public const int COMBO_MAX_SHOWN = 9;

    public int m_combo;
    public float m_comboTime;
    public Node? m_comboObj;
    public Image? m_comboNumImg;
    public Animator? m_comboAnimator;
    /// <summary>The combo numbers by value: entry n is the picture of combo n.</summary>
    public Sprites? m_comboNumList;

    public Node? m_correctEffect, m_wrongEffect, m_flyEffect1, m_flyEffect2;
    public NodePool? m_correctEffectPool, m_wrongEffectPool, m_flyEffect1Pool, m_flyEffect2Pool;
    public Node? m_finalFlyEffect;
    public float m_flyRadian = 0.1f;
    public float m_flyTime = 0.5f;
    public float m_flySpeedFinal = 15f;
    public bool m_showFinalDiffEffect = true;

    private readonly StarPath.Segment[] m_finalPath = new StarPath.Segment[StarPath.MaxSegments];

    private void BuildEffectPools()
    {
        m_correctEffectPool = Pool(m_correctEffect);
        m_wrongEffectPool = Pool(m_wrongEffect);
        m_flyEffect1Pool = Pool(m_flyEffect1);
        m_flyEffect2Pool = Pool(m_flyEffect2);
    }

    private static NodePool? Pool(Node? template) => template?.Parent == null ? null : new NodePool(template, template.Parent);

    /// <summary>Counts finds less than 8 s of real time apart; from the second such find on the number shows, up to 9.</summary>
    public void UpdateCombo(Vector3 position)
    {
        float now = Time.realtimeSinceStartup;
        if (m_combo == 0 || now - m_comboTime >= COMBO_TIME)
        {
            m_combo = 1;
            m_comboTime = now;
            return;
        }
        m_combo++;
        m_comboTime = now;
        if (m_combo > COMBO_MAX_SHOWN) return;
        if (m_comboNumImg != null && m_comboNumList != null && m_combo < m_comboNumList.sprites.Length)
            m_comboNumImg.sprite = m_comboNumList.sprites[m_combo];
        m_comboAnimator?.Play("combo", -1, 0f);
        if (m_comboObj != null) m_comboObj.Position = ComboPosition(position);
    }

    /// <summary>Where the combo number goes for a find at a world position: no further right than 1.6, 0.8 below high finds and above the rest.</summary>
    public static Vector3 ComboPosition(Vector3 found) =>
        new(MathF.Min(found.X, 1.6f), found.Y > 2.7f ? found.Y - 0.8f : found.Y + 0.8f, found.Z);

    /// <summary>A short vibration, unless the player switched vibration off.</summary>
    public void Vibrate(int milliseconds)
    {
        if (Data.GetSettingsData().vibrateMute) return;
        Haptics.Vibrate(milliseconds);
    }

    /// <summary>The plain flight: a burst where the difference was found, then a star along a bent curve to its flag.</summary>
    public IEnumerator FindDiffEffect(Vector3 from, Vector3 to, int flagIndex)
    {
        Place(m_correctEffectPool, from);
        var star = Place(m_flyEffect1Pool, from);
        if (star?.GetComponent<AutoHide>() is { } hide)
        {
            // The star puts itself away shortly after it lands.
            hide.time = m_flyTime + 0.2f;
            hide.passTime = 0;
        }
        yield return null;
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        float side = GameRandom.Range(0, 2) == 0 ? -1f : 1f;
        var q = StarPath.BendPoint(a, b, m_flyRadian * side);
        float time = m_flyTime;
        if (star?.GetComponentInChildren<TrailRenderer>() is { } trail) trail.time = time;
        float t = 0;
        while (t <= time)
        {
            t += Time.deltaTime;
            float u = time > 0 ? Math.Clamp(t / time, 0, 1) : 1;
            if (star != null) star.Position = new Vector3(StarPath.Quadratic(a, q, b, u), 0);
            yield return null;
        }
        Place(m_flyEffect2Pool, star?.Position ?? to);
        AudioManager.Instance.Play("flystar");
        if (flagIndex < m_allFlagInfo.Count) m_allFlagInfo[flagIndex].Got();
    }

    /// <summary>The last difference's flight: in to a small circle round the centre, once or twice round it, out to the flag, then the callback.</summary>
    public IEnumerator FindFinalDiffEffect(Vector3 from, Vector3 to, int flagIndex, Action? callback)
    {
        Place(m_correctEffectPool, from);
        var star = m_finalFlyEffect;
        if (star != null)
        {
            star.SetActive(true);
            star.Position = from;
        }
        yield return null;
        int count = StarPath.FinalFlight(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), m_flySpeedFinal, m_finalPath);
        for (int i = 0; i < count && star != null; i++)
        {
            var s = m_finalPath[i];
            yield return StartRoutine(Bezier3(s.start, s.end, s.control1, s.control2, s.time, star));
        }
        var landed = star?.Position ?? to;
        star?.SetActive(false);
        Place(m_flyEffect2Pool, landed);
        AudioManager.Instance.Play("flystar");
        if (flagIndex < m_allFlagInfo.Count) m_allFlagInfo[flagIndex].Got();
        callback?.Invoke();
    }

    /// <summary>Moves a node along one cubic segment in the given time.</summary>
    public IEnumerator Bezier3(Vector2 p1, Vector2 p2, Vector2 c1, Vector2 c2, float time, Node obj)
    {
        float t = 0;
        while (t <= time)
        {
            t += Time.deltaTime;
            float u = time > 0 ? Math.Clamp(t / time, 0, 1) : 1;
            obj.Position = new Vector3(StarPath.Cubic(p1, c1, c2, p2, u), 0);
            yield return null;
        }
    }

    private static Node? Place(NodePool? pool, Vector3 at)
    {
        if (pool == null) return null;
        var node = pool.Get();
        node.Position = new Vector3(at.X, at.Y, 0);
        return node;
    }
}
