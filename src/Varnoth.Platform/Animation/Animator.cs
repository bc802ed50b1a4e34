/*
 * Poses an object from keyframed curves, one named state at a time. States are registered first;
 * playing one rewinds the shared clock, and each frame's update advances that clock and writes the
 * sampled curves to the transform. The state objects are kept by reference and hold no playback
 * time.
 */
using System.Numerics;

namespace Varnoth.Platform;

/// A keyframe of a transform curve.
public readonly record struct Keyframe(float time, Vector3 value);

/// One named state: curves of local position, Euler rotation and scale over time.
public sealed class AnimationState
{
    public readonly string name;
    public float length;
    public bool loop;
    public Keyframe[]? position;
    public Keyframe[]? rotation;
    public Keyframe[]? scale;
    /// Smooth (ease in and out between keys) rather than straight lines.
    public bool smooth = true;

    public AnimationState(string name) { this.name = name; }

    /// <summary>
    /// Keys must be in ascending time and not empty; callers check the length. Times outside the
    /// keys take the nearest end value.
    /// </summary>
    public static Vector3 Sample(Keyframe[] keys, float t, bool smooth)
    {
        if (keys.Length == 1 || t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float u = b.time > a.time ? (t - a.time) / (b.time - a.time) : 1f;
            // A quarter of the way gives 0.0625 * 2.5 = 0.156, half gives 0.5.
            if (smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(a.value, b.value, u);
        }
        return keys[^1].value;
    }
}

/// Plays named states on its object's transform. Disabled, it holds the pose.
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new();
    private AnimationState? current;
    private float time;

    public string? defaultState;

    public AnimationState AddState(AnimationState s) { states[s.name] = s; return s; }
    public string? CurrentState => current?.name;
    public float StateTime => time;

    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var s))
        {
            // The state already playing carries on.
            Engine.Log($"Animator: no state {stateName} on {gameObject.name}");
            return;
        }
        current = s;
        time = 0f;
        // Posed at once, without waiting for the next update.
        Apply(s);
    }

    protected internal override void OnEnable()
    {
        // Only when nothing has played yet; otherwise re-enabling continues from the held time.
        if (current == null && defaultState != null && states.ContainsKey(defaultState)) Play(defaultState);
    }

    protected internal override void Update()
    {
        if (current == null) return;
        time += DeltaTime;
        // Wrapping keeps the overshoot: length 2, time 2.1 gives 0.1. A zero length would make the
        // remainder NaN, so it is clamped instead.
        if (current.loop && current.length > 0) time %= current.length;
        else if (time > current.length) time = current.length;
        Apply(current);
    }

    private void Apply(AnimationState s)
    {
        // A missing or empty curve leaves its part of the transform as it was, even after a change
        // of state.
        if (s.position is { Length: > 0 }) transform.LocalPosition = AnimationState.Sample(s.position, time, s.smooth);
        if (s.rotation is { Length: > 0 }) transform.LocalEulerAngles = AnimationState.Sample(s.rotation, time, s.smooth);
        if (s.scale is { Length: > 0 }) transform.LocalScale = AnimationState.Sample(s.scale, time, s.smooth);
    }
}
