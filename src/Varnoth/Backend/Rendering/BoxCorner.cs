using System.Numerics;

namespace Varnoth.Backend;

/// Corner k (0 to 7) of a box: bits 0, 1 and 2 take the far side in x, y and z.
public static class BoxCorner
{
    public static Vector3 Of(Vector3 min, Vector3 max, int k) =>
        new((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
}
