namespace Ramshackle.Engine;

/// <summary>
/// A stored template: a factory that builds a fresh object tree (a world, a hat, a ram model).
/// Creating a live copy builds a new tree; nothing is cloned.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds a live copy under <paramref name="parent"/> (at its local origin). The tree's
    /// components are woken only once the whole tree exists. A build that throws is logged and
    /// counted, the half-built tree is removed and null is returned.
    /// </summary>
    public GameObject? Instantiate(Transform? parent = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        var root = new GameObject(Name, parent);
        try
        {
            build(root);
        }
        catch (Exception e)
        {
            runtime.ReportException($"building template '{Name}'", e);
            runtime.DestroyNow(root);
            runtime.CompactIfNeeded();
            runtime.EndBuild();
            return null;
        }
        runtime.EndBuild();
        return root;
    }

    public override string ToString() => Name;
}
