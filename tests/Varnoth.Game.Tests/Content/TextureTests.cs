/*
 * Checks the game's generated pictures by reading their RGBA bytes. A table gives each picture's
 * getter, size and repeat flag, and theories look entries up by name to test size, variety of
 * colour, clear corners and seamless wrapping. The seam test compares the jump across the wrap,
 * measured by Step, with the average jump inside the picture, from InteriorStep. A last theory
 * samples single points of the window icon.
 */
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

public class TextureTests
{
    /// <summary>
    /// Holds getters rather than textures, so a picture is fetched inside the test that names it
    /// and the same getter can be called twice to compare the results.
    /// </summary>
    private static readonly Dictionary<string, (Func<Texture> get, int w, int h, bool repeat)> All = new()
    {
        ["Sea"] = (() => Textures.Sea, 512, 512, true),
        ["StarSky"] = (() => Textures.StarSky, 2048, 512, true),
        ["Moon"] = (() => Textures.Moon, 128, 128, false),
        ["Glow"] = (() => Textures.Glow, 64, 64, false),
        ["Wood"] = (() => Textures.Wood, 256, 256, true),
        ["ShipAtlas"] = (() => Textures.ShipAtlas, 256, 256, false),
        ["Foam"] = (() => Textures.Foam, 256, 128, true),
        ["GaugeFace"] = (() => Textures.GaugeFace, 256, 256, false),
        ["ClockFace"] = (() => Textures.ClockFace, 256, 256, false),
        ["Needle"] = (() => Textures.Needle, 32, 128, false),
        ["CannonCrateIcon"] = (() => Textures.CannonCrateIcon, 128, 128, false),
        ["AutopilotCrateIcon"] = (() => Textures.AutopilotCrateIcon, 128, 128, false),
        ["CoinIcon"] = (() => Textures.CoinIcon, 128, 128, false),
        ["CannonCrate"] = (() => Textures.CannonCrate, 256, 256, false),
        ["AutopilotCrate"] = (() => Textures.AutopilotCrate, 256, 256, false),
        ["Shadow"] = (() => Textures.Shadow, 128, 64, false),
        ["Logo"] = (() => Textures.Logo, 1024, 384, false),
        ["TutorialTurning"] = (() => Textures.TutorialTurning, 320, 320, false),
        ["TutorialSwiping"] = (() => Textures.TutorialSwiping, 320, 320, false),
        ["TutorialTilt"] = (() => Textures.TutorialTilt, 320, 320, false),
        ["WindowIcon"] = (() => Textures.WindowIcon, 64, 64, false),
    };

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var k in All.Keys) d.Add(k);
        return d;
    }

    [Theory, MemberData(nameof(Names))]
    public void Texture_has_its_size_and_a_picture(string name)
    {
        var (get, w, h, repeat) = All[name];
        var t = get();
        Assert.Equal(w, t.width);
        Assert.Equal(h, t.height);
        Assert.Equal(w * h * 4, t.pixels.Length);
        Assert.Equal(repeat, t.repeat);
        var colours = new HashSet<int>();
        // Reads every seventh pixel, 28 bytes apart, with its four bytes taken as one int, and
        // stops at 64 distinct colours. The smallest pictures here have 4096 pixels, which still
        // gives 586 samples.
        for (int i = 0; i < t.pixels.Length && colours.Count < 64; i += 4 * 7)
            colours.Add(BitConverter.ToInt32(t.pixels, i));
        Assert.True(colours.Count >= 64, $"{name} has only {colours.Count} colours");
        // A second call must return the very same object, so the picture is made once and then
        // shared.
        Assert.Same(t, get());
    }

    /// Pictures that stand on their own must not carry a leftover background.
    [Theory]
    [InlineData("Moon"), InlineData("Glow"), InlineData("GaugeFace"), InlineData("ClockFace"), InlineData("Needle")]
    [InlineData("CannonCrateIcon"), InlineData("AutopilotCrateIcon"), InlineData("Shadow"), InlineData("Logo")]
    [InlineData("TutorialTurning"), InlineData("TutorialSwiping"), InlineData("TutorialTilt"), InlineData("WindowIcon")]
    public void Shapes_stand_on_clear_corners(string name)
    {
        var t = All[name].get();
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        Assert.Equal(0f, t.GetPixel(t.width - 1, 0).a);
        Assert.Equal(0f, t.GetPixel(0, t.height - 1).a);
        Assert.Equal(0f, t.GetPixel(t.width - 1, t.height - 1).a);
    }

    /// A repeating picture shows no seam: across its wrap it changes no more than it does
    /// between neighbouring columns (or rows) inside.
    [Theory]
    [InlineData("Sea", true), InlineData("StarSky", false), InlineData("Wood", true), InlineData("Foam", true)]
    public void Repeating_pictures_have_no_seam(string name, bool vertically)
    {
        var t = All[name].get();
        // Compares the last column with column 0, which touch when the picture repeats. If
        // neighbouring columns inside differ by 4 on average, the wrap may differ by up to 2.5 * 4
        // + 1 = 11; the added 1 leaves room for rounding in nearly flat pictures.
        Assert.True(Step(t, t.width - 1, 0, true) <= 2.5f * InteriorStep(t, true) + 1f, $"{name} has a seam across u");
        if (vertically)
            Assert.True(Step(t, t.height - 1, 0, false) <= 2.5f * InteriorStep(t, false) + 1f, $"{name} has a seam across v");
    }

    /// The icon reads at a glance: a gold wheel (its ring and hub) on an opaque night-blue disc.
    [Theory]
    [InlineData(32, 32, true), InlineData(32 + 16, 32, true), InlineData(32 + 10, 32, false), InlineData(32 - 27, 32, false)]
    public void The_window_icon_is_a_gold_wheel_on_a_night_blue_disc(int x, int y, bool gold)
    {
        // On the 64-pixel icon the points are the hub at the centre, the ring 16 pixels to its
        // right, the gap between them at 10 pixels, and the disc outside the ring at 27 pixels to
        // the left.
        var p = Textures.WindowIcon.GetPixel(x, y);
        Assert.Equal(1f, p.a, 2);
        if (gold) Assert.True(p.r > 0.8f && p.g > 0.55f && p.b < 0.45f, $"({x}, {y}) is not gold: {p.r} {p.g} {p.b}");
        else Assert.True(p.b > p.r + 0.05f && p.r < 0.2f, $"({x}, {y}) is not night blue: {p.r} {p.g} {p.b}");
    }

    /// <summary>
    /// Averages the pairs (1, 2) up to (count - 2, count - 1), which makes count - 2 pairs. The
    /// wrap pair is left out, so a seam cannot raise the limit it is judged by.
    /// </summary>
    private static float InteriorStep(Texture t, bool columns)
    {
        int count = columns ? t.width : t.height;
        float sum = 0f;
        for (int i = 1; i < count - 1; i++) sum += Step(t, i, i + 1, columns);
        return sum / (count - 2);
    }

    /// Mean absolute difference between two columns (or rows), in byte steps.
    private static float Step(Texture t, int a, int b, bool columns)
    {
        int along = columns ? t.height : t.width;
        float sum = 0f;
        for (int k = 0; k < along; k++)
        {
            // Pixels lie row by row, four bytes each. For columns, k picks the row and a the place
            // in it; for rows the roles swap.
            int ia = columns ? (k * t.width + a) * 4 : (a * t.width + k) * 4;
            int ib = columns ? (k * t.width + b) * 4 : (b * t.width + k) * 4;
            // Alpha is left out. The bytes widen to int before the subtraction, so a negative
            // difference does not wrap.
            for (int c = 0; c < 3; c++) sum += Math.Abs(t.pixels[ia + c] - t.pixels[ib + c]);
        }
        return sum / (along * 3);
    }
}
