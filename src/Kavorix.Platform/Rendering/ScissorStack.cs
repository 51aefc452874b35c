using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Rendering;

/// <summary>Nested clip rectangles; each push is clipped to the one around it.</summary>
internal sealed class ScissorStack
{
    private readonly List<RectangleF> stack = [];

    public int Depth => stack.Count;

    public RectangleF Push(RectangleF r)
    {
        if (stack.Count > 0)
        {
            r = RectangleF.Intersect(r, stack[^1]);
        }

        if (r.Width < 0f || r.Height < 0f)
        {
            r = new RectangleF(r.X, r.Y, 0f, 0f);
        }

        stack.Add(r);
        return r;
    }

    /// <summary>Pops the top clip; returns the enclosing one, if any.</summary>
    public RectangleF? Pop()
    {
        if (stack.Count == 0)
        {
            throw new InvalidOperationException("PopScissor without a matching PushScissor.");
        }

        stack.RemoveAt(stack.Count - 1);
        return stack.Count > 0 ? stack[^1] : null;
    }

    public void Clear() => stack.Clear();
}
