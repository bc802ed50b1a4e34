/*
 * Creates the pools of coins and crates, wiring each pick-up once and leaving it inactive until it
 * is needed. The root of a pick-up carries the behaviour, touch box and sound, and its children
 * are the model, the shadow and the words for collecting it. BuildIceField must come first,
 * because every pick-up copies the run's icebergControllerScript when it is made. Coin and Crate
 * assemble the two shapes and share RisingText and PickupSound.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The pools of pick-ups the spawner places: coins and the two kinds of crate, fifteen each.
public static partial class EnduranceScene
{
    private static void BuildPickupPools(Scene scene, EnduranceController run)
    {
        run.coinPool = new GameObject[EnduranceController.PoolSize];
        run.cannonCratePool = new GameObject[EnduranceController.PoolSize];
        run.autopilotCratePool = new GameObject[EnduranceController.PoolSize];
        for (int i = 0; i < EnduranceController.PoolSize; i++)
        {
            run.coinPool[i] = Coin(scene, run, "coin" + i);
            run.cannonCratePool[i] = Crate(scene, run, "cannonCrate" + i, cannonCrate: true);
            run.autopilotCratePool[i] = Crate(scene, run, "autopilotCrate" + i, cannonCrate: false);
        }
    }

    private static GameObject Coin(Scene scene, EnduranceController run, string name)
    {
        var root = scene.CreateObject(name);
        var coin = root.AddComponent<Coin>();
        coin.run = run;
        coin.icebergController = run.icebergControllerScript;
        coin.coinObject = Scenery.Coin(scene, "coinModel", root.transform);
        coin.coinObject.transform.LocalPosition = V.CoinHover;
        coin.coinObject.transform.LocalScale = new Vector3(V.CoinModelScale);
        // A coin turns slowly so its gold catches the moon.
        var spin = coin.coinObject.AddComponent<Rotator>();
        spin.eulersPerSecond = V.CoinSpin;
        // The rotator turns the model alone, a full turn in four seconds at 90 degrees a second.
        // The touch box, shadow and words belong to the root and do not turn with it.
        spin.myTransform = coin.coinObject.transform;
        coin.shadow = Scenery.Shadow(scene, "shadow", root.transform);
        coin.shadow.transform.LocalScale = V.CoinShadowScale;
        coin.textObject = RisingText(scene, root.transform, V.CoinText, UiKit.Gold);
        var touch = root.AddComponent<BoxCollider>();
        touch.size = V.PickupTouchSize;
        // The box is centred on the hovering model and not on the root: with a height of 5.5
        // around y 2.2 it spans -0.55 to 4.95. If the hover height were changed in only one of the
        // two places, the target would part from the coin.
        touch.center = V.CoinHover;
        coin.myCollider = touch;
        coin.myAudio = PickupSound(root, Sounds.CoinPickup, V.CoinVolume);
        // Deactivating the root takes the model, shadow and touch box out of play together, so one
        // call brings the whole coin back.
        root.SetActive(false);
        return root;
    }

    private static GameObject Crate(Scene scene, EnduranceController run, string name, bool cannonCrate)
    {
        var root = scene.CreateObject(name);
        var crate = root.AddComponent<Crate>();
        crate.run = run;
        crate.icebergController = run.icebergControllerScript;
        crate.cannonCrate = cannonCrate;
        // This must equal the visual's local position set below, since it records the rest from
        // which the visual starts.
        crate.initialPos = V.CrateRest;
        // The visual squashes about its own origin; the model inside it bobs at the crate's size.
        crate.crateObject = scene.CreateObject("crateObject", root.transform);
        crate.crateObject.transform.LocalPosition = V.CrateRest;
        var model = Scenery.Crate(scene, "crateModel", cannonCrate, crate.crateObject.transform);
        model.transform.LocalScale = new Vector3(V.CrateModelScale);
        model.transform.LocalEulerAngles = V.CrateTurn;
        crate.shadow = Scenery.Shadow(scene, "shadow", root.transform);
        crate.shadow.transform.LocalScale = V.CrateShadowScale;
        // The same flag has already chosen the model, so the words and their colour always match
        // the crate's kind. Size, shadow, touch box and pickup sound are common to both kinds.
        crate.textObject = RisingText(scene, root.transform, cannonCrate ? V.CannonCrateText : V.AutopilotCrateText,
            cannonCrate ? V.CannonTextColor : V.AutopilotTextColor);
        var touch = root.AddComponent<BoxCollider>();
        touch.size = V.PickupTouchSize;
        // Around the rest height of 1.1 the box spans y -1.65 to 3.85.
        touch.center = V.CrateRest;
        crate.myCollider = touch;
        crate.myAudio = PickupSound(root, Sounds.CratePickup, V.CrateVolume);
        root.SetActive(false);
        return root;
    }

    /// The words that rise over a collected pick-up: a label in the world, facing the bridge.
    private static GameObject RisingText(Scene scene, Transform parent, string text, Color color)
    {
        var go = scene.CreateObject("collectedText", parent);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = V.CollectedTextSize;
        label.bold = true;
        label.color = color;
        label.outlineColor = V.CollectedTextEdge;
        // The words have their own active flag, so activating the root of a pick-up does not show
        // them; they must be switched on separately.
        go.SetActive(false);
        return go;
    }

    private static AudioSource PickupSound(GameObject root, AudioClip clip, float volume)
    {
        // The source is only prepared here and returned, so that the pick-up's behaviour can hold
        // it and decide when it sounds.
        var source = root.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        return source;
    }
}
