using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// The root of a UI tree. Lays its children out in canvas units: the reference resolution scaled to the
/// screen, matching width and height by <see cref="MatchWidthOrHeight"/> (0 width, 1 height) on a log scale.
/// Canvas units have their origin at the bottom-left with y up (anchors, pivots and anchored positions follow
/// that); screen pixels have their origin at the top-left with y down. Canvases draw by <see cref="SortOrder"/>,
/// lowest first; a canvas under another canvas is just part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;
    public const float DefaultMatch = 0.5f;

    private Vector2? screenSize;
    internal int registration;

    public Vector2 ReferenceResolution = new(DefaultReferenceWidth, DefaultReferenceHeight);
    public float MatchWidthOrHeight = DefaultMatch;
    public bool Expand = true;
    public int SortOrder;

    /// <summary>The window size in pixels; unless set here it is the one the host gave the UI system.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? World.Services.Get<UiSystem>()?.ScreenSize ?? ReferenceResolution;
        set => screenSize = value;
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = ScreenSize;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || s.X <= 0f || s.Y <= 0f) return 1f;
            if (Expand) return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
            float logW = MathF.Log2(s.X / ReferenceResolution.X);
            float logH = MathF.Log2(s.Y / ReferenceResolution.Y);
            return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole screen.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>True for a canvas that is not inside another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    public Vector2 CanvasToScreen(Vector2 p) { float k = ScaleFactor; return new Vector2(p.X * k, ScreenSize.Y - p.Y * k); }

    public Vector2 ScreenToCanvas(Vector2 p) { float k = ScaleFactor; return new Vector2(p.X / k, (ScreenSize.Y - p.Y) / k); }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UiSystem.Install(World).Register(this);

    protected internal override void OnDisable() => World.Services.Get<UiSystem>()?.Unregister(this);
}
