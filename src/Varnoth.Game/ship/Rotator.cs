using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Spins its object at a constant rate about its own axes.
public sealed class Rotator : Component
{
    public Vector3 eulersPerSecond = new(0f, 0f, 1f);
    public Transform myTransform;

    protected override void Start() => myTransform = transform;

    protected override void Update() => myTransform.Rotate(eulersPerSecond * DeltaTime);
}
