/*
 * Adds timed glides to a scroll view. Scroll turns a relative move into a ScrollTo, which limits
 * the target, picks a speed profile and stores it in the fields; LateUpdate then places the
 * content from the unscaled time passed until the duration is over. Dragging cancels a glide
 * without its callback, whereas Stop calls it.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>A scroll view that can glide its content to a position: cruise, then decelerate, ending exactly on target.</summary>
public class UiScrollViewEx : ScrollRect
{
    public float m_minScrollSpeed = 100f;
    /// <summary>
    /// Share of the path covered while slowing down when the cruise speed reaches the minimum: 0
    /// cruises all the way, 1 brakes from the start.
    /// </summary>
    private float m_speedDown = 0.5f;
    private bool m_running;
    private Action? m_callback;
    private Vector2 m_startPos, m_endPos, m_dir;
    private float m_duringTime, m_passTime, m_speedDownStartTime, m_speed, m_acc;

    public float minScrollSpeed { get => m_minScrollSpeed; set => m_minScrollSpeed = value; }
    public float speedDown { get => m_speedDown; set => m_speedDown = Math.Clamp(value, 0f, 1f); }
    public bool isRunning => m_running;
    public Vector2 startPos => m_startPos;
    public Vector2 endPos => m_endPos;

    private Vector2 ContentPos => content?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Glides the content so that it moves by −delta from where it is (or from the current glide's target).</summary>
    public void Scroll(Vector2 delta, float time, Action? callback)
    {
        // Counting from a running glide's target lets calls add up: at x = -100 on the way to
        // -200, a delta of 100 aims at -300.
        var reference = m_running ? m_endPos : ContentPos;
        ScrollTo(delta - reference, time, callback);
    }

    public void ScrollTo(Vector2 pos, float time, Action? callback)
    {
        m_callback = callback;
        var view = ViewRect.Size;
        var size = content?.Size ?? Vector2.Zero;
        float n = view.X - size.X, m = view.Y - size.Y;
        // For content wider than the view, x stays between n and 0: widths of 400 and 1000 make n
        // -600, so 700 gives -600, 250 gives -250 and -20 gives 0.
        float x = -pos.X < n ? n : pos.X < 0 ? 0 : -pos.X;
        float y = -pos.Y > m ? m : pos.Y > 0 ? 0 : -pos.Y;
        var target = new Vector2(x, y);
        var current = ContentPos;
        if ((target - current).LengthSquared() <= 1e-10f)
        {
            m_running = false;
            return;
        }
        m_running = true;
        m_startPos = current;
        m_endPos = target;
        float length = (target - current).Length();
        m_dir = length <= 1e-5f ? Vector2.Zero : (target - current) / length;
        m_duringTime = time;
        m_passTime = 0;
        // A length of 300 in 1 s with a share of 0.5 gives 450 per second: 150 at cruise in 1/3 s,
        // then 150 while slowing to zero.
        float v = time > 0 ? length * (1 + m_speedDown) / time : float.MaxValue;
        if (v >= m_minScrollSpeed)
        {
            m_speed = v;
            m_speedDownStartTime = length * (1 - m_speedDown) / v;
            m_acc = -v / (time - m_speedDownStartTime);
        }
        else if (time > 2 * length / m_minScrollSpeed)
        {
            // There is time to go slower than the minimum, so it brakes all the way: 30 in 2 s
            // starts at 30 per second and loses 15 each second.
            m_speedDownStartTime = 0;
            m_acc = -2 * length / (time * time);
            m_speed = 2 * length / time;
        }
        else
        {
            m_speed = m_minScrollSpeed;
            m_speedDownStartTime = time / 2;
            m_acc = -m_minScrollSpeed / (time / 2);
        }
    }

    /// <summary>Ends a glide where it is and calls back.</summary>
    public void Stop()
    {
        if (!m_running) return;
        m_running = false;
        m_callback?.Invoke();
    }

    public override void LateUpdate()
    {
        if (m_running && content != null)
        {
            m_passTime += Time.unscaledDeltaTime;
            if (m_passTime >= m_duringTime)
            {
                content.AnchoredPosition = m_endPos;
                // Cleared before the callback, so that a glide started inside it is not switched
                // off again.
                m_running = false;
                m_callback?.Invoke();
            }
            else
            {
                float t = m_passTime;
                float s = t < m_speedDownStartTime
                    ? m_speed * t
                    : m_speed * t + m_acc / 2 * (t - m_speedDownStartTime) * (t - m_speedDownStartTime);
                content.AnchoredPosition = m_startPos + m_dir * s;
            }
        }
        base.LateUpdate();
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        m_running = false;
        base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        m_running = false;
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        m_running = false;
        base.OnEndDrag(e);
    }
}
