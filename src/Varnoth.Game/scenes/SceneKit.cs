using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Pieces most scenes share: the camera, the UI canvas, the black fade overlay.
public static class SceneKit
{
    // The fade picture: black, so that a white tint (as a scene's start sets it) shows black,
    // never white, and the tint's alpha fades it
    private const int FadePixels = 4;
    private static readonly Lazy<Texture> fadeBlack = new(FadeBlack);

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
        sprite.texture = fadeBlack.Value;
        sprite.color = Color.Black;
        return sprite;
    }

    private static Texture FadeBlack()
    {
        var black = new Texture("fadeBlack", FadePixels, FadePixels);
        for (int y = 0; y < FadePixels; y++)
            for (int x = 0; x < FadePixels; x++) black.SetPixel(x, y, Color.Black);
        return black;
    }

    /// One source for the click of every button in a scene.
    public static AudioSource ClickSource(Scene scene)
    {
        var existing = scene.Find("clickSound");
        if (existing != null) return existing.Require<AudioSource>();
        var source = scene.CreateObject("clickSound").AddComponent<AudioSource>();
        source.clip = Sounds.Click;
        return source;
    }

    /// The captain's voice: every line he and the lookout have, on one source.
    public static Captain Captain(Scene scene, float volume)
    {
        var go = scene.CreateObject("captain");
        var voice = go.AddComponent<AudioSource>();
        voice.volume = volume;
        var captain = go.AddComponent<Captain>();
        captain.myAudio = voice;
        captain.captainPreIce = VoiceLines.PreIce;
        captain.captainPostIce = VoiceLines.PostIce;
        captain.brannoxAudioClip = VoiceLines.Lookout;
        VoiceLines.ReportProblemOnce(scene.Engine.Log);
        return captain;
    }

    /// An inactive object whose sound starts when it is switched on.
    public static GameObject SoundObject(Scene scene, string name, AudioClip clip, SoundId id, float volume, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = Sounds.IsLoop(id);
        source.playOnAwake = true;
        go.SetActive(false);
        return go;
    }
}
