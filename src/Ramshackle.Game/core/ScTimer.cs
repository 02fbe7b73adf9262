using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>Holds one timer on a scene object; whoever uses it drives it.</summary>
public class ScTimer : Component
{
    public Timer timer = new();
}
