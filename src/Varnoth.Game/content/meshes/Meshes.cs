using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// Every model of the game, built by code on first use and shared afterwards. Meshes are
/// never changed once built; scenes share them freely. Sizes are in world units, +z away.
public static class Meshes
{
    private static readonly Lazy<Mesh> quad = new(SurfaceMeshes.Quad);
    private static readonly Lazy<Mesh> seaPlane = new(SurfaceMeshes.SeaPlane);
    private static readonly Lazy<Mesh> skyDome = new(SurfaceMeshes.SkyDome);
    private static readonly Lazy<Mesh> wake = new(SurfaceMeshes.Wake);
    private static readonly Lazy<Mesh> bowDeck = new(BridgeMeshes.BowDeck);
    private static readonly Lazy<Mesh> bridgeFrame = new(BridgeMeshes.BridgeFrame);
    private static readonly Lazy<Mesh> wheel = new(BridgeMeshes.Wheel);
    private static readonly Lazy<Mesh> wheelColumn = new(BridgeMeshes.WheelColumn);
    private static readonly Lazy<Mesh> liner = new(LinerMesh.Liner);
    private static readonly Lazy<Mesh> linerLights = new(LinerMesh.LinerLights);
    private static readonly Lazy<Mesh> lifeboat = new(PropMeshes.Lifeboat);
    private static readonly Lazy<Mesh> iceWallPiece = new(IceMeshes.IceWallPiece);
    private static readonly Lazy<Mesh> iceDebris = new(IceMeshes.IceDebris);
    private static readonly Lazy<Mesh> coin = new(PropMeshes.Coin);
    private static readonly Lazy<Mesh> crate = new(PropMeshes.Crate);
    private static readonly Lazy<Mesh> cannon = new(PropMeshes.Cannon);
    private static readonly Lazy<Mesh> cannonball = new(PropMeshes.Cannonball);
    private static readonly Lazy<Mesh>[] icebergs = LazyIcebergs(false);
    private static readonly Lazy<Mesh>[] icebergReflections = LazyIcebergs(true);

    public const int IcebergVariants = IceMeshes.IcebergVariants;
    /// The big one for the classic run.
    public const int ClassicIceberg = 0;

    /// Unit quad in the x-y plane facing -z (toward a camera looking +z); shows a picture
    /// upright, UV (0, 0) at its top-left.
    public static Mesh Quad => quad.Value;
    /// The sea at y = 0: x +-700, z from -60 to 900, one texture tile per 40 units.
    public static Mesh SeaPlane => seaPlane.Value;
    /// A 360-degree sky wall of radius 950 seen from inside with a cap, from y = -140 up to
    /// 520, capped up to 650; the texture repeats 4 times round, the picture's top row at the
    /// top, and the row 86% of the way down sits on the horizon (y = 0). Keep the camera
    /// within about 40 of its centre, inside the far clip of 1000.
    public static Mesh SkyDome => skyDome.Value;
    /// The forward deck seen from the bridge; origin at deck level on the centreline at the
    /// bridge front, stem at z = 24, beam 10.5, waterline at y = -7, foremast top at y = 19.
    public static Mesh BowDeck => bowDeck.Value;
    /// Bridge window frame and console; window opening 3.2 x 1.3 round the origin in the x-y
    /// plane, console leaning toward the viewer (-z); outer extent x +-2.8, y -1.6..1.3, z -0.75..0.12.
    /// Its triangles come nearest BridgeViewer first.
    public static Mesh BridgeFrame => bridgeFrame.Value;
    /// Where the helm's eye is in the bridge frame's own units.
    public static Vector3 BridgeViewer => BridgeMeshes.BridgeViewer;
    /// The ship's wheel facing -z, hub at the origin, rim radius 1, handle tips at 1.44.
    public static Mesh Wheel => wheel.Value;
    /// The wheel's pedestal; origin at the hub's axle, column behind (+z) down to y = -2.6.
    public static Mesh WheelColumn => wheelColumn.Value;
    /// The liner from outside; origin at the waterline centre, bow toward +x, 24 long,
    /// 2.5 across, funnel tops about 4.9 and mast tops about 6.6 above the water.
    public static Mesh Liner => liner.Value;
    /// Only the liner's lit windows, a hair outside the hull, for an unlit glowing overlay.
    public static Mesh LinerLights => linerLights.Value;
    /// Foam trail on the water, head at the origin running 30 back along -x, 2.4 wide at the
    /// head and 9 at the tail; a growing u offset carries the foam away from the ship;
    /// vertex alpha fades edges and tail.
    public static Mesh Wake => wake.Value;
    /// A lifeboat with people aboard: 2 long (bow +x), 0.75 across (oars out to 1.9), lantern
    /// 0.85 up; origin at the waterline.
    public static Mesh Lifeboat => lifeboat.Value;
    /// One wall piece for the right side of the channel: inner cliff on x = 0, ice out to
    /// x = 6.2, up to about 5, 17 long in z (centred). Turn it 180 degrees round y for the left.
    public static Mesh IceWallPiece => iceWallPiece.Value;
    /// A small ice shard about 0.6 across, centred on the origin.
    public static Mesh IceDebris => iceDebris.Value;
    /// Gold coin in the x-y plane, radius 0.7, 0.17 thick, centred on the origin.
    public static Mesh Coin => coin.Value;
    /// Crate 1.4 on a side centred on the origin; each face maps the whole texture upright.
    public static Mesh Crate => crate.Value;
    /// Bow gun on a carriage, barrel along +z, origin under the carriage; about 0.75 wide,
    /// 0.9 high, muzzle at z = 1.23, breech at -0.56.
    public static Mesh Cannon => cannon.Value;
    /// Iron ball of radius 0.25 round the origin.
    public static Mesh Cannonball => cannonball.Value;
    /// Two curved arrows round a circle of radius 1 in the x-y plane, pointing clockwise as
    /// seen from -z, with both faces.

    /// Iceberg variant 0..6 (others wrap): 0 is the big classic berg, about 14 across and 10
    /// high; 1..6 about 4.5 across and 2.2 to 3.9 high. Origin at the waterline centre; about
    /// 0.6 of ice hangs below it so bobbing never lifts the hem.
    public static Mesh Iceberg(int variant) => icebergs[Wrap(variant)].Value;

    /// The above-water part of an iceberg mirrored below the waterline, dim and fading, with
    /// vertex alpha: draw it transparent.
    public static Mesh IcebergReflection(int variant) => icebergReflections[Wrap(variant)].Value;

    private static int Wrap(int variant) => ((variant % IcebergVariants) + IcebergVariants) % IcebergVariants;

    private static Lazy<Mesh>[] LazyIcebergs(bool reflection)
    {
        var list = new Lazy<Mesh>[IcebergVariants];
        for (int i = 0; i < list.Length; i++)
        {
            int v = i;
            list[i] = reflection
                ? new Lazy<Mesh>(() => IceMeshes.Reflection(Iceberg(v)))
                : new Lazy<Mesh>(() => IceMeshes.Iceberg(v));
        }
        return list;
    }
}
