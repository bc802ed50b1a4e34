using System.Numerics;

namespace Varnoth.Game;

/// The picture both lose screens open on: the liner low on the water, seen from close by,
/// about to go down, with her boats around her.
public static class SinkingStageValues
{
    // Camera: low over the water, the liner filling the middle of the picture
    public static readonly Vector3 CameraPosition = new(0f, 8.2f, 27f);
    public static readonly Vector3 CameraEuler = new(4f, 0f, 0f);
    public const float CameraFov = 50f;
    // Sea and moon
    public const float LinerHang = 0.2f;
    public const float SeaLevel = 4.758f - LinerHang;
    public const float MoonSize = 110f;
    // The liner, where her sinking starts
    public static readonly Vector3 LinerPosition = new(0.1f, 4.758f, 52.918f);
    public const float LinerScale = 0.7f;
    // Lifeboats: their size and how they ride the swell
    public const float BoatScale = 0.9f;
    public const float BoatHeave = 0.07f;
    public const float BoatRock = 0.09f;
}
