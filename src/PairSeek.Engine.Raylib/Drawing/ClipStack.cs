using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>A scissor rectangle in GL framebuffer pixels (origin bottom-left).</summary>
internal readonly record struct Scissor(int X, int Y, int Width, int Height);

/// <summary>Nested clip rectangles (screen pixels, y down), each intersected with the ones around it.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rect> _stack = new();

    public int Depth => _stack.Count;
    /// <summary>The clip in force; null when nothing clips.</summary>
    public Rect? Current => _stack.Count == 0 ? null : _stack.Peek();

    public void Push(Rect screen) => _stack.Push(_stack.Count == 0 ? Normalised(screen) : _stack.Peek().Intersect(Normalised(screen)));

    /// <summary>Pops the innermost clip; false when there was none (an unbalanced list), which changes nothing.</summary>
    public bool Pop()
    {
        if (_stack.Count == 0) return false;
        _stack.Pop();
        return true;
    }

    public void Clear() => _stack.Clear();

    /// <summary>The current clip as a scissor box for a target <paramref name="targetHeight"/> pixels high; edges round to the nearest pixel.</summary>
    public Scissor? ToScissor(int targetHeight) => Current is { } r ? ScissorFor(r, targetHeight) : null;

    internal static Scissor ScissorFor(Rect r, int targetHeight)
    {
        int left = (int)MathF.Round(r.XMin), right = (int)MathF.Round(r.XMax);
        int top = (int)MathF.Round(r.YMin), bottom = (int)MathF.Round(r.YMax);
        return new Scissor(left, targetHeight - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>A rectangle given with a negative size covers the same pixels as its positive twin.</summary>
    private static Rect Normalised(Rect r) => Rect.FromMinMax(
        new(MathF.Min(r.XMin, r.XMax), MathF.Min(r.YMin, r.YMax)), new(MathF.Max(r.XMin, r.XMax), MathF.Max(r.YMin, r.YMax)));
}
