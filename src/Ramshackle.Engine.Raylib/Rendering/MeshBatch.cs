namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>Which part of a mesh's batch an instance goes into; also the order they are uploaded in.</summary>
internal enum BatchPart
{
    OpaqueCasters,
    Opaque,
    MirroredOpaqueCasters,
    MirroredOpaque,
    Blended,
    MirroredBlended,
}

/// <summary>
/// This frame's copies of one mesh, sorted into parts and uploaded once as one run: each pass
/// then draws its own range of the same buffer (a second upload in a frame would make the
/// software renderer wait for the draws before it). Grows, never shrinks.
/// </summary>
internal sealed class MeshBatch
{
    public const int PartCount = 6;

    private readonly InstanceData[][] parts = new InstanceData[PartCount][];
    private readonly float[][] keys = new float[PartCount][];
    private readonly int[] counts = new int[PartCount];
    private readonly int[] starts = new int[PartCount];
    private InstanceData[] staged = new InstanceData[128];

    public MeshBatch()
    {
        for (var i = 0; i < PartCount; i++)
        {
            parts[i] = new InstanceData[32];
            keys[i] = new float[32];
        }
    }

    public int Count { get; private set; }

    /// <summary>Whether the opaque parts are sorted by their key too (they are drawn in the order they were added otherwise).</summary>
    public bool SortsOpaque { get; init; }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
    }

    /// <summary>
    /// Adds a copy to a part. <paramref name="distance"/> from the camera orders the see-through
    /// parts far to near, so that what is closer blends over what lies behind it; with
    /// <see cref="SortsOpaque"/> the opaque parts go the same way, largest first.
    /// </summary>
    public ref InstanceData Add(BatchPart part, float distance = 0f)
    {
        var p = (int)part;
        if (counts[p] == parts[p].Length)
        {
            Array.Resize(ref parts[p], parts[p].Length * 2);
            Array.Resize(ref keys[p], keys[p].Length * 2);
        }
        keys[p][counts[p]] = -distance;
        Count++;
        return ref parts[p][counts[p]++];
    }

    public int CountOf(BatchPart part) => counts[(int)part];

    /// <summary>Where the part begins in the staged run (valid after <see cref="Stage"/>).</summary>
    public int StartOf(BatchPart part) => starts[(int)part];

    /// <summary>All copies in one array, part after part.</summary>
    public InstanceData[] Stage()
    {
        if (staged.Length < Count) staged = new InstanceData[Math.Max(Count, staged.Length * 2)];
        for (var i = 0; i < PartCount; i++)
        {
            var blended = (BatchPart)i is BatchPart.Blended or BatchPart.MirroredBlended;
            if (blended || SortsOpaque) Array.Sort(keys[i], parts[i], 0, counts[i]);
        }
        var at = 0;
        for (var i = 0; i < PartCount; i++)
        {
            starts[i] = at;
            Array.Copy(parts[i], 0, staged, at, counts[i]);
            at += counts[i];
        }
        return staged;
    }
}
