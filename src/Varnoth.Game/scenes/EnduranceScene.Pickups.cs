using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The pools of pick-ups the spawner places: coins and the two kinds of crate, fifteen each.
public static partial class EnduranceScene
{
    private static void BuildPickupPools(Scene scene, GameController gc)
    {
        gc.coinPool = new GameObject[GameController.PoolSize];
        gc.cannonCratePool = new GameObject[GameController.PoolSize];
        gc.autopilotCratePool = new GameObject[GameController.PoolSize];
        for (int i = 0; i < GameController.PoolSize; i++)
        {
            gc.coinPool[i] = Coin(scene, gc, "coin" + i);
            gc.cannonCratePool[i] = Crate(scene, gc, "cannonCrate" + i, cannonCrate: true);
            gc.autopilotCratePool[i] = Crate(scene, gc, "autopilotCrate" + i, cannonCrate: false);
        }
    }

    private static GameObject Coin(Scene scene, GameController gc, string name)
    {
        var root = scene.CreateObject(name);
        var coin = root.AddComponent<Coin>();
        coin.gc = gc;
        coin.icebergController = gc.icebergControllerScript;
        coin.coinObject = Scenery.Coin(scene, "coinModel", root.transform);
        coin.coinObject.transform.LocalPosition = V.CoinHover;
        coin.coinObject.transform.LocalScale = new Vector3(V.CoinModelScale);
        // A coin turns slowly so its gold catches the moon.
        var spin = coin.coinObject.AddComponent<Rotator>();
        spin.eulersPerSecond = V.CoinSpin;
        spin.myTransform = coin.coinObject.transform;
        coin.shadow = Scenery.Shadow(scene, "shadow", root.transform);
        coin.shadow.transform.LocalScale = V.CoinShadowScale;
        coin.textObject = RisingText(scene, root.transform, V.CoinText, UiKit.Gold);
        var touch = root.AddComponent<BoxCollider>();
        touch.size = V.PickupTouchSize;
        touch.center = V.CoinHover;
        coin.myCollider = touch;
        coin.myAudio = PickupSound(root, Sounds.CoinPickup, V.CoinVolume);
        root.SetActive(false);
        return root;
    }

    private static GameObject Crate(Scene scene, GameController gc, string name, bool cannonCrate)
    {
        var root = scene.CreateObject(name);
        var crate = root.AddComponent<Crate>();
        crate.gc = gc;
        crate.icebergController = gc.icebergControllerScript;
        crate.cannonCrate = cannonCrate;
        crate.initialPos = V.CrateRest;
        // The visual squashes about its own origin; the model inside it bobs at the crate's size.
        crate.crateObject = scene.CreateObject("crateObject", root.transform);
        crate.crateObject.transform.LocalPosition = V.CrateRest;
        var model = Scenery.Crate(scene, "crateModel", cannonCrate, crate.crateObject.transform);
        model.transform.LocalScale = new Vector3(V.CrateModelScale);
        model.transform.LocalEulerAngles = V.CrateTurn;
        crate.shadow = Scenery.Shadow(scene, "shadow", root.transform);
        crate.shadow.transform.LocalScale = V.CrateShadowScale;
        crate.textObject = RisingText(scene, root.transform, cannonCrate ? V.CannonCrateText : V.AutopilotCrateText,
            cannonCrate ? V.CannonTextColor : V.AutopilotTextColor);
        var touch = root.AddComponent<BoxCollider>();
        touch.size = V.PickupTouchSize;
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
        go.SetActive(false);
        return go;
    }

    private static AudioSource PickupSound(GameObject root, AudioClip clip, float volume)
    {
        var source = root.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        return source;
    }
}
