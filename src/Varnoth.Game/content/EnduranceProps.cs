using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The parts of one floating iceberg: its root (which moves and scales), the visible ice
/// with its reflection, and the shadow on the water.
public sealed record IcebergParts(GameObject root, GameObject visual, GameObject shadow);

/// The parts of one debris effect: its root and the four fragments with their renderers.
public sealed record DebrisParts(GameObject root, GameObject[] pieces, MeshRenderer[] looks);

/// Models of the endurance channel made from the shared meshes: floating icebergs and the
/// shards thrown when ice breaks.
public static class EnduranceProps
{
    private const int DebrisPieces = 4;

    /// An iceberg (variant 1..6) on an inactive root with its origin at the waterline.
    public static IcebergParts Iceberg(Scene scene, string name, int variant, Vector3 shadowScale)
    {
        var root = scene.CreateObject(name);
        var visual = Scenery.Iceberg(scene, "visual", variant, root.transform);
        var shadow = Scenery.Shadow(scene, "shadow", root.transform);
        shadow.transform.LocalScale = shadowScale;
        root.SetActive(false);
        return new IcebergParts(root, visual, shadow);
    }

    /// Four shards on an inactive root, each with a blended material of its own so it can fade.
    public static DebrisParts Debris(Scene scene, string name, Color tint)
    {
        var root = scene.CreateObject(name);
        var pieces = new GameObject[DebrisPieces];
        var looks = new MeshRenderer[DebrisPieces];
        for (int j = 0; j < DebrisPieces; j++)
        {
            pieces[j] = Scenery.IceDebris(scene, "piece" + j, root.transform);
            looks[j] = pieces[j].Require<MeshRenderer>();
            looks[j].material.blend = BlendMode.Transparent;
            looks[j].material.color = tint;
        }
        root.SetActive(false);
        return new DebrisParts(root, pieces, looks);
    }
}
