using System.Numerics;

namespace Varnoth.Platform.Tweening;

/// The shake of a local position: a run of shakes, each toward the side roughly opposite the
/// last, then back to the start. Directions come from the engine's random source (two draws
/// for the first shake, three for each later one), so a seeded run replays the same shake.
public sealed partial class Tween
{
    internal Vector3 shakeStrength;
    internal int shakeVibrato;
    internal float shakeRandomness;
    internal bool shakeSnapping, shakeFadeOut;

    private Vector3 shakeOrigin, shakeDir, shakeFrom, shakeTo;
    private int shakeCount, shakeSegment;

    private void BeginShake()
    {
        shakeOrigin = transform!.LocalPosition;
        // Vibrato is shakes per second; the last leg of the run returns to the start.
        int n = (int)MathF.Round(duration * shakeVibrato, MidpointRounding.AwayFromZero);
        shakeCount = n < 1 ? 1 : n;
        shakeSegment = -1;
        shakeTo = Vector3.Zero;
    }

    // The ease is not applied here: vibrato stays shakes per second over the whole run.
    private void ShakeAt(float progress)
    {
        int legs = shakeCount + 1;
        float at = progress * legs;
        int leg = Math.Min((int)at, legs - 1);
        // Every leg draws its direction even when a long frame skips it, so the draws
        // depend on the shake alone, not on the frame rate.
        while (shakeSegment < leg) NextShakeLeg();
        Vector3 offset = Vector3.Lerp(shakeFrom, shakeTo, at - shakeSegment);
        if (shakeSnapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        transform!.LocalPosition = shakeOrigin + offset;
    }

    private void NextShakeLeg()
    {
        shakeSegment++;
        shakeFrom = shakeTo;
        if (shakeSegment >= shakeCount) { shakeTo = Vector3.Zero; return; }
        var random = runner.Random;
        if (shakeSegment == 0) shakeDir = RandomUnit(random);
        else
        {
            // Opposite the last shake, turned off that line by up to the randomness.
            float angle = random.Range(-shakeRandomness, shakeRandomness) * Angles.Deg2Rad;
            Vector3 axis = Vector3.Cross(shakeDir, RandomUnit(random));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(shakeDir, MathF.Abs(shakeDir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            shakeDir = Vector3.Normalize(Vector3.Transform(-shakeDir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
        }
        float fade = shakeFadeOut ? (shakeCount - shakeSegment) / (float)shakeCount : 1f;
        shakeTo = shakeDir * shakeStrength * fade;
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
