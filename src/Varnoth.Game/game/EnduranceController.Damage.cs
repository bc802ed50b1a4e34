using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// Endurance contacts as the scene shows them: the grace period, the camera shake and the
// debris rings.
public sealed partial class EnduranceController
{
    // Grace after StartEnduranceGame before contacts cost health
    private const float DamageDelay = 1.5f;

    // Camera shake
    private const float ShakeSeconds = 0.5f;
    private const float ShakeStrength = 0.2f;
    private const int ShakeVibrato = 15;
    private const float ShakeRandomness = 90f;

    // The debris message's argument, boxed once
    private static readonly object CrashSoundOn = true, CrashSoundOff = false;

    public void StartEnduranceGame()
    {
        voyage.Sail();
        StartRoutine(DelayDamage());
        gc.captainScript.PlayBrannoxClip();
    }

    // Shakes still to end: when, and the frame each began in (it ends in a later one)
    private const int MaxShakeEnds = 16;
    private const double ShakeEndSlack = 1e-7;
    private readonly double[] shakeEndAt = new double[MaxShakeEnds];
    private readonly long[] shakeEndAfterFrame = new long[MaxShakeEnds];
    private int pendingShakeEnds;

    public IEnumerator<Wait> DelayDamage()
    {
        float deadline = Now + DamageDelay;
        while (Now < deadline) yield return Wait.NextFrame;
        voyage.EndGrace();
    }

    // Made once: the voyage's events call these for the scene's whole life.
    private void SubscribeToVoyage()
    {
        voyage.Wrecked += GameOverEndurance;
    }

    /// A shake, unless one is on: then the flag drops a frame later. Each call's end is kept
    /// in a small table this run's frame routine clears, so a contact allocates nothing.
    public void ShakeCamera()
    {
        if (cameraSmallShake)
        {
            AddShakeEnd(Engine.Time.NowPrecise);
            return;
        }
        if (!Services.Settings.ReducedMotion) Tweens.ShakePosition(cameraShake.transform, ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
        cameraSmallShake = true;
        AddShakeEnd(Engine.Time.NowPrecise + ShakeSeconds);
    }

    private void AddShakeEnd(double at)
    {
        // More contacts at once than the table holds would each end the flag by then anyway.
        if (pendingShakeEnds == shakeEndAt.Length) return;
        shakeEndAt[pendingShakeEnds] = at;
        shakeEndAfterFrame[pendingShakeEnds] = Engine.Time.FrameCount;
        pendingShakeEnds++;
    }

    /// Runs after every frame's steps, where a routine waiting on the shake would resume.
    public IEnumerator<Wait> EndShakes()
    {
        while (true)
        {
            for (int i = pendingShakeEnds - 1; i >= 0; i--)
            {
                if (Engine.Time.FrameCount <= shakeEndAfterFrame[i] || Engine.Time.NowPrecise < shakeEndAt[i] - ShakeEndSlack) continue;
                cameraSmallShake = false;
                pendingShakeEnds--;
                shakeEndAt[i] = shakeEndAt[pendingShakeEnds];
                shakeEndAfterFrame[i] = shakeEndAfterFrame[pendingShakeEnds];
            }
            yield return Wait.NextFrame;
        }
    }

    public void ShowWallDebris(Vector3 position)
    {
        currentIcebergWallDebris = NextInRing(currentIcebergWallDebris, DebrisCount);
        Place(icebergWallDebris[currentIcebergWallDebris], position);
    }

    public void ShowIcebergDebris(Vector3 position, bool crashSound)
    {
        currentIcebergDebris = NextInRing(currentIcebergDebris, DebrisCount);
        var debris = icebergDebris[currentIcebergDebris];
        Place(debris, position);
        SendMessage(debris, Messages.PlaySound, crashSound ? CrashSoundOn : CrashSoundOff);
    }

    /// A debris effect shown again restarts from its first frame.
    private static void Place(GameObject debris, Vector3 position)
    {
        debris.transform.Position = position;
        debris.SetActive(false);
        debris.SetActive(true);
    }

    public void CoinCollected() => voyage.CollectCoin();
}
