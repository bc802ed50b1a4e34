/*
 * Fills the run's pools of icebergs and debris while the scene is built. Each pooled object is a
 * root that carries its behaviour and sound, with the visual parts wired in and, for an iceberg, a
 * touch box. BuildIceField must run before BuildIcebergs, since each iceberg copies the run's
 * icebergControllerScript at the moment it is made. The two rings of debris come from one helper
 * and differ in their crash sound and its flag.
 */
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The pools of ice: six groups of ten icebergs and the two rings of debris.
public static partial class EnduranceScene
{
    private const string GroupLetters = "ABCDEF";

    private static void BuildIcebergs(Scene scene, EnduranceController run)
    {
        // Row g takes the letter at g and the model variant g + 1, so g = 2 and i = 7 give
        // "icebergC7" of variant 3.
        var groups = new GameObject[GroupLetters.Length][];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new GameObject[EnduranceController.GroupSize];
            for (int i = 0; i < EnduranceController.GroupSize; i++)
                groups[g][i] = Iceberg(scene, run, $"iceberg{GroupLetters[g]}{i}", variant: g + 1);
        }
        // The run has one field for each group, so the rows are handed over by hand. A letter
        // added to GroupLetters would build a group that no field receives, and a letter fewer
        // would make the last index here fail.
        run.icebergArrayA = groups[0];
        run.icebergArrayB = groups[1];
        run.icebergArrayC = groups[2];
        run.icebergArrayD = groups[3];
        run.icebergArrayE = groups[4];
        run.icebergArrayF = groups[5];
        // The start indices are a static array that outlives the scene. Cloning it keeps changes
        // made during a run from altering where the next one starts.
        run.currentIceberg = (int[])V.StartIcebergIndex.Clone();
    }

    private static GameObject Iceberg(Scene scene, EnduranceController run, string name, int variant)
    {
        var parts = EnduranceProps.Iceberg(scene, name, variant, V.IcebergShadowScale);
        // Only the visual is enlarged. The touch box goes on the root, so its size of 10 by 9 by 8
        // is not multiplied by this 2.2.
        parts.visual.transform.LocalScale = new System.Numerics.Vector3(V.IcebergModelScale);
        var berg = parts.root.AddComponent<IcebergEndurance>();
        berg.run = run;
        berg.icebergController = run.icebergControllerScript;
        berg.timer = run.gc.timer;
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

    private static void BuildDebris(Scene scene, EnduranceController run)
    {
        run.icebergDebris = new GameObject[EnduranceController.DebrisCount];
        run.icebergWallDebris = new GameObject[EnduranceController.DebrisCount];
        for (int i = 0; i < EnduranceController.DebrisCount; i++)
        {
            run.icebergDebris[i] = Debris(scene, "icebergDebris" + i, Sounds.IceShatter, Sounds.Crash, alwaysCrash: false);
            run.icebergWallDebris[i] = Debris(scene, "wallDebris" + i, Sounds.IceShatter, Sounds.HullScrape, alwaysCrash: true);
        }
    }

    private static GameObject Debris(Scene scene, string name, AudioClip own, AudioClip crash, bool alwaysCrash)
    {
        var parts = EnduranceProps.Debris(scene, name, V.DebrisColor);
        parts.root.transform.LocalScale = new System.Numerics.Vector3(V.DebrisScale);
        var debris = parts.root.AddComponent<IcebergDebris>();
        // The component's arrays are filled in place, so they must already exist when AddComponent
        // returns. DebrisStart and DebrisThrow hold four entries each, and a larger PieceCount
        // needs more of them or the loop runs past their end.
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
