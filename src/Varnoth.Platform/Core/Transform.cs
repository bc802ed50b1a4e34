/*
 * Places an object in a tree of parents. Only the local position, rotation and scale are stored;
 * world values are computed at each read by walking up through the parents, so a change to an
 * ancestor shows at once and deep trees cost more per read. World setters convert back into the
 * parent's space and store the local result. SetParent is the one place that changes the tree, and
 * it keeps the parent link and the parent's child list in step.
 */
using System.Numerics;

namespace Varnoth.Platform;

/// Position, rotation and scale in a parent hierarchy. World values are derived on demand.
public sealed class Transform
{
    public readonly GameObject gameObject;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    /// <summary>
    /// Normalised on the way in, because rotating a vector by a quaternion that is not of unit
    /// length would distort it.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => localRotation = Angles.ToQuaternion(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Solves parent * local = value for local, so the parent's inverse must stand on the left.
        set => localRotation = parent == null ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// Product of the scales up the hierarchy (no shear), as the game's sizes need.
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotation, then position: with scale 2, no rotation and position 5, a local x
        // of 1 becomes 7 in the parent's space, which the parent then maps onward.
        Vector3 p = localPosition + Vector3.Transform(local * localScale, localRotation);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint from the root down: the ancestors' steps come off first, then this
        // transform's position, rotation and scale.
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// An axis scaled to zero has no inverse; 0 keeps infinities and NaN out of the stored values,
    /// but the original coordinate on that axis is lost.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// Local-to-world matrix in row-vector form (v * M), scale then rotation then translation.
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Matrix4x4 m = Matrix4x4.CreateScale(localScale)
                          * Matrix4x4.CreateFromQuaternion(localRotation)
                          * Matrix4x4.CreateTranslation(localPosition);
            // With row vectors the leftmost matrix acts first, so the parent's goes on the right.
            return parent == null ? m : m * parent.WorldMatrix;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A loop in the tree would make the recursive world getters run without end, so it is
        // refused before anything changes.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Read under the old parent; after the switch these getters would answer for the new one.
        Vector3 wp = Position;
        Quaternion wr = Rotation;
        Vector3 ws = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            Vector3 ps = parent == null ? Vector3.One : parent.LossyScale;
            // World size 2 under a parent of size 4 gives a local scale of 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        gameObject.OnParentChanged();
    }

    /// Turns so that forward points at the target, with the given world up.
    public void LookAt(Vector3 target, Vector3 worldUp) =>
        Rotation = Angles.LookRotation(target - Position, worldUp);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// Turns by Euler angles about the object's own axes.
    public void Rotate(Vector3 eulerDegrees) =>
        localRotation = Quaternion.Normalize(localRotation * Angles.ToQuaternion(eulerDegrees));

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// Turns by Euler angles about the world axes.
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Angles.ToQuaternion(eulerDegrees) * Rotation;

    public void SetLocalX(float x) => localPosition.X = x;
    public void SetLocalY(float y) => localPosition.Y = y;
    public void SetLocalZ(float z) => localPosition.Z = z;

    public Transform? Find(string name)
    {
        // Searches direct children only, in the order they were attached; the first match wins.
        foreach (var c in children)
            if (c.gameObject.name == name) return c;
        return null;
    }
}
