using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>A stored world: its data, and the factory that builds a live copy of it.</summary>
public sealed class WorldTemplate
{
    private readonly Template template;

    public WorldTemplate(string name, WorldData data)
    {
        Name = name;
        Data = data;
        template = new Template(name, root => WorldBuilder.Build(root, data));
    }

    public string Name { get; }

    public WorldData Data { get; }

    public GameObject? Instantiate(Transform? parent = null) => template.Instantiate(parent);
}
