/*
 * Holds the scene objects, sizes and flags that the endurance run's methods share. Damage code
 * cycles the debris arrays and shakes cameraShake; EndVoyage fades musicEndurance and slides
 * enduranceGuiMover away.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

// The endurance run's references and state; the run itself is in the partial files beside this.
public sealed partial class GameController
{
    public const int SlotCount = 12;
    public const int PoolSize = 15;
    /// <summary>
    /// One count wraps both debris indexes, so icebergDebris and icebergWallDebris must each cover
    /// it.
    /// </summary>
    public const int DebrisCount = 10;
    public const int GroupSize = 10;

    // Run loop
    [RequiredIn(SceneNames.Endurance)] public GameObject enduranceWheel, wheelContactEndurance;
    [RequiredIn(SceneNames.Endurance)] public GameObject icebergController, cameraTilt;
    [RequiredIn(SceneNames.Endurance)] public IcebergController icebergControllerScript;
    [RequiredIn(SceneNames.Endurance)] public MeshRenderer[] icebergLeft, icebergRight;
    [RequiredIn(SceneNames.Endurance)] public AudioSource myAudio;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergArrayA, icebergArrayB, icebergArrayC;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergArrayD, icebergArrayE, icebergArrayF;
    [RequiredIn(SceneNames.Endurance)] public int[] currentIceberg;
    /// <summary>
    /// Created here with every slot false, unlike the neighbouring arrays, which the endurance
    /// scene must supply.
    /// </summary>
    public bool[] enduranceItemAdded = new bool[SlotCount];
    [RequiredIn(SceneNames.Endurance)] public GameObject[] coinPool, cannonCratePool, autopilotCratePool;

    // Damage and the game over
    [RequiredIn(SceneNames.Endurance)] public GameObject cameraShake, enduranceGuiMover;
    [RequiredIn(SceneNames.Endurance)] public Music musicEndurance;
    [RequiredIn(SceneNames.Endurance)] public GameObject[] icebergDebris, icebergWallDebris;
    /// <summary>
    /// True from ShakeCamera's tween start until EndShakes clears it in a later frame; meanwhile
    /// another contact queues an end but starts no second tween.
    /// </summary>
    public bool cameraSmallShake;

    // Power-ups
    [RequiredIn(SceneNames.Endurance)] public PowerUpBar cannonPowerBar, autopilotPowerBar;
}
