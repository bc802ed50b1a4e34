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
        damageActive = false;
        gameOverPlayed = false;
        StartRoutine(DelayDamage());
        captainScript.PlayBrannoxClip();
    }

    public IEnumerator<Wait> DelayDamage()
    {
        float deadline = Now + DamageDelay;
        while (Now < deadline) yield return Wait.NextFrame;
        damageActive = true;
    }

    public void UpdateHealthGuage()
    {
        enduranceHealthBarController.transform.LocalScale = new Vector3(health / 100f, 1f, 1f);
        if (health > GreenAbove) enduranceHealthBar.color = HealthGreen;
        else if (health > YellowAbove) enduranceHealthBar.color = HealthYellow;
        else
        {
            enduranceHealthBar.color = HealthRed;
            StartRoutine(FlashHealthButton());
        }
    }

    public IEnumerator<Wait> FlashHealthButton()
    {
        while (true)
        {
            if (health > YellowAbove)
            {
                UpdateHealthGuage();
                yield break;
            }
            float f = health <= FastFlashAtOrBelow ? FastFlashRate : SlowFlashRate;
            enduranceHealthBar.color = new Color(FlashBase + FlashSwing * MathF.Cos(f * Now), 0f, 0f, 1f);
            yield return Wait.NextFixedStep;
        }
    }

    public IEnumerator<Wait> ShakeCamera()
    {
        if (cameraSmallShake)
        {
            yield return Wait.NextFrame;
            cameraSmallShake = false;
            yield break;
        }
        Tweens.ShakePosition(cameraShake.transform, ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
        cameraSmallShake = true;
        yield return Wait.Seconds(ShakeSeconds);
        cameraSmallShake = false;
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

    public void CoinCollected()
    {
        money += 1;
        coinsText.text = NumberText.Of(money);
    }
}
