using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Pieces most scenes share: the camera, the UI canvas, the black fade overlay.
public static class SceneKit
{
    public static Camera Camera(Scene scene, Vector3 position = default, Vector3 euler = default, float fov = 60f)
    {
        var go = scene.CreateObject("Main Camera");
        go.transform.LocalPosition = position;
        go.transform.LocalEulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.clearColor = scene.environment.skyColor;
        return cam;
    }

    public static GameObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().sortOrder = sortOrder;
        return go;
    }

    /// A full-screen black sprite in front of everything, for fades.
    public static UiSprite BlackOverlay(Scene scene, string name = "blackSprite")
    {
        var canvas = Canvas(scene, "FadeCanvas", 1000);
        var go = scene.CreateObject(name, canvas.transform);
        var sprite = go.AddComponent<UiSprite>();
        // Wider than any screen shape the canvas can be stretched to.
        sprite.size = new Vector2(Platform.Canvas.ReferenceWidth * 4, Platform.Canvas.ReferenceHeight * 2);
        sprite.color = Color.Black;
        return sprite;
    }

    // The look of a plain button: a dark-blue plate with a gold edge and white words.
    private static readonly Color ButtonFill = new(0.06f, 0.12f, 0.26f, 0.92f);
    private static readonly Color ButtonEdge = new(0.95f, 0.78f, 0.36f, 1f);
    private static readonly Vector2 ButtonSize = new(360f, 84f);

    /// One source for the click of every button in a scene.
    public static AudioSource ClickSource(Scene scene)
    {
        var existing = scene.Find("clickSound");
        if (existing != null) return existing.GetComponent<AudioSource>();
        var source = scene.CreateObject("clickSound").AddComponent<AudioSource>();
        source.clip = Sounds.Click;
        return source;
    }

    /// A labelled button that calls the named operation of its target when pressed.
    public static PressArea Button(Scene scene, Transform parent, string name, string text, Component target,
        string operation, Vector2 position, Vector2? size = null)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.LocalPosition = new Vector3(position, 0f);
        var plate = go.AddComponent<UiSprite>();
        plate.size = size ?? ButtonSize;
        plate.color = ButtonFill;
        plate.cornerRadius = 18f;
        plate.borderWidth = 3f;
        plate.borderColor = ButtonEdge;
        var label = scene.CreateObject(name + "Text", go.transform).AddComponent<Label>();
        label.size = plate.size;
        label.fontSize = MathF.Min(40f, plate.size.Y * 0.45f);
        label.text = text;
        var area = go.AddComponent<PressArea>();
        area.size = plate.size;
        area.target = target;
        area.operation = operation;
        area.clickSound = ClickSource(scene);
        return area;
    }
}
