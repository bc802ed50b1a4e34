using Varnoth.Platform;

namespace Varnoth.Game;

/// Something in the world a finger acts on: an iceberg, a coin, a crate, the wheel. A touch
/// reaches it through a ray into the scene once the display has had its turn, whatever the
/// object is named.
public interface IWorldPressable
{
    /// A touch over it, in any phase; index is the touch's place in this frame's list.
    void Pressed(in Touch touch, int index);
}
