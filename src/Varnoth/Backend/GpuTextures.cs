/*
 * Keeps uploaded textures in a dictionary keyed by picture id, each stamped with the generation of
 * its latest request. Get returns the kept texture or uploads one, and ReleaseOlderThan unloads
 * those whose stamp has fallen behind. A caller therefore requests what it still needs under the
 * new generation before releasing older ones.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Uploads each engine picture once, by id, with its wrap and filter settings.
public sealed unsafe class GpuTextures
{
    private struct Entry { public Texture2D texture; public int generation; }

    private readonly Dictionary<int, Entry> byId = new();
    private readonly List<int> stale = new();

    /// raylib's 1 x 1 white picture, for surfaces without one.
    public Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Platform.Texture? t, int generation)
    {
        if (t == null) return White;
        if (byId.TryGetValue(t.id, out var e))
        {
            // Entry is a struct, so a new stamp means storing the whole value back. Pixels changed
            // under the same id are not uploaded again.
            if (e.generation != generation) byId[t.id] = new Entry { texture = e.texture, generation = generation };
            return e.texture;
        }
        var tex = Upload(t);
        byId[t.id] = new Entry { texture = tex, generation = generation };
        return tex;
    }

    private Texture2D Upload(Platform.Texture t)
    {
        // At four bytes per pixel a 2 x 2 picture needs 16 bytes; with fewer, the upload would
        // read past the array.
        if (t.width <= 0 || t.height <= 0 || t.pixels == null || t.pixels.Length < t.width * t.height * 4) return White;
        Texture2D tex;
        bool cpuMips = t.smooth;
        fixed (byte* p = t.pixels)
        {
            // The image only borrows the pinned pixels, so it must not outlive this block.
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = cpuMips ? MipChain.Upload(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 4) : RL.LoadTextureFromImage(img);
            if (tex.Id != 0)
                FrameCapture.Current?.Texture(tex.Id, t.width, t.height, p,
                    t.smooth ? FrameCapture.FilterTrilinear : FrameCapture.FilterPoint, t.repeat);
        }
        if (tex.Id == 0) return White;
        if (t.smooth)
        {
            // Mipmaps keep distant sea and sky from shimmering.
            if (!cpuMips) RL.GenTextureMipmaps(ref tex);
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else RL.SetTextureFilter(tex, TextureFilter.Point);
        RL.SetTextureWrap(tex, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// The comparison is strict: given 5, a texture stamped 5 stays and one stamped 4 goes.
    /// </summary>
    public void ReleaseOlderThan(int generation)
    {
        stale.Clear();
        foreach (var kv in byId)
            if (kv.Value.generation < generation) stale.Add(kv.Key);
        foreach (int id in stale)
        {
            RL.UnloadTexture(byId[id].texture);
            byId.Remove(id);
        }
    }

    public void ReleaseAll() => ReleaseOlderThan(int.MaxValue);
}
