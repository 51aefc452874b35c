namespace Kavorix.Platform.Storage;

/// <summary>
/// One cached preference. A struct so that the per-frame reads allocate nothing. Int, Bool (0 or 1)
/// and Long live in <see cref="Integer"/>, Float in <see cref="Real"/>, String in <see cref="Text"/>.
/// </summary>
internal readonly struct PrefValue
{
    // Floats outside these bounds do not fit the integer kinds; the upper bounds are exclusive
    // because int.MaxValue and long.MaxValue round up when written as floats.
    private const float IntLowest = -2147483648f;
    private const float IntAbove = 2147483648f;
    private const float LongLowest = -9223372036854775808f;
    private const float LongAbove = 9223372036854775808f;

    public readonly PrefKind Kind;
    public readonly long Integer;
    public readonly float Real;
    public readonly string? Text;

    private PrefValue(PrefKind kind, long integer, float real, string? text)
    {
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text;
    }

    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue OfLong(long value) => new(PrefKind.Long, value, 0f, null);
    public static PrefValue OfBool(bool value) => new(PrefKind.Bool, value ? 1 : 0, 0f, null);
    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue OfString(string value) => new(PrefKind.String, 0, 0f, value);

    private bool IsInteger => Kind is PrefKind.Int or PrefKind.Long or PrefKind.Bool;

    /// <summary>Same kind and same value; floats compare by bits so NaN matches NaN and -0 differs from 0.</summary>
    public bool SameAs(in PrefValue other) =>
        Kind == other.Kind
        && Integer == other.Integer
        && BitConverter.SingleToInt32Bits(Real) == BitConverter.SingleToInt32Bits(other.Real)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public int AsInt(int defaultValue)
    {
        if (IsInteger)
            return Integer is >= int.MinValue and <= int.MaxValue ? (int)Integer : defaultValue;
        if (Kind == PrefKind.Float && Real >= IntLowest && Real < IntAbove)
            return (int)Real;
        return defaultValue;
    }

    public long AsLong(long defaultValue)
    {
        if (IsInteger)
            return Integer;
        if (Kind == PrefKind.Float && Real >= LongLowest && Real < LongAbove)
            return (long)Real;
        return defaultValue;
    }

    public bool AsBool(bool defaultValue)
    {
        if (IsInteger)
            return Integer != 0;
        if (Kind == PrefKind.Float && !float.IsNaN(Real))
            return Real != 0f;
        return defaultValue;
    }

    public float AsFloat(float defaultValue)
    {
        if (Kind == PrefKind.Float)
            return Real;
        return IsInteger ? Integer : defaultValue;
    }

    public string AsString(string defaultValue) => Kind == PrefKind.String ? Text! : defaultValue;

    /// <summary>The value boxed as its own kind: int, float, string, bool or long.</summary>
    public object Boxed() => Kind switch
    {
        PrefKind.Int => (int)Integer,
        PrefKind.Long => Integer,
        PrefKind.Bool => Integer != 0,
        PrefKind.Float => Real,
        _ => Text!,
    };
}
