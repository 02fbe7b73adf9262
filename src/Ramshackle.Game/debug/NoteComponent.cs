using Ramshackle.Engine;

namespace Ramshackle.Debugging;

/// <summary>Marks an object that carries a note for whoever builds scenes; no behaviour.</summary>
public class NoteComponent : Component
{
}
