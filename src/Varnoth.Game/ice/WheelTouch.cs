using Varnoth.Platform;

namespace Varnoth.Game;

/// The endurance wheel's touch target: a finger on it steers through the run's touch reader.
public sealed class WheelTouch : Component, IWorldPressable
{
    public EnduranceContact contact;

    public void Pressed(in Touch touch, int index) => contact.Wheel(touch, index);
}
