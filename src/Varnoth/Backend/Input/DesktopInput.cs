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
    /// The replays' mode of the overlay's watch button under the mouse (pixels, top-left), if any.
    public Func<System.Numerics.Vector2, string?>? OverlayWatch;

    private const float StickDeadZone = 0.15f;

    // The game's key for each bound action; Esc is fixed.
    private static readonly Key[] ActionKeys =
    {
        Key.Left, Key.Right, Key.Cannon, Key.Autopilot, Key.Enter, Key.Up, Key.Down, Key.Tab,
    };

    // Gamepad: menu keys from the d-pad, the left stick pushed past this, south and east.
    private const float StickStep = 0.6f;
    private const int MaxGamepads = 4;
    private static readonly (GamepadButton button, Key game)[] PadKeys =
    {
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
        // The shoulder buttons sit on the sides of their bars: cannon left, autopilot right.
        (GamepadButton.LeftTrigger1, Key.Cannon), (GamepadButton.RightTrigger1, Key.Autopilot),
    };
    private int stickX, stickY;
    private readonly StickWheel stickWheel = new();

    private bool fingerDown, everFocused;
    // A click that closed an overlay is swallowed until its button comes up.
    private bool swallowing;
    private Vector2 lastPosition;
    private PressArea? hovered;

    /// Whether Esc went to the game this frame (so the window may ask to quit if nobody took it).
    public bool EscapeSent { get; private set; }

    public Vector2 Pointer { get; private set; }

    /// Keys that went down this frame, taps within one frame included.
    public readonly KeyTaps keys = new();

    public static bool AltDown => RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);

    public void Poll(Engine engine, VirtualOrientationSensor? sensor, float dt, Vector2 screen)
    {
        EscapeSent = false;
        var input = engine.Input;
        // A window the system never focused (no window manager) has not lost anything.
        bool focused = RL.IsWindowFocused();
        everFocused |= focused;
        input.SetFocus(focused || !everFocused);
        Pointer = MousePixel(screen);
        ReadButton(out bool pressed, out bool released, out bool pressedAgain);
        var gs = engine.Services.GameServices;

        if (ServicesOverlay.IsOpen(gs))
        {
            if (pressed || keys.Pressed(KeyboardKey.Escape))
            {
                // A click on a board's "watch the best" plays that run; any other closes the list.
                string? best = pressed ? OverlayWatch?.Invoke(new Vector2(Pointer.X, screen.Y - Pointer.Y)) : null;
                gs.CloseOverlay();
                if (best != null) engine.Services.Replays?.WatchBest(best);
                if (pressed) swallowing = true;
            }
            // A finger that was down when the overlay opened still lifts.
            if (fingerDown && released) { input.FingerUp(0, Pointer); fingerDown = false; }
            if (released) swallowing = false;
            stickWheel.Lift(engine);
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
            // A press after the release in the same frame: the button is down again.
            if (pressedAgain && !fingerDown)
            {
                input.FingerDown(0, Pointer);
                fingerDown = true;
                lastPosition = Pointer;
            }
            input.SetPointer(Pointer);
            FeedKeys(input, engine.Services.Settings.Keys);
            stickWheel.Update(engine, RightStick());
        }

        sensor?.Update(dt, input.CapturingKey ? 0f : TiltAxis(engine.Services.Settings.Keys));
    }

    private void FeedKeys(InputState input, KeyBindings bindings)
    {
        if (input.CapturingKey)
        {
            Capture(input);
            return;
        }
        if (keys.Pressed(KeyboardKey.Escape)) { input.KeyDown(Key.Escape); EscapeSent = true; }
        bool alt = AltDown;
        for (int a = 0; a < ActionKeys.Length; a++)
        {
            var action = (InputAction)a;
            // Alt+Enter is the fullscreen switch, not the game's Enter.
            if (action == InputAction.Press && alt) continue;
            var bound = bindings.Keys(action);
            for (int i = 0; i < bound.Count; i++)
                if (keys.Pressed(Device(bound[i]))) { input.KeyDown(ActionKeys[a]); break; }
        }
        FeedGamepad(input);
    }

    // The next key goes to the binding as it is; the pad's back buttons count as Esc.
    private void Capture(InputState input)
    {
        int pressed = keys.FirstPressed();
        if (pressed != 0) input.DeviceKeyDown((KeyCode)pressed);
        int pad = FirstGamepad();
        if (pad >= 0 && (RL.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) || RL.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight)))
            input.DeviceKeyDown(KeyCode.Escape);
    }

    // Our key codes are the desktop's standard ones, which raylib uses too.
    private static KeyboardKey Device(KeyCode key) => (KeyboardKey)(int)key;

    /// Whichever pad is plugged in now, so one plugged in during play is used at once.
    private static int FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
            if (RL.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private void FeedGamepad(InputState input)
    {
        int pad = FirstGamepad();
        if (pad < 0) { stickX = stickY = 0; return; }
        foreach (var (button, game) in PadKeys)
        {
            if (!RL.IsGamepadButtonPressed(pad, button)) continue;
            input.KeyDown(game);
            if (game == Key.Escape) EscapeSent = true;
        }
        // The stick steps once per push, not once per frame.
        int x = Step(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        int y = Step(-RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (x != stickX && x != 0) input.KeyDown(x > 0 ? Key.Right : Key.Left);
        if (y != stickY && y != 0) input.KeyDown(y > 0 ? Key.Up : Key.Down);
        stickX = x;
        stickY = y;
    }

    /// The right stick with y up, as the screen's pixels have it; still without a pad.
    private static Vector2 RightStick()
    {
        int pad = FirstGamepad();
        if (pad < 0) return Vector2.Zero;
        return new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
    }

    private static int Step(float axis) => axis > StickStep ? 1 : axis < -StickStep ? -1 : 0;

    /// The frame's clicks from the button log when it is hooked in, else raylib's state. A
    /// press and release that arrived together read as both; a release then a press, as a
    /// release and a fresh press.
    private static void ReadButton(out bool pressed, out bool released, out bool pressedAgain)
    {
        pressed = released = pressedAgain = false;
        if (!MouseButtonLog.Installed)
        {
            pressed = RL.IsMouseButtonPressed(MouseButton.Left);
            released = RL.IsMouseButtonReleased(MouseButton.Left);
            return;
        }
        foreach (var edge in MouseButtonLog.Take())
        {
            if (edge == MouseButtonLog.Edge.Press)
            {
                if (released) pressedAgain = true;
                else pressed = true;
            }
            else released = true;
        }
    }

    private static float TiltAxis(KeyBindings bindings)
    {
        float axis = 0f;
        if (AnyDown(bindings.Keys(InputAction.TiltRight))) axis += 1f;
        if (AnyDown(bindings.Keys(InputAction.TiltLeft))) axis -= 1f;
        int pad = FirstGamepad();
        if (pad >= 0)
        {
            float x = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            if (MathF.Abs(x) > StickDeadZone) axis += x;
        }
        return Math.Clamp(axis, -1f, 1f);
    }

    private static bool AnyDown(IReadOnlyList<KeyCode> bound)
    {
        for (int i = 0; i < bound.Count; i++)
            if (RL.IsKeyDown(Device(bound[i]))) return true;
        return false;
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
