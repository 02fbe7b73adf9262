using Ramshackle.Engine;

/// <summary>Marks an object that exists only for trying things out; no behaviour.</summary>
public class TestComponents : Component
{
}
