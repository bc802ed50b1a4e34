using System.Buffers.Binary;
using Raylib_cs;
using Varnoth.Game.Content;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The game's icon as the packages carry it, painted by the window icon's own painter:
/// PNGs in every package size, a Windows .ico and a macOS .icns (both hold PNGs).
public static unsafe class IconFiles
{
    public const string Name = "varnoth";
    private static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };
    private static readonly (int size, string type)[] IcnsTypes =
        { (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10") };

    /// Writes varnoth-N.png for each size, varnoth.ico and varnoth.icns into folder.
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        foreach (int size in WindowIconTexture.PackageSizes)
        {
            png[size] = Png(WindowIconTexture.Icon(size));
            File.WriteAllBytes(Path.Combine(folder, Name + "-" + size + ".png"), png[size]);
        }
        File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), Ico(png));
        File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), Icns(png));
    }

    private static byte[] Png(Platform.Texture t)
    {
        fixed (byte* p = t.pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int bytes = 0;
            byte* file = RL.ExportImageToMemory(image, (sbyte*)type, &bytes);
            if (file == null || bytes <= 0) throw new IOException("the icon could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(file, bytes).ToArray(); }
            finally { RL.MemFree(file); }
        }
    }

    // ICONDIR, one ICONDIRENTRY a size, then the PNGs (a width or height of 0 means 256).
    private static byte[] Ico(Dictionary<int, byte[]> png)
    {
        int offset = 6 + 16 * IcoSizes.Length;
        var file = new MemoryStream();
        Span<byte> head = stackalloc byte[16];
        head.Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)IcoSizes.Length);
        file.Write(head[..6]);
        foreach (int size in IcoSizes)
        {
            head.Clear();
            head[0] = head[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(head[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(head[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(head[8..], png[size].Length);
            BinaryPrimitives.WriteInt32LittleEndian(head[12..], offset);
            file.Write(head);
            offset += png[size].Length;
        }
        foreach (int size in IcoSizes) file.Write(png[size]);
        return file.ToArray();
    }

    // "icns", the whole length, then per icon its type and length (big-endian, with the header).
    private static byte[] Icns(Dictionary<int, byte[]> png)
    {
        int total = 8;
        foreach (var (size, _) in IcnsTypes) total += 8 + png[size].Length;
        var file = new byte[total];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
        int at = 8;
        foreach (var (size, type) in IcnsTypes)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png[size].Length);
            png[size].CopyTo(file, at + 8);
            at += 8 + png[size].Length;
        }
        return file;
    }
}
