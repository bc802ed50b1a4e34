using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run's references and state; the run itself is in the partial files beside this.
public sealed partial class GameController
{
    public const int SlotCount = 12;
    public const int PoolSize = 15;
    public const int DebrisCount = 10;
    public const int GroupSize = 10;
    public const int MinPowerUpLevel = 1;
    public const int MaxPowerUpLevel = 6;

    // Run loop (optional: the classic scene need not show a distance)
    public Label? distanceText;
    [RequiredIn(SceneNames.Endurance)] public GameObject enduranceWheel = null!, wheelContactEndurance = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject icebergController = null!, cameraTilt = null!;
    [RequiredIn(SceneNames.Endurance)] public IcebergController icebergControllerScript = null!;
    [RequiredIn(SceneNames.Endurance)] public MeshRenderer[] icebergLeft = null!, icebergRight = null!;
    [RequiredIn(SceneNames.Endurance)] public AudioSource myAudio = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergArrayA = null!, icebergArrayB = null!, icebergArrayC = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergArrayD = null!, icebergArrayE = null!, icebergArrayF = null!;
    [RequiredIn(SceneNames.Endurance)] public int[] currentIceberg = null!;
    public bool[] enduranceItemAdded = new bool[SlotCount];
    [RequiredIn(SceneNames.Endurance)] public GameObject[] coinPool = null!, cannonCratePool = null!, autopilotCratePool = null!;
    public int closestIceberg;

    // Damage, coins and the game over
    [RequiredIn(SceneNames.Endurance)] public GameObject enduranceHealthBarController = null!;
    [RequiredIn(SceneNames.Endurance)] public UiSprite enduranceHealthBar = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject cameraShake = null!, enduranceGuiMover = null!;
    [RequiredIn(SceneNames.Endurance)] public Music musicEndurance = null!;
    [RequiredIn(SceneNames.Endurance)] public Label coinsText = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergDebris = null!, icebergWallDebris = null!;
    public float health;
    public bool damageActive;
    public int damageMult;
    public int totalHits;
    public bool newRecord;
    public bool gameOverPlayed;
    public bool cameraSmallShake;
    public int money;

    // Power-ups
    [RequiredIn(SceneNames.Endurance)] public GameObject cannonGroup = null!;
    [RequiredIn(SceneNames.Endurance)] public GameObject cannonBarController = null!, autopilotBarController = null!;
    [RequiredIn(SceneNames.Endurance)] public UiSprite cannonBar = null!, autopilotBar = null!;
    [RequiredIn(SceneNames.Endurance)] public Label cannonReadyText = null!, autopilotReadyText = null!;
    [RequiredIn(SceneNames.Endurance)] public int[] upgradeDuration = null!;
    public bool autoPilotActive, cannonActive;
    public int cannonPowerUp, autopilotPowerUp;
    public int cannonDurationLevel, autopilotDurationLevel;

    /// A stored level outside the table (a damaged or hand-edited store) counts as the nearest one in it.
    public static int PowerUpLevel(int stored) => Math.Clamp(stored, MinPowerUpLevel, MaxPowerUpLevel);

    private void ReadPowerUpLevels(SettingsStore store)
    {
        cannonDurationLevel = PowerUpLevel(store.GetInt(SettingKeys.CannonDurationLevel, 1));
        autopilotDurationLevel = PowerUpLevel(store.GetInt(SettingKeys.AutoPilotDurationLevel, 1));
    }
}
