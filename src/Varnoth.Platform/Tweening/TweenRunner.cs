namespace Varnoth.Platform.Tweening;

/// Placeholder until the tween kit lands.
public sealed class TweenRunner
{
    private readonly Engine engine;
    internal TweenRunner(Engine engine) { this.engine = engine; }
    internal void Update(float delta) { }
    internal void Clear() { }
}
