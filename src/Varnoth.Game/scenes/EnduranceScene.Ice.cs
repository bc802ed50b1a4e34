using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The pools of ice: six groups of ten icebergs and the two rings of debris.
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
            debris.initialPosition[j] = V.DebrisStart[j];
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
}
