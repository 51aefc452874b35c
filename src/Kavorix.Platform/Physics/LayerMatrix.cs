/*
 * Holds one 32-bit mask per layer, where bit b of row a says whether a and b touch; Set writes
 * both rows, so Collide needs to read just one.
 */
namespace Kavorix.Platform.Physics;

/// <summary>Symmetric 32 x 32 table of which layers touch; every pair touches until told otherwise.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _rows = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    public static void Validate(int layer, string paramName)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects both ends.
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(paramName, layer, "Layers run from 0 to 31.");
        }
    }

    public void Set(int a, int b, bool collide)
    {
        Validate(a, nameof(a));
        Validate(b, nameof(b));
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Wraps its arguments instead of throwing: layer 33 reads as 1.
    /// </summary>
    public bool Collide(int a, int b) => (_rows[a & 31] & (1u << (b & 31))) != 0;
}
