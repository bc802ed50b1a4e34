/*
 * Builds scenery objects through the Scenery helpers inside a real engine scene and inspects what
 * hangs below each returned root. The table of helpers feeds a theory that builds each one twice,
 * with and without a parent, and compares the two results. A separate test covers the iceberg's
 * optional reflection. Both tests collect renderers with the same tree walk, whose fixed order
 * lets two copies be compared by position.
 */
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Content;

public class SceneryTests
{
    /// <summary>
    /// Keyed by a plain name because the theory passes strings; the test looks the helper up again.
    /// A new entry becomes a test case by itself through Names. Crate appears twice, once for each
    /// value of its flag.
    /// </summary>
    private static readonly Dictionary<string, Func<Scene, Transform?, GameObject>> All = new()
    {
        ["Sea"] = (s, p) => Scenery.Sea(s, "sea", p),
        ["StarSky"] = (s, p) => Scenery.StarSky(s, "stars", p),
        ["Moon"] = (s, p) => Scenery.Moon(s, "moon", p),
        ["Shadow"] = (s, p) => Scenery.Shadow(s, "shadow", p),
        ["BowDeck"] = (s, p) => Scenery.BowDeck(s, "bow", p),
        ["BridgeFrame"] = (s, p) => Scenery.BridgeFrame(s, "bridge", p),
        ["Wheel"] = (s, p) => Scenery.Wheel(s, "wheel", p),
        ["WheelColumn"] = (s, p) => Scenery.WheelColumn(s, "column", p),
        ["Liner"] = (s, p) => Scenery.Liner(s, "liner", p),
        ["Wake"] = (s, p) => Scenery.Wake(s, "wake", p),
        ["Lifeboat"] = (s, p) => Scenery.Lifeboat(s, "lifeboat", p),
        ["Iceberg"] = (s, p) => Scenery.Iceberg(s, "iceberg", 0, p),
        ["IceWall"] = (s, p) => Scenery.IceWall(s, "wall", p),
        ["IceDebris"] = (s, p) => Scenery.IceDebris(s, "debris", p),
        ["Coin"] = (s, p) => Scenery.Coin(s, "coin", p),
        ["CannonCrate"] = (s, p) => Scenery.Crate(s, "cann", true, p),
        ["AutopilotCrate"] = (s, p) => Scenery.Crate(s, "auto", false, p),
        ["Cannon"] = (s, p) => Scenery.Cannon(s, "cannon", p),
        ["Cannonball"] = (s, p) => Scenery.Cannonball(s, "ball", p),
    };

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var k in All.Keys) d.Add(k);
        return d;
    }

    /// Each object gets a material of its own, so a colour tween on one coin leaves the rest.
    [Theory, MemberData(nameof(Names))]
    public void Helper_builds_a_drawable_object_under_its_parent(string name)
    {
        var services = new global::Varnoth.Platform.Services { Preferences = new MemoryPreferences() };
        var engine = new Engine(services, 1, new RunRecord(true));
        GameObject? first = null, second = null, parent = null;
        engine.RegisterScene("content", s =>
        {
            parent = s.CreateObject("holder");
            first = All[name](s, parent.transform);
            second = All[name](s, null);
        });
        // Loading runs the callback registered above, which fills the captured variables; the null
        // checks that follow prove that it ran.
        engine.LoadSceneNow("content");
        Assert.NotNull(parent);
        Assert.NotNull(first);
        Assert.NotNull(second);

        Assert.Same(parent.transform, first.transform.Parent);
        Assert.Null(second.transform.Parent);
        var a = Renderers(first);
        var b = Renderers(second);
        Assert.NotEmpty(a);
        Assert.All(a, r => Assert.NotNull(r.mesh));
        // The two copies come from the same helper, so renderer i of one matches renderer i of the
        // other. Meshes must be shared between copies, while materials must be separate objects.
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].mesh, b[i].mesh);
            Assert.NotSame(a[i].material, b[i].material);
        }
    }

    [Fact]
    public void Iceberg_reflection_is_optional_and_blended()
    {
        var services = new global::Varnoth.Platform.Services { Preferences = new MemoryPreferences() };
        var engine = new Engine(services, 1, new RunRecord(true));
        GameObject? with = null, without = null;
        engine.RegisterScene("content", s =>
        {
            with = Scenery.Iceberg(s, "a", 3);
            without = Scenery.Iceberg(s, "b", 3, reflection: false);
        });
        engine.LoadSceneNow("content");
        Assert.NotNull(with);
        Assert.NotNull(without);

        // Find gives null when no renderer sits on an object named "reflection", so the next
        // assert fails before the material is read.
        var mirrored = Renderers(with).Find(r => r.gameObject.name == "reflection");
        Assert.NotNull(mirrored);
        Assert.Equal(BlendMode.Transparent, mirrored.material.blend);
        // Without the reflection a single renderer is left, the iceberg itself.
        Assert.Single(Renderers(without));
    }

    /// <summary>
    /// Gathers the renderers depth first, a parent before its children and children by index.
    /// Objects without a renderer are passed over, but their children are still visited.
    /// </summary>
    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        void Walk(Transform t)
        {
            var r = t.gameObject.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.transform);
        return list;
    }
}
