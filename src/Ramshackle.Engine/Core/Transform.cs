/*
 * Keeps a scene object's local position, rotation and scale, links it into a tree and derives
 * world values on demand. Setters write the local fields and mark the cached matrix dirty down the
 * tree; the next LocalToWorld read rebuilds it, pulling in the parent's. World setters convert
 * through the parent and end in the local setters, so both share one invalidation path. SetParent
 * and SetParentRaw keep the parent link and the parent's child list in step.
 */
using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>A component on a new child object, named <paramref name="name"/> (as <see cref="GameObject.AddChild{T}"/>).</summary>
    public T AddChild<T>(string name) where T : Component, new() => GameObject.AddChild<T>(name);

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), applied Z, X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                // Vectors are rows in System.Numerics, so the leftmost factor acts first: scale,
                // rotation, translation, and then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = parent is null ? local : local * parent.LocalToWorld;
                dirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// World position. Setting it maps the value into the parent's space: under an unrotated parent
    /// at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
    /// </summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        // Undoes the parent's turn after applying the wanted one: world yaw 120 under a parent
        // yawed 90 is stored as local yaw 30.
        set => LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>World scale, ignoring any shear a rotated parent may add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>
    /// Rotation only, so the length is kept; TransformPoint also applies scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>Turns the forward axis (+Z) toward a point, keeping the world up as up.</summary>
    public void LookAt(Vector3 target) => Rotation = LookRotation(target - Position, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Forward parallel to up leaves no cross product to normalise. For LookAt that means
        // straight up or down, where X is still perpendicular to forward.
        if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself and runs before any change, so a refused move leaves the
        // tree as it was.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own child");
        // World values are derived through the parent, so they must be read before the link
        // changes.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        GameObject.OnParentMoving(parent, newParent);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // With worldPositionStays false no setter has run, and reading Position above left this
        // matrix clean, so the subtree would keep its old world matrices without this.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Relinks without the cycle check, keeps local values rather than world ones, and skips
    /// OnParentChanged. Runtime.DestroyNow uses it to detach a destroyed root from its parent.
    /// </summary>
    internal void SetParentRaw(Transform? newParent)
    {
        GameObject.OnParentMoving(parent, newParent);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Turns a world scale into a local one: 6 under a parent scale of 2 gives 3. A parent scale
    /// near zero returns the world scale unchanged instead of dividing.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // a clean transform always has a clean parent (its matrix is built from the parent's), so
    // below a dirty one everything is dirty already and the walk can stop there
    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    /// <summary>
    /// Pitch comes back within -90 to 90 and yaw and roll within -180 to 180, so a yaw set as 270
    /// reads as -90.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z)
        const float r2d = 180f / MathF.PI;
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin returns NaN; such values become
        // exactly 90 degrees up or down.
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch * r2d, yaw * r2d, roll * r2d);
    }
}
