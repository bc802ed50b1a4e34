using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Uploads each engine picture once, by id, with its wrap and filter settings.
public sealed unsafe class GpuTextures
{
    private struct Entry { public Texture2D texture; public int generation; }

    private readonly Dictionary<int, Entry> byId = new();
    // Mipmap chains made ahead on the painting threads, by picture id, until uploaded.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, byte[]> chains = new();
    private readonly List<int> stale = new();

    /// raylib's 1 x 1 white picture, for surfaces without one.
    public Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Platform.Texture? t, int generation)
    {
        if (t == null) return White;
        if (byId.TryGetValue(t.id, out var e))
        {
            if (e.generation != generation) byId[t.id] = new Entry { texture = e.texture, generation = generation };
            return e.texture;
        }
        var tex = Upload(t);
        byId[t.id] = new Entry { texture = tex, generation = generation };
        return tex;
    }

    /// Makes a smooth picture's mipmaps ahead of its upload; safe on any thread.
    public void PrepareMipmaps(Platform.Texture t)
    {
        if (!t.smooth || !Uploadable(t) || chains.ContainsKey(t.id) || byId.ContainsKey(t.id)) return;
        var chain = new byte[MipChain.Bytes(t.width, t.height)];
        MipChain.Build(t.pixels, t.width, t.height, chain);
        chains[t.id] = chain;
    }

    private static bool Uploadable(Platform.Texture t) =>
        t.width > 0 && t.height > 0 && t.pixels != null && t.pixels.Length >= t.width * t.height * 4;

    private Texture2D Upload(Platform.Texture t)
    {
        if (!Uploadable(t)) return White;
        Texture2D tex;
        chains.TryRemove(t.id, out var chain);
        if (!t.smooth) chain = null;
        fixed (byte* p = t.pixels)
        fixed (byte* c = chain)
        {
            var img = new Image
            {
                Data = chain != null ? c : p, Width = t.width, Height = t.height,
                Mipmaps = chain != null ? MipChain.Levels(t.width, t.height) : 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(img);
            if (tex.Id != 0)
                FrameCapture.Current?.Texture(tex.Id, t.width, t.height, p,
                    t.smooth ? FrameCapture.FilterTrilinear : FrameCapture.FilterPoint, t.repeat);
        }
        if (tex.Id == 0) return White;
        if (t.smooth)
        {
            // Mipmaps keep distant sea and sky from shimmering.
            if (tex.Mipmaps <= 1) RL.GenTextureMipmaps(ref tex);
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else RL.SetTextureFilter(tex, TextureFilter.Point);
        RL.SetTextureWrap(tex, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void ReleaseOlderThan(int generation)
    {
        // Every picture of the scene is up by now; a chain left over was never wanted.
        chains.Clear();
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
