using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

// Endurance damage: the grace period, the health gauge and its flashing, the camera shake,
// the debris rings and the coin counter.
public sealed partial class GameController
{
    // Grace after StartEnduranceGame before contacts cost health
    private const float DamageDelay = 1.5f;

    // Health bands and their colours
    private const float GreenAbove = 66f, YellowAbove = 33f, FastFlashAtOrBelow = 15f;
    public static readonly Color HealthGreen = new(0f, 0.764151f, 0.0480094f, 1f);
    public static readonly Color HealthYellow = new(1f, 1f, 0f, 1f);
    public static readonly Color HealthRed = new(1f, 0f, 0f, 1f);
    private const float FlashBase = 0.52f, FlashSwing = 0.26f;
    private const float SlowFlashRate = 15f, FastFlashRate = 30f;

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
        captainScript.PlayBrannoxClip();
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
        voyage.HullChanged += UpdateHealthGuage;
        voyage.Wrecked += GameOverEndurance;
        voyage.CoinsChanged += ShowCoins;
        voyage.Charged += ShowCharge;
    }

    public void UpdateHealthGuage()
    {
        float health = voyage.Hull;
        enduranceHealthBarController.transform.LocalScale = new Vector3(health / 100f, 1f, 1f);
        if (health > GreenAbove) enduranceHealthBar.color = HealthGreen;
        else if (health > YellowAbove) enduranceHealthBar.color = HealthYellow;
        else
        {
            enduranceHealthBar.color = HealthRed;
            FlashHealthButton();
        }
    }

    // Every flash set going paints the same colour each fixed step, so one flag stands for
    // them all and a hit in the red allocates nothing.
    private bool healthFlashing;

    /// Flashes the red gauge now and every fixed step until the hull leaves the red band.
    public void FlashHealthButton()
    {
        healthFlashing = true;
        FlashHealthStep();
    }

    private void FlashHealthStep()
    {
        float health = voyage.Hull;
        if (health > YellowAbove)
        {
            healthFlashing = false;
            UpdateHealthGuage();
            return;
        }
        float f = health <= FastFlashAtOrBelow ? FastFlashRate : SlowFlashRate;
        enduranceHealthBar.color = new Color(FlashBase + FlashSwing * MathF.Cos(f * Now), 0f, 0f, 1f);
    }

    /// A shake, unless one is on: then the flag drops a frame later. Each call's end is kept
    /// in a small table the controller's frame routine clears, so a contact allocates nothing.
    public void ShakeCamera()
    {
        if (cameraSmallShake)
        {
            AddShakeEnd(Engine.Time.NowPrecise);
            return;
        }
        Tweens.ShakePosition(cameraShake.transform, ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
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

    private void ShowCoins() => coinsText.text = NumberText.Of(voyage.Coins);
}
