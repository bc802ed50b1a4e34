using System.Numerics;

namespace Varnoth.Game.Content;

/// Layout of the one picture the ship's fittings share: varnished wood grain across the top,
/// a plain white patch below it for parts whose colour comes from their vertices (brass,
/// paint, iron). One texture per model keeps the wheel or the deck a single draw.
/// UV (0, 0) is the picture's top-left, as everywhere in the game.
public static class ShipAtlas
{
    public const int Size = 256;
    /// Wood fills the top rows down to this fraction of the height; its grain runs along u.
    public const float WoodBottom = 0.72f;

    public static readonly Vector2 Plain = new(0.5f, 0.9f);

    /// A band of the wood from a to b (0 = its top edge, 1 = its bottom), u across the width.
    public static Vector2 WoodFrom(float a) => new(0.02f, 0.02f + a * (WoodBottom - 0.04f));
    public static Vector2 WoodTo(float b, float u = 0.98f) => new(u, 0.02f + b * (WoodBottom - 0.04f));
}
