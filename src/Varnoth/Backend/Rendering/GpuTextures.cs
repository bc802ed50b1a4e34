using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Uploads each engine picture once, by id, with its wrap and filter settings.
public sealed unsafe class GpuTextures
{
    private struct Entry { public Texture2D texture; public int generation; }

    private readonly Dictionary<int, Entry> byId = new();
    // Mip chains made off the main thread for pictures not on the GPU yet, by id; native memory,
    // freed once uploaded.
    private readonly ConcurrentDictionary<int, (nint chain, int levels, int width, int height)> chains = new();
    private readonly List<int> stale = new();
    // Pictures on the GPU whose every pixel is fully opaque, by GL id.
    private readonly HashSet<uint> opaque = new();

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

    /// Whether every pixel of this uploaded picture is fully opaque, so that sampling it gives
    /// alpha one wherever it is sampled (a mip level averages opaque pixels to opaque).
    public bool Opaque(Texture2D tex) => opaque.Contains(tex.Id);

    private void NoteOpacity(uint id, byte* pixels, int count)
    {
        for (int i = 0; i < count; i++)
            if (pixels[i * 4 + 3] != 255) return;
        opaque.Add(id);
    }

    /// On the GPU already, or made ready for it.
    public bool Holds(Platform.Texture t) => byId.ContainsKey(t.id) || chains.ContainsKey(t.id);

    /// Makes a painted smooth picture's mip chain now, on any thread, and lets its pixels go: the
    /// chain is what the upload sends, so the picture is held once, not twice, until then.
    /// Never while Get runs on another thread.
    public void Prepare(Platform.Texture t)
    {
        if (!t.smooth || !t.IsPainted || Holds(t)) return;
        byte[] pixels = t.pixels;
        if (t.width <= 0 || t.height <= 0 || pixels.Length < t.width * t.height * 4) return;
        byte* chain;
        int levels;
        fixed (byte* p = pixels) chain = MipChain.Build(p, t.width, t.height, 4, out levels);
        if (!chains.TryAdd(t.id, ((nint)chain, levels, t.width, t.height))) { MipChain.Free(chain, t.width, t.height, 4); return; }
        t.ReleasePixels();
    }

    private Texture2D Upload(Platform.Texture t)
    {
        if (chains.TryRemove(t.id, out var ready)) return UploadChain(t, (byte*)ready.chain, ready.levels);
        if (t.width <= 0 || t.height <= 0 || t.pixels == null || t.pixels.Length < t.width * t.height * 4) return White;
        Texture2D tex;
        bool cpuMips = t.smooth;
        fixed (byte* p = t.pixels)
        {
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = cpuMips ? MipChain.Upload(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 4) : RL.LoadTextureFromImage(img);
            if (tex.Id != 0)
            {
                FrameCapture.Current?.Texture(tex.Id, t.width, t.height, p,
                    t.smooth ? FrameCapture.FilterTrilinear : FrameCapture.FilterPoint, t.repeat);
                NoteOpacity(tex.Id, p, t.width * t.height);
            }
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

    public void ReleaseOlderThan(int generation)
    {
        stale.Clear();
        foreach (var kv in byId)
            if (kv.Value.generation < generation) stale.Add(kv.Key);
        foreach (int id in stale)
        {
            opaque.Remove(byId[id].texture.Id);
            RL.UnloadTexture(byId[id].texture);
            byId.Remove(id);
        }
    }

    private Texture2D UploadChain(Platform.Texture t, byte* chain, int levels)
    {
        Texture2D tex;
        try
        {
            tex = new Texture2D
            {
                Id = Rlgl.LoadTexture(chain, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = t.width, Height = t.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (tex.Id != 0)
            {
                FrameCapture.Current?.Texture(tex.Id, t.width, t.height, chain, FrameCapture.FilterTrilinear, t.repeat);
                NoteOpacity(tex.Id, chain, t.width * t.height);
            }
        }
        finally { MipChain.Free(chain, t.width, t.height, 4); }
        if (tex.Id == 0) return White;
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void ReleaseAll()
    {
        ReleaseOlderThan(int.MaxValue);
        foreach (var kv in chains) MipChain.Free((byte*)kv.Value.chain, kv.Value.width, kv.Value.height, 4);
        chains.Clear();
    }
}
