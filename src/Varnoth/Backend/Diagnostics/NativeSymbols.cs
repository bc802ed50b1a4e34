using System.Runtime.InteropServices;
using System.Text;

namespace Varnoth.Backend;

/// Finds a function the native library contains but does not export, by its entry in the
/// library file's own symbol table, placed relative to one it does export. Linux only; any
/// surprise in the file gives zero, and the caller goes without.
public static class NativeSymbols
{
    private const uint ElfMagic = 0x464C457F;
    private const int ElfClass64 = 2;
    private const uint SectionSymbols = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;
    private const long MaxFileBytes = 64L << 20;

    public static IntPtr Find(IntPtr library, string exported, string hidden) => FindAll(library, exported, hidden)[0];

    /// Find for several functions at once, the library file read once; each missing one is zero.
    public static IntPtr[] FindAll(IntPtr library, string exported, params string[] hidden)
    {
        var found = new IntPtr[hidden.Length];
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            if (!NativeLibrary.TryGetExport(library, exported, out var anchor)) return found;
            string? file = MappedFile(anchor);
            if (file == null) return found;
            var values = SymbolValues(file, exported, hidden);
            if (values == null) return found;
            for (int i = 0; i < hidden.Length; i++)
                if (values[i + 1] != 0) found[i] = (IntPtr)((long)anchor - (long)values[0] + (long)values[i + 1]);
        }
        catch (Exception) { }
        return found;
    }

    /// The file the process mapped at this address, from the kernel's map list.
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)(long)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }

    /// The symbol table's values of the anchor, then of each hidden name (zero: not there);
    /// null when the anchor is missing or the file is not as expected.
    private static ulong[]? SymbolValues(string file, string anchorName, string[] hiddenNames)
    {
        var info = new FileInfo(file);
        if (info.Length > MaxFileBytes) return null;
        byte[] elf = File.ReadAllBytes(file);
        var span = elf.AsSpan();
        if (elf.Length < SectionHeaderSize || BitConverter.ToUInt32(elf, 0) != ElfMagic || elf[4] != ElfClass64) return null;
        long sectionsAt = (long)BitConverter.ToUInt64(elf, 0x28);
        int sectionCount = BitConverter.ToUInt16(elf, 0x3C);
        var keys = new byte[hiddenNames.Length + 1][];
        keys[0] = Encoding.ASCII.GetBytes(anchorName);
        for (int i = 0; i < hiddenNames.Length; i++) keys[i + 1] = Encoding.ASCII.GetBytes(hiddenNames[i]);
        var values = new ulong[keys.Length];
        for (int s = 0; s < sectionCount; s++)
        {
            long h = sectionsAt + (long)s * SectionHeaderSize;
            if (h + SectionHeaderSize > elf.Length) return null;
            if (BitConverter.ToUInt32(elf, (int)h + 4) != SectionSymbols) continue;
            long symbols = (long)BitConverter.ToUInt64(elf, (int)h + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)h + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)h + 0x28);
            long names = (long)BitConverter.ToUInt64(elf, (int)(sectionsAt + (long)link * SectionHeaderSize) + 0x18);
            if (symbols + size > elf.Length) return null;
            for (long e = symbols; e + SymbolSize <= symbols + size; e += SymbolSize)
            {
                long name = names + BitConverter.ToUInt32(elf, (int)e);
                if (name >= elf.Length) continue;
                for (int k = 0; k < keys.Length; k++)
                {
                    if (values[k] != 0 || !NameIs(span, name, keys[k])) continue;
                    values[k] = BitConverter.ToUInt64(elf, (int)e + 8);
                    break;
                }
            }
        }
        return values[0] == 0 ? null : values;
    }

    private static bool NameIs(ReadOnlySpan<byte> elf, long at, byte[] key)
    {
        if (at + key.Length >= elf.Length) return false;
        return elf.Slice((int)at, key.Length).SequenceEqual(key) && elf[(int)at + key.Length] == 0;
    }
}
