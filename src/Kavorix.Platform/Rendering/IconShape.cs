namespace Kavorix.Platform.Rendering;

/// <summary>Flat anti-aliased shapes <see cref="TextureFactory.Icon"/> can paint.</summary>
public enum IconShape
{
    Circle,
    Ring,
    RoundedSquare,
    Diamond,
    Triangle,
    Star,
    Plus,

    /// <summary>A heart (health, the heart item).</summary>
    Heart,

    /// <summary>A boot (the kick).</summary>
    Boot,

    /// <summary>A lightning bolt (the power).</summary>
    Bolt,

    /// <summary>A wing (flight).</summary>
    Wing,

    /// <summary>An arrow pointing up (the jump).</summary>
    ArrowUp,

    /// <summary>A coin with its rim.</summary>
    Coin,

    /// <summary>A wrapped present with its bow.</summary>
    Gift,

    /// <summary>A car seen from the side.</summary>
    Car,

    /// <summary>A crate with its cross planks.</summary>
    Crate,

    /// <summary>An eye (the camera's view).</summary>
    Eye,

    /// <summary>A diagonal cross (close).</summary>
    Close,
}
