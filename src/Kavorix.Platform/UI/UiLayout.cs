using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>Resolves rectangles along the Transform chain from the nearest canvas down.</summary>
internal static class UiLayout
{
    /// <summary>
    /// The rectangle of <paramref name="t"/> in its own parent's frame and the map from that frame to canvas
    /// units. False when no canvas is above it.
    /// </summary>
    public static bool Resolve(Transform t, out RectangleF rect, out UiAffine parentMap)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            var s = canvas.Size;
            rect = new RectangleF(0f, 0f, s.X, s.Y);
            parentMap = UiAffine.Identity;
            return true;
        }

        if (t.Parent == null || !Resolve(t.Parent, out var pRect, out var pParentMap))
        {
            rect = RectangleF.Empty;
            parentMap = UiAffine.Identity;
            return false;
        }

        parentMap = ChildMap(t.Parent, pRect, pParentMap);
        var rt = t.GameObject.GetComponent<RectTransform>();
        rect = rt != null ? rt.Compute(pRect) : pRect;
        return true;
    }

    /// <summary>The map from a node's own frame (where its children lay out) to canvas units.</summary>
    public static UiAffine ChildMap(Transform node, RectangleF rect, UiAffine parentMap)
    {
        var rt = node.GameObject.GetComponent<RectTransform>();
        var ls = node.LocalScale;
        if (rt == null || (ls.X == 1f && ls.Y == 1f)) return parentMap;
        if (node.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return parentMap; // a root canvas is the screen
        var pivot = new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
        return parentMap.ScaledAround(pivot, new Vector2(ls.X, ls.Y));
    }

    public static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>Canvas-unit rectangle (y up) to screen pixels (y down).</summary>
    public static RectangleF ToScreen(Canvas canvas, RectangleF r)
    {
        float k = canvas.ScaleFactor;
        float h = canvas.ScreenSize.Y;
        return new RectangleF(r.X * k, h - (r.Y + r.Height) * k, r.Width * k, r.Height * k);
    }

    public static RectangleF ScreenRect(Transform t)
    {
        var canvas = RootCanvas(t);
        if (canvas == null || !Resolve(t, out var r, out var parentMap)) return RectangleF.Empty;
        return ToScreen(canvas, CanvasRect(t, r, parentMap));
    }

    /// <summary>A node's rectangle in canvas units: its own scale applies to it as well as to its children.</summary>
    public static RectangleF CanvasRect(Transform t, RectangleF rect, UiAffine parentMap) => ChildMap(t, rect, parentMap).Apply(rect);
}
