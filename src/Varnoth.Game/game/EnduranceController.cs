/*
 * Holds the scene references, pools and ring positions that the endurance run's methods share, and
 * answers the calls RunController defines for a run. TakeWheel shows the run's group and hands its
 * steering to the shared controller, Open starts the run, and Leave ends it through LoadVoyage's
 * counterpart to the wreck, LeaveVoyage. Voyage, timer, input and steering position are read
 * through gc, so they are held there and not here.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run's references and state; the run itself is in the partial files beside this.
public sealed partial class EnduranceController : RunController
{
    /// <summary>
    /// The rings and scans run on these counts, not on the arrays' own lengths, so each array set
    /// in the scene must hold at least as many entries.
    /// </summary>
    public const int SlotCount = 12;
    public const int PoolSize = 15;
    public const int DebrisCount = 10;
    public const int GroupSize = 10;

    // Run loop
    public GameObject enduranceGroup;
    public Steering steeringEndurance;
    public GameObject enduranceWheel, wheelContactEndurance;
    public GameObject icebergController, cameraTilt;
    public IcebergController icebergControllerScript;
    public MeshRenderer[] icebergLeft, icebergRight;
    public AudioSource myAudio;
    public GameObject[] icebergArrayA, icebergArrayB, icebergArrayC;
    public GameObject[] icebergArrayD, icebergArrayE, icebergArrayF;
    /// <summary>
    /// The last iceberg used in each of the six groups, indexed by group.
    /// </summary>
    public int[] currentIceberg;
    public bool[] enduranceItemAdded = new bool[SlotCount];
    public GameObject[] coinPool, cannonCratePool, autopilotCratePool;

    // Damage and the game over
    public GameObject cameraShake, enduranceGuiMover;
    public Music musicEndurance;
    public GameObject[] icebergDebris, icebergWallDebris;
    public bool cameraSmallShake;

    /// <summary>
    /// Each ring position is the entry last used; -1 makes entry 0 the first one out.
    /// </summary>
    public int currentCoin = -1, currentCannonCrate = -1, currentAutopilotCrate = -1;
    public int currentIcebergDebris = -1, currentIcebergWallDebris = -1;

    // Power-ups
    public PowerUpBar cannonPowerBar, autopilotPowerBar;

    // The shared controller's parts this run works with
    public Voyage voyage => gc.voyage;
    private Timer timer => gc.timer;
    private InputPlayer input => gc.input;
    private float tiltOffset => gc.tiltOffset;
    public float currentPositionX { get => gc.currentPositionX; set => gc.currentPositionX = value; }

    public override void TakeWheel(SettingsStore store)
    {
        enduranceGroup.SetActive(true);
        gc.steering = steeringEndurance;
    }

    public override void Open(SettingsStore store)
    {
        PreStartEnduranceGame();
        voyage.SetLevels(store.GetInt(SettingKeys.CannonDurationLevel, 1), store.GetInt(SettingKeys.AutoPilotDurationLevel, 1));
    }

    public override void ResumeMusic()
    {
        var music = gameObject.Scene.FindComponent<RunMusic>();
        if (music == null) return;
        music.gameObject.SetActive(true);
        // A track already playing is left to run on, not restarted.
        if (!music.music.myAudio.IsPlaying) music.music.StartMusic(music.volume);
    }

    public override void Leave() => LeaveVoyage();

    public void LoadEnduranceGameOver() => LoadScene(SceneNames.LoseEndurance);
}
