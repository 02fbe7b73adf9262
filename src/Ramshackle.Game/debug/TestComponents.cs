using Ramshackle.Engine;

namespace Ramshackle.Debugging;

/// <summary>Marks an object that exists only for trying things out; no behaviour.</summary>
public class TestComponents : Component
{
}
