using Varnoth.Platform;

namespace Varnoth.Game;

/// Keyboard focus over a fixed column of controls: Up and Down (or Tab) move it, Enter or
/// Space presses the focused one, Left and Right press the row's step controls if it has them.
public sealed class PanelFocus
{
    private readonly PressArea[] rows;
    private readonly PressArea?[] lefts, rights;
    private int current = -1;

    public PanelFocus(PressArea[] rows, PressArea?[]? lefts = null, PressArea?[]? rights = null)
    {
        this.rows = rows;
        this.lefts = lefts ?? new PressArea?[rows.Length];
        this.rights = rights ?? new PressArea?[rows.Length];
    }

    public void Reset(int row = 0) => Set(row);

    public void Clear() => Set(-1);

    /// Reads the keys the panel owns this frame.
    public void Keys(InputState input)
    {
        if (input.ConsumeKey(Key.Up)) Set(current <= 0 ? rows.Length - 1 : current - 1);
        if (input.ConsumeKey(Key.Down) || input.ConsumeKey(Key.Tab)) Set(current < 0 ? 0 : (current + 1) % rows.Length);
        if (current >= 0 && input.ConsumeKey(Key.Left)) lefts[current]?.Activate();
        if (current >= 0 && input.ConsumeKey(Key.Right)) rights[current]?.Activate();
        bool enter = input.ConsumeKey(Key.Enter);
        if (input.ConsumeKey(Key.Space) || enter)
        {
            if (current < 0) Set(0);
            else rows[current].Activate();
        }
    }

    private void Set(int row)
    {
        if (current >= 0) rows[current].focused = false;
        current = row;
        if (current >= 0) rows[current].focused = true;
    }
}
