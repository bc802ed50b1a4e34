using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// "03 endurance": the bridge view down the ice channel. The run itself is not charted yet;
/// the scene holds the controller, its wheel group and a way on to the game-over scene.
public static class EnduranceScene
{
    // Where things stand
    private static readonly Vector3 CameraPosition = new(0f, 11.6f, -3.5f);
    private static readonly Vector3 CameraAngles = new(9f, 0f, 0f);
    private const float DeckHeight = 8f;
    private const float ChannelHalfWidth = 16f;
    private const int WallPieces = 10;
    private const float WallSpacing = 22f;
    private const float FirstWallZ = 30f;

    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene, CameraPosition, CameraAngles, 60f);
        Scenery.StarSky(scene, "stars");
        var moon = Scenery.Moon(scene, "moon");
        moon.transform.LocalPosition = new Vector3(-140f, 190f, 700f);
        moon.transform.LocalScale = new Vector3(60f, 60f, 1f);
        Scenery.Sea(scene, "ocean");
        for (int i = 0; i < WallPieces; i++)
        {
            float z = FirstWallZ + i * WallSpacing;
            var right = Scenery.IceWall(scene, $"iceRight{i}");
            right.transform.LocalPosition = new Vector3(ChannelHalfWidth + (i % 3) * 1.5f, 0f, z);
            var left = Scenery.IceWall(scene, $"iceLeft{i}");
            left.transform.LocalPosition = new Vector3(-ChannelHalfWidth - ((i + 1) % 3) * 1.5f, 0f, z);
            left.transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        var deck = Scenery.BowDeck(scene, "bow");
        deck.transform.LocalPosition = new Vector3(0f, DeckHeight, 0f);

        var gc = GameHub.Controller(scene, enduranceScene: true);
        gc.enduranceGroup = scene.CreateObject("enduranceGroup");
        var wheel = Scenery.Wheel(scene, "wheelEndurance", gc.enduranceGroup.transform);
        wheel.transform.LocalPosition = new Vector3(0f, 9.9f, -1.2f);
        wheel.transform.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);
        gc.steeringEndurance = GameHub.Steering(wheel, gc);
        gc.enduranceGroup.SetActive(false);

        var canvas = SceneKit.Canvas(scene);
        var kit = new UiKit(scene);
        kit.Text("voyageNote", canvas.transform, 0f, 250f, "Endurance voyage\nThe ice channel is still being charted.", 40f, 1000f);
        var placeholder = canvas.AddComponent<EndurancePlaceholder>();
        placeholder.gc = gc;
        kit.Button("endVoyage", canvas.transform, 440f, -300f, 360f, 84f, "End the voyage", 34f, placeholder,
            nameof(EndurancePlaceholder.EndVoyage));

        gc.blackSprite = SceneKit.BlackOverlay(scene);
        PausePanel.Add(scene, gc);
    }
}
