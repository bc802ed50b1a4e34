using System.Text;

namespace Varnoth.Platform;

// The store never writes what it would refuse to read: the one limit on the whole store is the
// loader's file limit less the envelope, and a value that would break it is refused when set.
public sealed partial class PreferencesFile
{
    /// A key or a string value, in UTF-8 bytes.
    public const int MaxValueBytes = 1 << 20;

    /// The store's plain text, all values together, in bytes.
    public const long MaxStoreBytes = MaxFileBytes - HeaderSize - NonceSize - TagSize;

    // Three counts before the entries.
    private const int CountBytes = 3 * sizeof(int);

    private long storeBytes = CountBytes;

    public override void SetInt(string key, int value)
    {
        if (!ints.ContainsKey(key) && !Fits(key, null, NumberEntryBytes(key), 0)) return;
        base.SetInt(key, value);
    }

    public override void SetFloat(string key, float value)
    {
        if (!floats.ContainsKey(key) && !Fits(key, null, NumberEntryBytes(key), 0)) return;
        base.SetFloat(key, value);
    }

    public override void SetString(string key, string value)
    {
        value ??= "";
        long old = strings.TryGetValue(key, out var was) ? StringEntryBytes(key, was) : 0;
        if (!Fits(key, value, StringEntryBytes(key, value), old)) return;
        base.SetString(key, value);
    }

    /// Counts the new entry in when it fits; else says why in the log and leaves the store as it was.
    private bool Fits(string key, string? value, long entry, long replaced)
    {
        string? why = null;
        if (key != null && Utf8Length(key) > MaxValueBytes) why = "its key is longer than " + MaxValueBytes + " bytes";
        else if (value != null && Utf8Length(value) > MaxValueBytes) why = "the value is longer than " + MaxValueBytes + " bytes";
        else if (storeBytes - replaced + entry > MaxStoreBytes) why = "the store would pass " + MaxStoreBytes + " bytes";
        if (why != null)
        {
            Log("prefs: not stored " + Shorten(key) + ": " + why + "; the other values are kept");
            return false;
        }
        storeBytes += entry - replaced;
        return true;
    }

    private void Recount()
    {
        storeBytes = CountBytes;
        foreach (var k in ints.Keys) storeBytes += NumberEntryBytes(k);
        foreach (var k in floats.Keys) storeBytes += NumberEntryBytes(k);
        foreach (var (k, v) in strings) storeBytes += StringEntryBytes(k, v);
    }

    private static long NumberEntryBytes(string key) => Counted(key) + sizeof(int);

    private static long StringEntryBytes(string key, string value) => Counted(key) + Counted(value);

    // BinaryWriter's layout: a 7-bit length prefix, then the UTF-8 bytes.
    private static long Counted(string text)
    {
        long n = Utf8Length(text);
        int prefix = 1;
        for (long rest = n >> 7; rest > 0; rest >>= 7) prefix++;
        return prefix + n;
    }

    private static long Utf8Length(string? text) => text == null ? 0 : Encoding.UTF8.GetByteCount(text);

    private static string Shorten(string? key)
    {
        if (key == null) return "(no key)";
        return "\"" + ErrorLine.Escape(key.Length > 40 ? key[..40] + "…" : key) + "\"";
    }
}
