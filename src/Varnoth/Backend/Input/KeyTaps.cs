using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The keys that went down since the last frame, read from raylib's queue of presses rather
/// than from key states, so a key pressed and released within one frame still counts once.
public sealed class KeyTaps
{
    private const int KeyCount = 512;
    private readonly bool[] down = new bool[KeyCount];

    /// Once per frame, before anything asks.
    public void Collect()
    {
        Array.Clear(down);
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (key > 0 && key < KeyCount) down[key] = true;
    }

    /// The lowest key code that went down, or 0.
    public int FirstPressed()
    {
        for (int k = 1; k < KeyCount; k++)
            if (down[k]) return k;
        return 0;
    }

    public bool Pressed(KeyboardKey key)
    {
        int k = (int)key;
        return k > 0 && k < KeyCount && down[k];
    }
}
