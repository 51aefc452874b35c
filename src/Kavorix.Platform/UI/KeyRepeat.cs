namespace Kavorix.Platform.UI;

/// <summary>Auto-repeat of one held key in game-independent time: once when pressed, then steadily after a pause.</summary>
internal sealed class KeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 0.04f;

    private Key key;
    private float held;

    /// <summary>How many times <paramref name="k"/> acts this frame.</summary>
    public int Step(InputState input, Key k, float dt)
    {
        if (input.GetKeyDown(k)) { key = k; held = 0f; return 1; }
        if (key != k || !input.GetKey(k)) { if (key == k) key = Key.None; return 0; }
        float before = held;
        held += dt;
        return Count(held) - Count(before);
    }

    private static int Count(float t) => t < Delay ? 0 : 1 + (int)((t - Delay) / Interval);
}
