namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>This frame's copies of one mesh, gathered before one instanced draw. Grows, never shrinks.</summary>
internal sealed class MeshBatch
{
    private InstanceData[] items = new InstanceData[64];

    public int Count { get; private set; }

    public InstanceData[] Items => items;

    public void Clear() => Count = 0;

    public ref InstanceData Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
