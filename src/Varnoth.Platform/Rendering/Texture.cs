namespace Varnoth.Platform;

/// A picture made by the game's code: RGBA8 pixels, row 0 at the top. A deferred picture is
/// painted the first time its size or pixels are asked for, so a run that never draws (headless)
/// never paints it, and a window can paint a scene's pictures in parallel or take them from
/// its cache.
public sealed class Texture
{
    private static int nextId;
    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    /// Repeat across the surface (sea, stars) rather than clamp at the edge.
    public bool repeat;
    /// Smooth filtering; off for crisp pixel art.
    public bool smooth = true;

    private int w, h;
    private byte[]? px;
    private Func<Texture>? painter;
    // Kept for a deferred picture, so its pixels can be let go and painted again on need.
    private readonly Func<Texture>? repaint;
    private readonly object? paintGate;
    private readonly string? cacheKey;
    private bool released;

    // The painters that gave each name, in the order they came: a second painter of one name
    // is kept apart in the cache rather than read as the first one's picture.
    private static readonly Dictionary<string, List<Func<Texture>>> paintersByName = new();

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        this.name = name;
        w = width;
        h = height;
        px = pixels ?? new byte[width * height * 4];
    }

    private Texture(string name, Func<Texture> painter)
    {
        this.name = name;
        this.painter = painter;
        repaint = painter;
        paintGate = new object();
        cacheKey = KeyOf(name, painter);
    }

    private static string KeyOf(string name, Func<Texture> painter)
    {
        lock (paintersByName)
        {
            if (!paintersByName.TryGetValue(name, out var painters)) paintersByName[name] = painters = new();
            int i = painters.IndexOf(painter);
            if (i < 0) { i = painters.Count; painters.Add(painter); }
            return i == 0 ? name : name + "~" + i;
        }
    }

    /// A picture painted on first need by painter, whose result gives the size, pixels and
    /// wrap and filter settings. Its name keys the cache, so each picture gets its own.
    public static Texture Deferred(string name, Func<Texture> painter) =>
        new(name, painter ?? throw new ArgumentNullException(nameof(painter)));

    // A picture whose pixels were let go still knows its size.
    public int width { get { if (!Volatile.Read(ref released)) EnsurePainted(); return w; } }
    public int height { get { if (!Volatile.Read(ref released)) EnsurePainted(); return h; } }
    // Painted by then: a deferred picture has its pixels once EnsurePainted returns.
    public byte[] pixels { get { EnsurePainted(); return px!; } }

    public bool IsPainted => Volatile.Read(ref painter) == null;

    /// Paints a deferred picture now, taking it from the cache when that holds a good copy and
    /// storing it there otherwise; safe to call from several threads.
    public void EnsurePainted(IPictureCache? cache = null)
    {
        if (Volatile.Read(ref painter) == null) return;
        lock (paintGate!)
        {
            var paint = painter;
            if (paint == null) return;
            string? key = cache == null ? null : cacheKey;
            if (cache != null && key != null && cache.TryLoad(key, out var kept))
                Adopt(kept.width, kept.height, kept.pixels, kept.repeat, kept.smooth);
            else
            {
                var made = paint();
                byte[] pixels = made.pixels;
                Adopt(made.width, made.height, pixels, made.repeat, made.smooth);
                if (key != null) cache?.Store(key, new PictureData(w, h, pixels, repeat, smooth));
            }
            Volatile.Write(ref painter, null);
        }
    }

    /// Lets a deferred picture's pixels go once a copy lives elsewhere (on the GPU); its size
    /// and settings stay, and asking for the pixels paints them again (or reads the cache).
    /// A picture made with its pixels keeps them.
    public void ReleasePixels()
    {
        if (repaint == null) return;
        lock (paintGate!)
        {
            if (painter != null) return;
            px = null;
            Volatile.Write(ref released, true);
            Volatile.Write(ref painter, repaint);
        }
    }

    private void Adopt(int width, int height, byte[] pixels, bool repeats, bool smooths)
    {
        Volatile.Write(ref released, false);
        w = width;
        h = height;
        px = pixels;
        repeat = repeats;
        smooth = smooths;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var k = c.Clamped;
        var p = pixels;
        int i = (y * w + x) * 4;
        p[i] = (byte)(k.r * 255f + 0.5f);
        p[i + 1] = (byte)(k.g * 255f + 0.5f);
        p[i + 2] = (byte)(k.b * 255f + 0.5f);
        p[i + 3] = (byte)(k.a * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        var p = pixels;
        int i = (y * w + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
