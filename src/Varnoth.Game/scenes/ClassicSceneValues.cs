using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Every designer value of "02 classic" in one place. The camera sits at the world origin
/// and looks along world -z; the ship's parts are laid out in "ship space", the camera's own
/// frame (+z ahead, +x to starboard, which is screen right), turned half round in the world.
/// A turn to starboard is a positive turn, which moves the iceberg toward world +x: screen left.
public static class ClassicSceneValues
{
    // View
    public const float FieldOfView = 60f;
    public const float CameraPitch = 6f;
    public static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(0.55f, -0.45f, 0.7f));

    // The bridge leans about the world z axis; at rest its frame is turned 90 degrees about z.
    public const float LeanRest = Steering.LeanRest;

    // The wheel's hub lies this far below the line of sight, 2 units from the camera.
    public const float HubDrop = 22f;
    public const float HubDistance = 2f;
    public static readonly Vector3 HubPosition = new(0f, -HubDistance * MathF.Sin(HubDrop * Angles.Deg2Rad), HubDistance * MathF.Cos(HubDrop * Angles.Deg2Rad));
    /// The turning marker stands on the world z axis (the lean's axis), and the camera this
    /// far above it: then the point one unit along the ray through the hub lies on that axis,
    /// so the marker reads the finger's angle round the hub, and the set-up's aim at the
    /// pointer sample and the passes' aim at twice it agree.
    public static readonly float EyeAboveAxis = MathF.Sin(HubDrop * Angles.Deg2Rad);

    // Bridge window frame and console, swaying with the bridge about the eye's height (ship space)
    public static readonly Vector3 FramePosition = new(0f, 0.1f, 2.9f);
    public const float FrameScale = 1.25f;
    public static readonly float BridgeInitialOffset = EyeAboveAxis;

    public const float WheelScale = 0.36f;
    /// The press area in the wheel's own units: the handles reach 1.44.
    public static readonly Vector2 WheelPressSize = new(3f, 3f);
    /// Before the first press the turn target is the normal turning one.
    public const float DesignerTargetDistance = 24f;
    public const float DesignerMoveSpeed = 0.8f;

    // The swipe marker stands this far beyond the plane it aims into (world z = 18), on the
    // camera's axis: the smaller, the more yaw a flick across the hub sweeps. At 0.1 a brisk
    // flick across the wheel (its width in a fifteenth of a second, every 0.6 s) wins with
    // about 8, 5 and 3 s left on easy, normal and hard, and a flick begun off the middle still
    // counts for something; nearer the plane only a flick through the middle would.
    public const float SwipeMarkerDepth = 0.1f;
    public const float SwipeAimPlaneZ = 18f;

    // Sounds
    public const float WheelVolume = 0f;
    public const float SeaVolume = 0.15f;
    public const float MusicVolume = 0.6f;
    public const float VoiceVolume = 1f;
    public const float CrashVolume = 1f;
    public const float SignalVolume = 0.8f;
    public const float AchievementVolume = 0.7f;

    // The forward deck: deck level below the eye, waterline 7 under it (ship space)
    public static readonly Vector3 BowPosition = new(0f, -4f, 2.6f);
    public const float BowOffset = -4f;
    public const float SeaLevel = -11f;

    // Sea and sky (world)
    public const float OceanShiftMult = 0.35f;
    public const float WakeSpeed = 0.006f;
    public const float StarSpinPerSecond = 0.15f;
    public static readonly Vector3 MoonPosition = new(-300f, 150f, -700f);
    public const float MoonSize = 55f;
    public static readonly Vector3 BackdropPosition = new(0f, 0.4915142f, -600f);
    /// Wide enough to pass the screen's edges, near enough to stay inside the star sky.
    public static readonly Vector3 BackdropScale = new(1450f, 66f, 1f);
    public static readonly Color BackdropColor = new(0.45f, 0.55f, 0.8f, 0.22f);

    // The iceberg (world). It stands at a fixed distance and grows: its holder sets the
    // waterline at full size (local y 2), and the group starts small and high so that its
    // foot sits where a far iceberg's would, on the horizon.
    public const float IcebergDistance = 32f;
    public const float IcebergStartScale = 0.1f;
    public static readonly Vector3 IcebergHolderPosition = new(0f, SeaLevel - 2f, -IcebergDistance);
    public static readonly Vector3 IcebergStartPosition = new(0f, 2f + SeaLevel * (IcebergStartScale - 1f), 0f);
    /// The berg's own size under the group: at full size 15 across and 16 high, so it towers
    /// over the bow, while the 11-unit offset of a clearance still leaves the bow a channel.
    public static readonly Vector3 IcebergModelScale = new(1.3f, 1.8f, 1.3f);
    public static readonly Color IcebergColor = new(0.86f, 0.94f, 1f, 1f);

    // Signal words: their parent's frame shrinks the words' own numbers into view, just inside
    // the window, in front of its posts (ship space)
    public static readonly Vector3 WordsPosition = new(0f, -1.46f, 0f);
    public const float WordsScale = 0.16f;
    public static readonly Vector3 WordStartPosition = new(0f, 6f, 15f);
    public const float WordFontSize = 3.1f;
    public const float SuccessFontSize = 2.1f;
    public static readonly Color ReadyColor = new(1f, 0.93f, 0.7f, 1f);
    public static readonly Color SetColor = new(1f, 0.8f, 0.35f, 1f);
    public static readonly Color GoColor = new(0.55f, 1f, 0.6f, 1f);
    public static readonly Color SuccessColor = new(1f, 0.85f, 0.3f, 1f);
    public const string ReadyWord = "READY";
    public const string SetWord = "SET";
    public const string GoWord = "GO!";
    public const string SuccessWord = "ALL CLEAR!";

    // Instrument panel (canvas units); it rests at 0 and the dials sit at its top
    public const float DialSize = 150f;
    public static readonly Vector2 ClearanceDialPosition = new(-520f, 270f);
    public static readonly Vector2 ClockDialPosition = new(520f, 270f);
    public const float NeedleLength = 62f;
    public const float NeedleWidth = 14f;
    public static readonly Vector2 NeedleShadowOffset = new(3f, -4f);
    public const float DialCaptionSize = 22f;

    // Subtitles (canvas units): on the header between the dials, clear of the wheel
    public static readonly Vector2 SubtitlePosition = new(0f, 322f);
    public const float SubtitleSize = 30f;
    public static readonly Vector2 SubtitlePanelSize = new(860f, 54f);

    // Crash: the camera lurches forward and down into the ice and rolls
    public const float CrashSeconds = 1.4f;
}
