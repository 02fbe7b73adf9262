namespace Ramshackle.Engine;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    internal Runtime Runtime { get; }

    public List<GameObject> GetRootObjects()
    {
        var list = new List<GameObject>();
        foreach (var o in Runtime.Objects)
            if (o.Scene == this && !o.IsDestroyed && o.Transform.Parent is null) list.Add(o);
        return list;
    }

    public override string ToString() => Name;
}
