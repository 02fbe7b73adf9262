namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// This frame's copies of one mesh, gathered before one instanced draw: shadow casters first,
/// so that the shadow pass can draw the leading part of the same instance buffer. Grows, never shrinks.
/// </summary>
internal sealed class MeshBatch
{
    private InstanceData[] casters = new InstanceData[64];
    private InstanceData[] others = new InstanceData[64];
    private InstanceData[] staged = new InstanceData[128];
    private int casterCount;
    private int otherCount;

    public int Count => casterCount + otherCount;

    public int CasterCount => casterCount;

    public void Clear() => casterCount = otherCount = 0;

    public ref InstanceData Add(bool castsShadow)
    {
        if (castsShadow)
        {
            if (casterCount == casters.Length) Array.Resize(ref casters, casters.Length * 2);
            return ref casters[casterCount++];
        }
        if (otherCount == others.Length) Array.Resize(ref others, others.Length * 2);
        return ref others[otherCount++];
    }

    /// <summary>All copies in one array, casters first.</summary>
    public InstanceData[] Stage()
    {
        if (staged.Length < Count) staged = new InstanceData[Math.Max(Count, staged.Length * 2)];
        Array.Copy(casters, 0, staged, 0, casterCount);
        Array.Copy(others, 0, staged, casterCount, otherCount);
        return staged;
    }
}
