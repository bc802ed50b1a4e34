using System.Numerics;

namespace Varnoth.Platform;

/// Touches and the pointer as the game reads them. Devices and scripts feed raw finger
/// events; each frame turns them into touch phases.
public sealed partial class InputState
{
    public const int MaxTouches = 10;

    private enum RawKind : byte { Down, Move, Up, Cancel }
    private struct Raw { public int finger; public RawKind kind; public Vector2 pos; }

    private readonly Touch[] touches = new Touch[MaxTouches];
    private int count;
    private readonly List<Raw> queue = new(32);
    private readonly List<Raw> deferred = new(8);
    private readonly bool[] beganThisFrame = new bool[MaxTouches];

    /// The pointer: the mouse on the desktop, else the last finger 0 position, else a finger held down.
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    private Vector2 lastPointer;

    // Which object or press area each finger pressed, so its release goes to the same one.
    internal readonly object?[] pressedBy = new object?[MaxTouches];

    // Fingers whose touch began on a press area: kept until the finger lifts, so a world
    // reading touches itself leaves the whole touch to the control, its last frame included.
    private readonly bool[] takenByInterface = new bool[MaxTouches];

    /// Whether this finger's touch began on a control of the user interface, which took it.
    public bool TakenByInterface(int finger) => finger >= 0 && finger < MaxTouches && takenByInterface[finger];

    internal void TakeForInterface(int finger) => takenByInterface[finger] = true;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keysQueued = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];

    /// A key went down; it reads as pressed for the next frame.
    public void KeyDown(Key k) => keysQueued[(int)k] = true;
    /// True in the one frame after the key went down.
    public bool GetKeyPressed(Key k) => keysPressed[(int)k];
    /// Lets the first reader take a key so two handlers do not both act on it.
    public bool ConsumeKey(Key k)
    {
        if (!keysPressed[(int)k]) return false;
        keysPressed[(int)k] = false;
        return true;
    }

    /// While set, devices hand the next key over as it is (to bind it) instead of as the
    /// game's keys.
    public bool CapturingKey { get; set; }
    private KeyCode capturedQueued, captured;

    /// A device key while capturing; the first of a frame counts, read at the next frame.
    public void DeviceKeyDown(KeyCode k)
    {
        if (capturedQueued == KeyCode.None) capturedQueued = k;
    }

    /// The key captured last frame, once.
    public bool TakeCapturedKey(out KeyCode k)
    {
        k = captured;
        captured = KeyCode.None;
        return k != KeyCode.None;
    }

    /// Whether the window has the input focus; a headless run starts with it.
    public bool HasFocus { get; private set; } = true;
    /// True in the one frame after the focus went away.
    public bool FocusLost { get; private set; }
    private bool focusQueued = true;

    /// The window gained or lost the focus; the game sees it at the next frame.
    public void SetFocus(bool focused) => focusQueued = focused;

    public int TouchCount => count;
    public Touch GetTouch(int i) => touches[i];

    public void FingerDown(int finger, Vector2 pos) => queue.Add(new Raw { finger = finger, kind = RawKind.Down, pos = pos });
    public void FingerMove(int finger, Vector2 pos) => queue.Add(new Raw { finger = finger, kind = RawKind.Move, pos = pos });
    public void FingerUp(int finger, Vector2 pos) => queue.Add(new Raw { finger = finger, kind = RawKind.Up, pos = pos });
    public void FingerCancel(int finger) => queue.Add(new Raw { finger = finger, kind = RawKind.Cancel });

    /// Moves the pointer without a touch (a mouse hovering).
    public void SetPointer(Vector2 pos) => hover = pos;
    private Vector2? hover;

    public bool IsFingerDown(int finger) => IndexOf(finger) >= 0;

    private int IndexOf(int finger)
    {
        for (int i = 0; i < count; i++)
            if (touches[i].fingerId == finger && touches[i].phase != TouchPhase.Ended && touches[i].phase != TouchPhase.Cancelled)
                return i;
        return -1;
    }

    // A scene change also ends a wait for a key to bind, so the next scene gets its keys.
    internal void ForgetPresses()
    {
        Array.Clear(pressedBy);
        CapturingKey = false;
    }

    internal void Sample(double now)
    {
        for (int k = 0; k < keysQueued.Length; k++) { keysPressed[k] = keysQueued[k]; keysQueued[k] = false; }
        captured = capturedQueued;
        capturedQueued = KeyCode.None;
        FocusLost = HasFocus && !focusQueued;
        HasFocus = focusQueued;

        // Fingers that ended last frame are gone now.
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (touches[i].phase == TouchPhase.Ended || touches[i].phase == TouchPhase.Cancelled) continue;
            touches[i].phase = TouchPhase.Stationary;
            touches[i].deltaPosition = Vector2.Zero;
            touches[w++] = touches[i];
        }
        count = w;
        Array.Clear(beganThisFrame);

        // A finger that goes down and up within one frame still shows its began phase first.
        queue.InsertRange(0, deferred);
        deferred.Clear();
        foreach (var r in queue)
        {
            int i = IndexOf(r.finger);
            switch (r.kind)
            {
                case RawKind.Down:
                    if (i >= 0) { Move(i, r.pos); break; }
                    if (count >= MaxTouches) break;
                    touches[count] = new Touch { fingerId = r.finger, position = r.pos, phase = TouchPhase.Began };
                    if (r.finger >= 0 && r.finger < MaxTouches)
                    {
                        beganThisFrame[r.finger] = true;
                        takenByInterface[r.finger] = false;
                    }
                    count++;
                    break;
                case RawKind.Move:
                    if (i >= 0) Move(i, r.pos);
                    break;
                case RawKind.Up:
                case RawKind.Cancel:
                    if (i < 0) break;
                    if (touches[i].phase == TouchPhase.Began) { deferred.Add(r); break; }
                    if (r.kind == RawKind.Up) Move(i, r.pos);
                    touches[i].phase = r.kind == RawKind.Up ? TouchPhase.Ended : TouchPhase.Cancelled;
                    break;
            }
        }
        queue.Clear();

        int f0 = IndexOf(0);
        if (f0 < 0)
            for (int i = 0; i < count; i++)
                if (touches[i].fingerId == 0) { f0 = i; break; }
        // With finger 0 up, a finger held elsewhere (a script's) is the pointer.
        if (f0 < 0)
            for (int i = 0; i < count; i++)
                if (touches[i].phase != TouchPhase.Ended && touches[i].phase != TouchPhase.Cancelled) { f0 = i; break; }
        if (f0 >= 0) PointerPosition = touches[f0].position;
        else if (hover.HasValue) PointerPosition = hover.Value;
        hover = null;
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
    }

    private void Move(int i, Vector2 pos)
    {
        if (touches[i].position == pos) return;
        touches[i].deltaPosition += pos - touches[i].position;
        touches[i].position = pos;
        if (touches[i].phase != TouchPhase.Began) touches[i].phase = TouchPhase.Moved;
    }
}
