using Ramshackle.Engine;

/// <summary>A keyboard for tests: each queued key is pressed in one frame and released in the next.</summary>
public sealed class KeyPresses : IInputSource
{
    private readonly Queue<Key> pending = new();
    private Key? releaseNext;

    public static KeyPresses Attach(Runtime runtime)
    {
        var keys = new KeyPresses();
        runtime.AddSystem(FramePhase.Input, new InputSystem(keys));
        return keys;
    }

    public void Press(Key key) => pending.Enqueue(key);

    public void Poll(InputState state)
    {
        if (releaseNext is { } up)
        {
            state.SetKey(up, false);
            releaseNext = null;
        }
        if (pending.Count == 0) return;
        var key = pending.Dequeue();
        state.SetKey(key, true);
        releaseNext = key;
    }
}
