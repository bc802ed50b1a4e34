namespace Varnoth.Platform;

/// Sees a frame's input once it is sampled: delta is the frame's step, paused whether the
/// game stands still in it.
public interface IInputTap
{
    void Sampled(Engine engine, float delta, bool paused);
}
