using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The title picture: the liner and an iceberg on a moonlit sea under the star sky, and the
/// tutorial cards that slide in front of it.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        // Camera: level, just above the water, so the horizon runs across the middle
        private static readonly Vector3 CameraPosition = new(0f, 36.4f, 0f);
        private const float CameraFov = 40f;
        // The sea lies where the iceberg floats; the liner's component holds it 4.58 higher,
        // so its hull hangs that far below to sit on the water.
        private const float SeaLevel = 35f;
        private const float LinerHang = 39.58f - SeaLevel;
        private const float LinerScale = 0.62f;
        private const float IcebergScale = 0.5f;
        private const float IcebergTurn = 30f;
        private static readonly Vector3 LinerStart = new(35f, 39.58f, 23.58f);
        private static readonly Vector3 IcebergStart = new(25f, 36.03f, 20.39f);
        // The moon stands behind the picture, so the ice facing us gets a glow of its own
        private static readonly Color IceGlow = new(0.2f, 0.27f, 0.36f, 1f);
        private static readonly Vector3 MoonPosition = new(-330f, SeaLevel + 250f, 780f);
        private const float MoonSize = 150f;
        // Tutorial cards: close enough in front of the camera to stay above the water under
        // them, filling most of the view; off screen at world x -27
        private const float CardDistance = 4f;
        private static readonly Vector2 CardSize = new(3.1f, 2.5f);
        private const float CardPictureSize = 1.55f;
        private const float CardPictureY = 0.3f;
        private const float CardOffX = -27f;
        private const float CardBoardBack = 0.06f;

        private void TitlePicture()
        {
            var env = scene.environment;
            env.skyColor = new Color(0.02f, 0.035f, 0.09f, 1f);
            env.fogColor = new Color(0.05f, 0.08f, 0.16f, 1f);
            env.fogStart = 80f;
            env.fogEnd = 700f;
            env.moonDirection = Vector3.Normalize(MoonPosition * -1f);
            SceneKit.Camera(scene, CameraPosition, Vector3.Zero, CameraFov);

            var stars = Scenery.StarSky(scene, "mmStarsImage");
            stars.transform.LocalPosition = new Vector3(0f, SeaLevel, 0f);
            menu.mmStarsImage = stars.Require<MeshRenderer>();

            var moon = Scenery.Moon(scene, "moon");
            moon.transform.LocalPosition = MoonPosition;
            moon.transform.LocalScale = new Vector3(MoonSize, MoonSize, 1f);
            moon.transform.LookAt(MoonPosition * 2f - CameraPosition);

            var ocean = Scenery.Sea(scene, "ocean");
            ocean.transform.LocalPosition = new Vector3(0f, SeaLevel, 0f);
            var oceanScript = ocean.AddComponent<OceanTitleScreen>();
            oceanScript.myRenderer = ocean.Require<MeshRenderer>();
            menu.oceanScript = oceanScript;

            // Sailing left, bow first: the pivot and the hull each turn a quarter, so the
            // component's roll about its own z is a roll about the keel.
            var pivot = scene.CreateObject("varnothPivot");
            pivot.transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var liner = scene.CreateObject("varnoth", pivot.transform);
            liner.transform.Position = LinerStart;
            menu.varnothScript = liner.AddComponent<VarnothTitleScreen>();
            var hull = Scenery.Liner(scene, "hull", liner.transform);
            hull.transform.LocalPosition = new Vector3(0f, -LinerHang, 0f);
            hull.transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            hull.transform.LocalScale = new Vector3(LinerScale, LinerScale, LinerScale);

            var iceberg = scene.CreateObject("iceberg");
            iceberg.transform.Position = IcebergStart;
            menu.icebergScript = iceberg.AddComponent<IcebergTitleScreen>();
            var berg = Scenery.IcebergModel(scene, "berg", Meshes.ClassicIceberg, iceberg.transform);
            berg.root.transform.LocalScale = new Vector3(IcebergScale, IcebergScale, IcebergScale);
            berg.root.transform.LocalEulerAngles = new Vector3(0f, IcebergTurn, 0f);
            berg.ice.material.emission = IceGlow;
        }

        private void TutorialPictures()
        {
            var canvas = SceneKit.Canvas(scene, "PictureCanvas", 10);
            var turning = Card("classicTurningTutorial", Textures.TutorialTurning, true, canvas.transform,
                "TURNING THE WHEEL", "Hold the wheel and drag it round its hub.\nTurn her far enough before the clock runs out.");
            var swiping = Card("classicSwipingTutorial", Textures.TutorialSwiping, true, canvas.transform,
                "SWIPING THE WHEEL", "Flick the wheel sideways and let it spin.\nKeep it spinning until she turns clear.");
            var tilt = Card("enduranceTutorial", Textures.TutorialTilt, false, canvas.transform,
                "TILT AND TAP", "Tilt to steer down the channel (arrow keys on a desktop).\nTap icebergs to break them; tap coins and crates to collect them.");
            menu.classicTurningTutorial = turning.gameObject;
            menu.classicSwipingTutorial = swiping.gameObject;
            menu.enduranceTutorial = tilt.gameObject;
            keys.pictures = new[] { turning, swiping, tilt };
        }

        private TutorialImages Card(string name, Texture picture, bool classic, Transform pressCanvas, string title, string caption)
        {
            var go = scene.CreateObject(name);
            go.transform.LocalPosition = new Vector3(CardOffX, CameraPosition.Y, CameraPosition.Z + CardDistance);
            go.AddComponent<BoxCollider>().size = new Vector3(CardSize.X, CardSize.Y, 0.02f);

            var card = Scenery.Sprite(scene, "card", Icons.Card, go.transform, fog: false);
            card.transform.LocalScale = new Vector3(CardSize.X, CardSize.Y, 1f);
            // Blended surfaces draw far to near by their centres: the board sits a little back.
            card.transform.LocalPosition = new Vector3(0f, 0f, CardBoardBack);
            var image = Scenery.Sprite(scene, "picture", picture, go.transform, fog: false);
            image.transform.LocalPosition = new Vector3(0f, CardPictureY, 0f);
            image.transform.LocalScale = new Vector3(CardPictureSize, CardPictureSize, 1f);
            CardText(go.transform, "title", title, 0.13f, CardSize.Y * 0.5f - 0.17f, Gold, true);
            CardText(go.transform, "caption", caption, 0.085f, -0.73f, TextWhite, false);
            CardText(go.transform, "hint", "click the card to close it", 0.065f, -1.06f, PaleGold, false);

            var whoosh = go.AddComponent<AudioSource>();
            whoosh.clip = Sounds.Whoosh;
            var tutorial = go.AddComponent<TutorialImages>();
            tutorial.mmScript = menu;
            tutorial.classicTutorial = classic;
            tutorial.myAudio = whoosh;

            var area = scene.CreateObject(name + " press", pressCanvas).AddComponent<PressArea>();
            area.target = tutorial;
            area.operation = classic ? nameof(TutorialImages.HideClassicTutorial) : nameof(TutorialImages.HideEnduranceTutorial);
            area.gameObject.SetActive(false);
            tutorial.pressArea = area;
            go.SetActive(false);
            return tutorial;
        }

        private void CardText(Transform card, string name, string text, float size, float y, Color color, bool bold)
        {
            var go = scene.CreateObject(name, card);
            go.transform.LocalPosition = new Vector3(0f, y, -0.02f);
            var label = go.AddComponent<Label>();
            label.text = text;
            label.fontSize = size;
            label.color = color;
            label.bold = bold;
        }
    }
}
