/*
 * Keeps two snapshots of the keys, mouse buttons and pad buttons, this frame's and the last one's,
 * and finds presses and releases by comparing them. The order matters: writers fill the current
 * state, the game reads it, then EndFrame copies it to the previous one. Touches and axes have no
 * earlier snapshot and stand until they are written again or released. The static Input class
 * forwards to whichever world is current.
 */
using System.Numerics;

namespace Kavorix.Platform;

/// <summary>
/// What the player's devices say this frame. The window layer (or the test host) writes it before the
/// frame; the game reads it. "Down" edges last exactly one frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 8;
    /// <summary>
    /// Must stay above the highest Key value (348 now): SetKey drops numbers outside 1 to 511,
    /// while the getters index the array directly and throw outside it.
    /// </summary>
    private const int KeyCount = 512;
    private const int PadButtonCount = 18;
    private const int PadAxisCount = 6;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] prevKeys = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] prevMouse = new bool[3];
    private readonly bool[] pad = new bool[PadButtonCount];
    private readonly bool[] prevPad = new bool[PadButtonCount];
    private readonly float[] axes = new float[PadAxisCount];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly List<int> typed = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool PadConnected { get; set; }
    public int TouchCount { get; private set; }
    /// <summary>Code points typed this frame, by the keyboard layout (Persian included).</summary>
    public IReadOnlyList<int> TypedChars => typed;

    public bool GetKey(Key k) => keys[(int)k];
    /// <summary>
    /// For a key written as down in frames 5 and 6 and up in 7, this is true in 5 only and GetKeyUp
    /// in 7 only.
    /// </summary>
    public bool GetKeyDown(Key k) => keys[(int)k] && !prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !keys[(int)k] && prevKeys[(int)k];
    public bool AnyKey()
    {
        foreach (var k in keys) if (k) return true;
        return false;
    }

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && prevMouse[(int)b];

    public bool GetPadButton(PadButton b) => pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => pad[(int)b] && !prevPad[(int)b];
    public bool GetPadButtonUp(PadButton b) => !pad[(int)b] && prevPad[(int)b];
    public float GetPadAxis(PadAxis a) => axes[(int)a];

    /// <summary>
    /// Valid for i below TouchCount; slots past it may still hold touches of earlier frames.
    /// </summary>
    public Touch GetTouch(int i) => touches[i];

    // ---- writers (window layer and test host) ----
    public void SetKey(Key k, bool down) { if ((int)k > 0 && (int)k < KeyCount) keys[(int)k] = down; }
    public void SetMouseButton(MouseButton b, bool down) => mouse[(int)b] = down;
    public void SetPadButton(PadButton b, bool down) { if ((int)b > 0 && (int)b < PadButtonCount) pad[(int)b] = down; }
    public void SetPadAxis(PadAxis a, float v) => axes[(int)a] = Math.Clamp(v, -1f, 1f);
    public void AddTyped(int codePoint) => typed.Add(codePoint);

    public void SetTouches(ReadOnlySpan<Touch> now)
    {
        // Replaces the whole set; of ten touches the first eight are kept.
        TouchCount = Math.Min(now.Length, MaxTouches);
        for (int i = 0; i < TouchCount; i++) touches[i] = now[i];
    }

    /// <summary>Called by the world at the end of a frame: today's state becomes yesterday's.</summary>
    internal void EndFrame()
    {
        // Copied rather than swapped, because the current state must carry over: a key that no
        // writer touches next frame stays as it was.
        Array.Copy(keys, prevKeys, KeyCount);
        Array.Copy(mouse, prevMouse, mouse.Length);
        Array.Copy(pad, prevPad, PadButtonCount);
        // Typed characters, wheel and delta are amounts for one frame, not held states; left in
        // place, they would be read again next frame.
        typed.Clear();
        MouseWheel = 0f;
        MouseDelta = Vector2.Zero;
    }

    /// <summary>Releases everything (focus lost, scene change in tests).</summary>
    public void ReleaseAll()
    {
        // The previous snapshot is left alone, so what was held reads as released (GetKeyUp) until
        // EndFrame.
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
        TouchCount = 0;
    }
}

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>Static access in the game's style.</summary>
public static class Input
{
    public static bool GetKey(Key k) => World.Current.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => World.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => World.Current.Input.GetKeyUp(k);
    public static Vector2 MousePosition => World.Current.Input.MousePosition;
    public static bool GetMouseButton(MouseButton b) => World.Current.Input.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => World.Current.Input.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => World.Current.Input.GetMouseButtonUp(b);
    public static int TouchCount => World.Current.Input.TouchCount;
    public static Touch GetTouch(int i) => World.Current.Input.GetTouch(i);
}
