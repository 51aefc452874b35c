using Kavorix.Platform.Storage;

namespace Kavorix.StoreWriter;

/// <summary>
/// What the writer stores for step i, shared with the crash test so that it knows what to expect.
/// The kinds rotate so every way of writing goes through a kill, and <see cref="LastKey"/> is
/// overwritten each step so that updates of an existing key are covered too.
/// </summary>
public static class WritePattern
{
    public const string LastKey = "last";

    public static string Key(string prefix, int i) => prefix + i;

    public static object Value(int i) => (i % 5) switch
    {
        0 => i * 37 - 5000,
        1 => "value-" + i,
        2 => ((long)i << 33) + 1,
        3 => i + 0.25f,
        _ => i % 2 == 0,
    };

    /// <summary>Writes step i: its own key, then <see cref="LastKey"/> = i.</summary>
    public static void Write(PrefsStore store, string prefix, int i)
    {
        string key = Key(prefix, i);
        switch (Value(i))
        {
            case int value: store.SetInt(key, value); break;
            case string value: store.SetString(key, value); break;
            case long value: store.SetLong(key, value); break;
            case float value: store.SetFloat(key, value); break;
            case bool value: store.SetBool(key, value); break;
        }
        store.SetInt(LastKey, i);
    }
}
