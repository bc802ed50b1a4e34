using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The pools: six groups of ten icebergs, the two rings of debris, and the coins and crates
// that the spawner places.
public static partial class EnduranceScene
{
    private const string GroupLetters = "ABCDEF";

    private static void BuildIcebergs(Scene scene, GameController gc)
    {
        var groups = new GameObject[GroupLetters.Length][];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new GameObject[GameController.GroupSize];
            for (int i = 0; i < GameController.GroupSize; i++)
                groups[g][i] = Iceberg(scene, gc, $"iceberg{GroupLetters[g]}{i}", variant: g + 1);
        }
        gc.icebergArrayA = groups[0];
        gc.icebergArrayB = groups[1];
        gc.icebergArrayC = groups[2];
        gc.icebergArrayD = groups[3];
        gc.icebergArrayE = groups[4];
        gc.icebergArrayF = groups[5];
        gc.currentIceberg = (int[])V.StartIcebergIndex.Clone();
    }

    private static GameObject Iceberg(Scene scene, GameController gc, string name, int variant)
    {
        var parts = EnduranceProps.Iceberg(scene, name, variant, V.IcebergShadowScale);
        parts.visual.transform.LocalScale = new System.Numerics.Vector3(V.IcebergModelScale);
        var berg = parts.root.AddComponent<IcebergEndurance>();
        berg.gc = gc;
        berg.icebergController = gc.icebergControllerScript;
        berg.timer = gc.timer;
        berg.icebergObject = parts.visual;
        berg.shadow = parts.shadow;
        var touch = parts.root.AddComponent<BoxCollider>();
        touch.size = V.IcebergTouchSize;
        touch.center = V.IcebergTouchCentre;
        berg.myCollider = touch;
        var crash = parts.root.AddComponent<AudioSource>();
        crash.clip = Sounds.Crash;
        crash.volume = V.IcebergCrashVolume;
        berg.myAudio = crash;
        return parts.root;
    }

    private static void BuildDebris(Scene scene, GameController gc)
    {
        gc.icebergDebris = new GameObject[GameController.DebrisCount];
        gc.icebergWallDebris = new GameObject[GameController.DebrisCount];
        for (int i = 0; i < GameController.DebrisCount; i++)
        {
            gc.icebergDebris[i] = Debris(scene, "icebergDebris" + i, Sounds.IceShatter, Sounds.Crash, alwaysCrash: false);
            gc.icebergWallDebris[i] = Debris(scene, "wallDebris" + i, Sounds.IceShatter, Sounds.HullScrape, alwaysCrash: true);
        }
    }

    private static GameObject Debris(Scene scene, string name, AudioClip own, AudioClip crash, bool alwaysCrash)
    {
        var parts = EnduranceProps.Debris(scene, name, V.DebrisColor);
        parts.root.transform.LocalScale = new System.Numerics.Vector3(V.DebrisScale);
        var debris = parts.root.AddComponent<IcebergDebris>();
        for (int j = 0; j < IcebergDebris.PieceCount; j++)
        {
            debris.icebergPieces[j] = parts.pieces[j];
            debris.icebergMaterial[j] = parts.looks[j];
            debris.initialPostion[j] = V.DebrisStart[j];
            debris.throwRange[j] = V.DebrisThrow[j];
        }
        var sound = parts.root.AddComponent<AudioSource>();
        sound.clip = own;
        sound.volume = V.DebrisVolume;
        debris.myAudio = sound;
        debris.crashSound = crash;
        debris.alwaysCrashSound = alwaysCrash;
        debris.fadeLength = V.DebrisFade;
        return parts.root;
    }

    /// The coins and crates wait in their pools; what they do when placed comes with them.
    private static void BuildPickupPools(Scene scene, GameController gc)
    {
        gc.coinPool = Pool(scene, "coin");
        gc.cannonCratePool = Pool(scene, "cannonCrate");
        gc.autopilotCratePool = Pool(scene, "autopilotCrate");
    }

    private static GameObject[] Pool(Scene scene, string name)
    {
        var pool = new GameObject[GameController.PoolSize];
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = scene.CreateObject(name + i);
            pool[i].SetActive(false);
        }
        return pool;
    }
}
