using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Every designer value of "03 endurance" in one place. The ship lies at the world origin
/// heading +z (screen right is +x); the ice field's numbers are world numbers, the channel
/// running from z 179 at its far end to the bridge at z 1, its pieces sinking from y 13.6 to
/// 0.5 on the way, so the sea is laid along that slope and the far end sits on its horizon.
public static class EnduranceSceneValues
{
    // View: the eye high on the bridge, a little behind the bow's root, high enough to see
    // the icebergs over the bow until they are nearly on it, and a step to starboard of the
    // centreline, so the foremast stands left of the channel's far end, where every piece
    // appears, instead of in front of it
    public const float FieldOfView = 60f;
    public const float EyeToStarboard = 1.5f;
    public static readonly Vector3 EyePosition = new(EyeToStarboard, 18f, -2f);
    public const float CameraPitch = 12f;
    public static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(0.45f, -0.5f, -0.75f));
    public static readonly Color FogColor = new(0.03f, 0.05f, 0.11f, 1f);
    public const float FogStart = 45f;
    public const float FogEnd = 200f;

    // The sea follows the ice's slope: through the ice's waterline at the bridge (z 1, y 0.5)
    public static readonly float SeaSlope = MathF.Atan(13.1f / 178f) * Angles.Rad2Deg;
    public static readonly float SeaLevel = 0.5f - 13.1f / 178f;
    public const float OceanShiftMult = 0.35f;
    public const float SeaVolume = 0.15f;
    public static readonly Vector3 MoonPosition = new(-170f, 200f, 700f);
    public const float MoonSize = 60f;
    public static readonly Vector3 HazePosition = new(0f, 44f, 600f);
    public static readonly Vector3 HazeScale = new(1450f, 70f, 1f);
    public static readonly Color HazeColor = new(0.45f, 0.55f, 0.8f, 0.22f);
    public const float StarSpinPerSecond = 0.15f;

    // The ship, relative to the eye (it heels with the view); her centreline is the world's,
    // where the walls touch her
    public static readonly Vector3 BowPosition = new(-EyeToStarboard, -10.5f, 2.6f);
    public const float BowOffset = 7.5f;
    public static readonly Vector3 FramePosition = new(0f, -0.3f, 2.9f);
    public const float FrameScale = 1.8f;
    public const float HubDrop = 36f;
    public const float HubDistance = 2f;
    public static readonly Vector3 HubPosition = new(0f, -HubDistance * MathF.Sin(HubDrop * Angles.Deg2Rad), HubDistance * MathF.Cos(HubDrop * Angles.Deg2Rad));
    public const float WheelScale = 0.28f;
    /// The wheel rests at local y 35.82 on its mount and sinks to 35 for the autopilot; the
    /// mount's scale makes that a drop of about a wheel's radius.
    public const float WheelRestY = EnduranceController.WheelRestY;
    public const float WheelMountScale = 0.6f;
    /// The wheel's touch target: wider than the wheel, so a finger that slides stays on it.
    public static readonly Vector2 WheelTouchSize = new(6f, 3.6f);
    public const float WheelVolume = 0f;

    // The crash: the camera lurches forward and down and heels over
    public const float CrashSeconds = 1.4f;

    // Ice field: slots spread evenly over the 3-unit cycle
    public const float SlotSpacing = 0.25f;
    /// Contacts cost health from the start of the run at this multiplier; the ice field
    /// raises it to 2 and 3 as its own distance passes 500 and 1000 (a shown 331 and 545).
    public const int StartDamageMult = 1;
    /// The record gauge's scale until a record is stored.
    public const int DesignerDistanceRecord = 100;
    public static readonly Color WallColor = new(0.86f, 0.93f, 1f, 1f);
    public static readonly int[] StartIcebergIndex = { 0, 1, 0, 1, 0, 1 };

    // Icebergs: the berg drawn larger than its mesh, so it reads over the bow at a distance,
    // and a touch target larger than the berg, so a quick click near it still lands
    public const float IcebergModelScale = 2.2f;
    public static readonly Vector3 IcebergTouchSize = new(10f, 9f, 8f);
    public static readonly Vector3 IcebergTouchCentre = new(0f, 2.8f, 0f);
    public static readonly Vector3 IcebergShadowScale = new(10f, 1f, 8f);
    public const float IcebergCrashVolume = 0.9f;

    // Debris: fragments in the debris' own units, the whole scaled to read at a distance
    public const float DebrisScale = 3.5f;
    public const float DebrisFade = 1.2f;
    public static readonly Vector3[] DebrisStart = { new(-0.3f, 0.4f, 0f), new(0.3f, 0.5f, 0f), new(-0.15f, 0.9f, 0f), new(0.2f, 0.2f, 0f) };
    public static readonly Vector2[] DebrisThrow = { new(-2.2f, 2.4f), new(2.2f, 2.6f), new(-1f, 3.2f), new(1.2f, 1.8f) };
    public static readonly Color DebrisColor = new(0.9f, 0.96f, 1f, 1f);
    public const float DebrisVolume = 0.7f;

    // Coins and crates: models drawn larger than their meshes so they read down the channel,
    // hovering over the water, with touch targets larger than they are
    public const float CoinModelScale = 2.2f;
    public static readonly Vector3 CoinHover = new(0f, 2.2f, 0f);
    public static readonly Vector3 CoinSpin = new(0f, 90f, 0f);
    public static readonly Vector3 CoinShadowScale = new(3.2f, 1f, 2.4f);
    public const float CrateModelScale = 2f;
    /// The crate visual's rest: floating with its lower part in the water.
    public static readonly Vector3 CrateRest = new(0f, 1.1f, 0f);
    /// Turned a little, so two faces and the lid show.
    public static readonly Vector3 CrateTurn = new(8f, 28f, 0f);
    public static readonly Vector3 CrateShadowScale = new(3.8f, 1f, 3f);
    public static readonly Vector3 PickupTouchSize = new(5.5f, 5.5f, 4f);
    public const string CoinText = "+1";
    public const string CannonCrateText = "+CANNON";
    public const string AutopilotCrateText = "+AUTOPILOT";
    // The words over a collected pick-up: large, bright and hard-edged, as they are read far off
    public static readonly Color CannonTextColor = new(1f, 0.62f, 0.3f, 1f);
    public static readonly Color AutopilotTextColor = new(0.45f, 1f, 1f, 1f);
    public static readonly Color CollectedTextEdge = new(0f, 0f, 0f, 1f);
    public const float CollectedTextSize = 3f;
    public const float CoinVolume = 0.8f;
    public const float CrateVolume = 0.8f;

    // The bow cannon, in the bow's frame: far forward on the forecastle, where it shows over the
    // window's sill beside the foremast, its mount sunk below the deck by the raise so the gun
    // comes up through it
    public const float CannonMountScale = 2.4f;
    public static readonly Vector3 CannonMountPosition = new(1f, 1.2f - EnduranceController.CannonRaisedY * CannonMountScale, 20.5f);
    /// The mount's x runs aft, so the gun's recoil along its x throws it back.
    public const float MountYaw = 90f;
    /// The gun at rest is where its recoil ends and at the scale its punch ends on.
    public static readonly Vector3 GunRestPosition = new(-0.04f, 0f, 0f);
    public static readonly Vector3 GunRestScale = new(0.2f, 0.165f, 1f);
    public static readonly Vector3 MuzzleInModel = new(0f, 0.7f, 1.3f);
    public const float CannonballScale = 2.2f;
    public static readonly Color CannonballGlow = new(0.35f, 0.2f, 0.08f);
    public const float CannonVolume = 0.8f;

    // Touch steering gain per pixel of offset from where the finger came down, per second:
    // a mouse held 100 pixels aside slides the ship 8 units a second, enough to follow a drift leg
    public const float TouchMovementScale = 0.08f;

    // Display (canvas units)
    public const float GaugeWidth = 300f;
    public const float GaugeHeight = 26f;
    public static readonly Vector2 HealthGaugePosition = new(-370f, 320f);
    public static readonly Vector2 RecordGaugePosition = new(-370f, 272f);
    /// The damage notice, under the gauges, in a warning red that is not the gauge's own.
    public static readonly Vector2 DamageNoticePosition = new(-370f, 226f);
    public const float DamageNoticeSize = 30f;
    public static readonly Color DamageNoticeColor = new(1f, 0.42f, 0.3f, 1f);
    public static readonly Vector2 DistancePosition = new(0f, 322f);
    public static readonly Vector2 CoinsPosition = new(520f, 318f);
    public static readonly Vector2 CannonBarPosition = new(-490f, -318f);
    public static readonly Vector2 AutopilotBarPosition = new(490f, -318f);
    public const float PowerBarWidth = 200f;
    public const float PowerBarHeight = 18f;
    /// The power-up button covers its icon, captions and bar.
    public static readonly Vector2 PowerButtonSize = new(320f, 96f);
    public const float CaptionSize = 22f;
    public const float DistanceSize = 52f;
    public const float CoinsSize = 40f;
    public static readonly Color GaugeBack = new(0.02f, 0.04f, 0.1f, 0.75f);
    public static readonly Color RecordColor = new(1f, 0.82f, 0.35f, 1f);
    public static readonly Color CaptionColor = new(0.95f, 0.88f, 0.68f, 1f);
    public static readonly Color PowerBarColor = new(0f, 0.76f, 0.05f, 1f);

    // Sounds
    public const float MusicVolume = 0.6f;
    public const float VoiceVolume = 1f;
    public const float CrashVolume = 1f;
    public const float PowerUpVolume = 0.8f;
    public const float DamageWarningVolume = 0.8f;
}
