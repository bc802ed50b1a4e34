using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// A tutorial picture standing in front of the camera; a press on it closes it. The picture
/// is a 3D quad, so a press area on a canvas in front of the menu's input blocker follows
/// it on screen: the picture stays pressable while the blocker is up.
public sealed class TutorialImages : Component
{
    public MainMenu mmScript;
    public bool classicTutorial;
    public AudioSource myAudio;
    /// The press area that tracks the picture on screen.
    public PressArea pressArea;

    protected override void OnEnable()
    {
        if (pressArea == null) return;
        FollowPicture();
        pressArea.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (pressArea != null) pressArea.gameObject.SetActive(false);
    }

    protected override void Update() => FollowPicture();

    protected override void OnPressBegan() => PictureTapped();

    // The picture's press area calls the one named after the menu operation the press
    // leads to, so scripts and tests press a picture by that name.
    public void HideClassicTutorial() => PictureTapped();
    public void HideEnduranceTutorial() => PictureTapped();

    public void PictureTapped()
    {
        myAudio?.Play();
        if (classicTutorial) mmScript.HideClassicTutorial();
        else mmScript.HideEnduranceTutorial();
    }

    // The front face of the picture's collider gives the rectangle on screen.
    private void FollowPicture()
    {
        var cam = MainCamera;
        if (pressArea == null || cam == null) return;
        var box = GetComponent<BoxCollider>();
        Vector3 half = box != null ? box.size * 0.5f : new Vector3(0.5f, 0.5f, 0f);
        Vector3 centre = box != null ? box.center : Vector3.Zero;
        Vector2 screen = Engine.ScreenSize;
        Vector3 a = cam.WorldToScreenPoint(transform.TransformPoint(centre + new Vector3(-half.X, -half.Y, 0f)));
        Vector3 b = cam.WorldToScreenPoint(transform.TransformPoint(centre + new Vector3(half.X, half.Y, 0f)));
        Vector2 lo = Canvas.FromScreen(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), screen);
        Vector2 hi = Canvas.FromScreen(new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)), screen);
        pressArea.transform.LocalPosition = new Vector3((lo.X + hi.X) * 0.5f, (lo.Y + hi.Y) * 0.5f, 0f);
        pressArea.size = hi - lo;
    }
}
