/*
 * Checks textures whose picture is made by a painter only when first needed. Reading the size,
 * settings or pixels paints on demand, while EnsurePainted with a cache tries the stored copy
 * first and stores a new painting. Tests count painter calls and look into an in-memory cache to
 * see which way a picture came. ReleasePixels then drops the pixels, and the next need goes
 * through the same two sources.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Rendering;

public class DeferredTextureTests
{
    private sealed class FakeCache : IPictureCache
    {
        public readonly Dictionary<string, PictureData> kept = new();
        public int loads, stores;
        public bool TryLoad(string key, out PictureData picture) { loads++; return kept.TryGetValue(key, out picture); }
        public void Store(string key, PictureData picture) { stores++; kept[key] = picture; }
    }

    private static int painted;

    /// <summary>
    /// Makes a picture of 3 by 2, so swapped axes would show. The red pixel at (2, 1) starts at
    /// byte (1 * 3 + 2) * 4 = 20 of 24, where the tests look for 255.
    /// </summary>
    private static Texture Paint()
    {
        Interlocked.Increment(ref painted);
        var t = new Texture("made", 3, 2) { repeat = true, smooth = false };
        t.SetPixel(2, 1, new Color(1f, 0f, 0f, 1f));
        return t;
    }

    [Fact]
    public void A_deferred_picture_is_painted_once_when_first_needed_with_the_painters_size_and_settings()
    {
        int calls = 0;
        var t = Texture.Deferred("red", () => { calls++; return Paint(); });
        Assert.False(t.IsPainted);
        Assert.Equal(0, calls);

        // Asking for the width is what starts the painting, as the size is known only from the
        // painter's result. The later reads must reuse it, so the count ends at 1.
        Assert.Equal(3, t.width);
        Assert.Equal(2, t.height);
        Assert.True(t.repeat);
        Assert.False(t.smooth);
        Assert.Equal(255, t.pixels[(1 * 3 + 2) * 4]);
        _ = t.pixels;
        Assert.Equal(1, calls);
        Assert.True(t.IsPainted);
    }

    [Fact]
    public void Many_threads_asking_at_once_still_paint_it_once()
    {
        int calls = 0;
        // The pause keeps the painter busy long enough for other threads to ask while it is still
        // at work.
        var t = Texture.Deferred("busy", () => { Interlocked.Increment(ref calls); Thread.Sleep(20); return Paint(); });
        Parallel.For(0, 8, _ => t.EnsurePainted());
        Assert.Equal(1, calls);
        Assert.Equal(3 * 2 * 4, t.pixels.Length);
    }

    [Fact]
    public void A_cached_copy_is_used_instead_of_painting_and_a_fresh_painting_is_stored()
    {
        var cache = new FakeCache();
        int calls = 0;
        Func<Texture> painter = () => { calls++; return Paint(); };
        var first = Texture.Deferred("red", painter);
        first.EnsurePainted(cache);
        Assert.Equal(1, calls);
        Assert.Equal(1, cache.stores);

        var second = Texture.Deferred("red", painter);
        // Same name and painter, so the stored copy is found. The painter count stays at 1, and
        // the settings must come from the cache along with the pixels.
        second.EnsurePainted(cache);
        Assert.Equal(1, calls);
        Assert.Equal(first.pixels, second.pixels);
        Assert.True(second.repeat);
        Assert.False(second.smooth);
    }

    [Fact]
    public void Pictures_of_one_name_from_different_painters_do_not_share_a_cache_entry()
    {
        var cache = new FakeCache();
        var a = Texture.Deferred("same", Paint);
        var b = Texture.Deferred("same", () => new Texture("other", 5, 5));
        a.EnsurePainted(cache);
        b.EnsurePainted(cache);
        // Had the second texture been given the first one's stored copy, its width would be 3.
        Assert.Equal(5, b.width);
        Assert.Equal(2, cache.kept.Count);
    }

    [Fact]
    public void A_picture_is_kept_under_its_own_name_so_another_build_finds_it()
    {
        var cache = new FakeCache();
        // Painters sharing a name get separate entries, so this test uses a name that no other
        // test in the class uses and expects it unchanged as the key.
        Texture.Deferred("keptUnderName", Paint).EnsurePainted(cache);
        Assert.Equal(new[] { "keptUnderName" }, cache.kept.Keys);
    }

    [Fact]
    public void Released_pixels_keep_the_size_and_come_back_from_the_cache_or_the_painter()
    {
        var cache = new FakeCache();
        int calls = 0;
        var t = Texture.Deferred("red", () => { calls++; return Paint(); });
        t.EnsurePainted(cache);
        t.ReleasePixels();
        Assert.False(t.IsPainted);
        // Reading the size after a release does not paint again, which the unchanged call count
        // confirms.
        Assert.Equal((3, 2), (t.width, t.height));
        Assert.Equal(1, calls);

        t.EnsurePainted(cache);
        Assert.Equal(1, calls);
        Assert.Equal(255, t.pixels[(1 * 3 + 2) * 4]);

        t.ReleasePixels();
        // No cache is passed on this path: reading the pixels directly goes back to the painter,
        // which makes the second call.
        Assert.Equal(255, t.pixels[(1 * 3 + 2) * 4]);
        Assert.Equal(2, calls);

        var made = Paint();
        // A texture made directly has no painter to bring its pixels back, so releasing it must
        // leave them in place.
        made.ReleasePixels();
        Assert.True(made.IsPainted);
        Assert.Equal(3 * 2 * 4, made.pixels.Length);
    }
}
