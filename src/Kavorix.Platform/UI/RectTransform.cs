using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle, in canvas units with y up. Anchors are fractions of the
/// parent (0,0 bottom-left, 1,1 top-right); the pivot is a fraction of this rectangle; AnchoredPosition moves the
/// pivot from the anchor point; SizeDelta is the size beyond the anchors' span. The Transform's LocalScale scales
/// the rectangle and its children around the pivot. Objects without a RectTransform pass their parent's
/// rectangle through.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>The rectangle's own size in canvas units, before scale.</summary>
    public Vector2 Size => UiLayout.Resolve(Transform, out var r, out _) ? new Vector2(r.Width, r.Height) : SizeDelta;

    /// <summary>The rectangle in its parent's frame (canvas units, y up, X/Y the lower-left corner), before scale.</summary>
    public RectangleF LocalRect => UiLayout.Resolve(Transform, out var r, out _) ? r : new RectangleF(0, 0, SizeDelta.X, SizeDelta.Y);

    /// <summary>The rectangle in canvas units (y up), scales of the chain applied.</summary>
    public RectangleF CanvasRect => UiLayout.Resolve(Transform, out var r, out var map) ? UiLayout.CanvasRect(Transform, r, map) : RectangleF.Empty;

    /// <summary>The rectangle in screen pixels (y down, X/Y the top-left corner).</summary>
    public RectangleF ScreenRect => UiLayout.ScreenRect(Transform);

    /// <summary>Lays this rectangle out inside <paramref name="parent"/> (both in the parent's frame).</summary>
    internal RectangleF Compute(RectangleF parent)
    {
        var pMin = new Vector2(parent.X, parent.Y);
        var pSize = new Vector2(parent.Width, parent.Height);
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new RectangleF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Creates a child object with a RectTransform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(World world, string name, Transform? parent)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// A child object of <paramref name="parent"/> whose rect is anchored at one point (0..1 of the parent, y up),
    /// centred <paramref name="position"/> away from it and sized in canvas units.
    /// </summary>
    public static GameObject AnchoredChild(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>A child object of <paramref name="parent"/> whose rect fills it, less a margin on every side.</summary>
    public static GameObject FillingChild(GameObject parent, string name, float margin = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        });
        return go;
    }
}
