using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The mouse as finger 0 and the pointer, the few keys the game reads, and the tilt axis
/// from the keyboard and a gamepad. While a game-services overlay is open, clicks and Esc
/// close it and go no further.
public sealed class DesktopInput
{
    private const float StickDeadZone = 0.15f;
    private const int Gamepad = 0;

    private static readonly (KeyboardKey device, Key game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Q, Key.Cannon), (KeyboardKey.E, Key.Autopilot),
    };

    // The shoulder buttons sit on the sides of their bars: cannon left, autopilot right.
    private static readonly (GamepadButton device, Key game)[] PadButtons =
    {
        (GamepadButton.LeftTrigger1, Key.Cannon), (GamepadButton.RightTrigger1, Key.Autopilot),
    };

    private bool fingerDown;
    // A click that closed an overlay is swallowed until its button comes up.
    private bool swallowing;
    private Vector2 lastPosition;
    private PressArea? hovered;

    /// Whether Esc went to the game this frame (so the window may ask to quit if nobody took it).
    public bool EscapeSent { get; private set; }

    public Vector2 Pointer { get; private set; }

    public static bool AltDown => RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);

    public void Poll(Engine engine, VirtualOrientationSensor? sensor, float dt, Vector2 screen)
    {
        EscapeSent = false;
        var input = engine.Input;
        Pointer = MousePixel(screen);
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        bool released = RL.IsMouseButtonReleased(MouseButton.Left);
        var gs = engine.Services.GameServices;

        if (ServicesOverlay.IsOpen(gs))
        {
            if (pressed || RL.IsKeyPressed(KeyboardKey.Escape))
            {
                gs.CloseOverlay();
                if (pressed) swallowing = true;
            }
            // A finger that was down when the overlay opened still lifts.
            if (fingerDown && released) { input.FingerUp(0, Pointer); fingerDown = false; }
            if (released) swallowing = false;
        }
        else if (swallowing)
        {
            if (released || !RL.IsMouseButtonDown(MouseButton.Left)) swallowing = false;
        }
        else
        {
            if (pressed && !fingerDown)
            {
                input.FingerDown(0, Pointer);
                fingerDown = true;
                lastPosition = Pointer;
            }
            else if (fingerDown && Pointer != lastPosition)
            {
                input.FingerMove(0, Pointer);
                lastPosition = Pointer;
            }
            if (fingerDown && released)
            {
                input.FingerUp(0, Pointer);
                fingerDown = false;
            }
            input.SetPointer(Pointer);
            FeedKeys(input);
        }

        sensor?.Update(dt, TiltAxis());
    }

    private void FeedKeys(InputState input)
    {
        bool alt = AltDown;
        foreach (var (device, game) in Keys)
        {
            if (!RL.IsKeyPressed(device)) continue;
            // Alt+Enter is the fullscreen switch, not the game's Enter.
            if (game == Key.Enter && alt) continue;
            input.KeyDown(game);
            if (game == Key.Escape) EscapeSent = true;
        }
        if (!RL.IsGamepadAvailable(Gamepad)) return;
        foreach (var (device, game) in PadButtons)
            if (RL.IsGamepadButtonPressed(Gamepad, device)) input.KeyDown(game);
    }

    private static float TiltAxis()
    {
        float axis = 0f;
        if (RL.IsKeyDown(KeyboardKey.Right) || RL.IsKeyDown(KeyboardKey.D)) axis += 1f;
        if (RL.IsKeyDown(KeyboardKey.Left) || RL.IsKeyDown(KeyboardKey.A)) axis -= 1f;
        if (RL.IsGamepadAvailable(Gamepad))
        {
            float x = RL.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            if (MathF.Abs(x) > StickDeadZone) axis += x;
        }
        return Math.Clamp(axis, -1f, 1f);
    }

    /// Mouse in render pixels with the origin at the bottom left, as touches are.
    private static Vector2 MousePixel(Vector2 screen)
    {
        var m = RL.GetMousePosition();
        float sx = screen.X / MathF.Max(1f, RL.GetScreenWidth());
        float sy = screen.Y / MathF.Max(1f, RL.GetScreenHeight());
        return new Vector2(m.X * sx, screen.Y - m.Y * sy);
    }

    /// Marks the front-most press area under the mouse for its highlight.
    public void UpdateHover(Engine engine, Vector2 screen)
    {
        PressArea? now = null;
        var scene = engine.Scene;
        if (scene != null && RL.IsCursorOnScreen() && !ServicesOverlay.IsOpen(engine.Services.GameServices))
            now = UiHitTest.FrontMostPressArea(scene, screen, Pointer);
        if (now == hovered) return;
        if (hovered != null) hovered.hovered = false;
        hovered = now;
        if (hovered != null) hovered.hovered = true;
    }
}
