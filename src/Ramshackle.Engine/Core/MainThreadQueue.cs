using System.Collections.Concurrent;

namespace Ramshackle.Engine;

/// <summary>Service call-backs and background results, delivered on the main thread at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Count => queue.Count;

    /// <summary>Runs everything queued, including what the call-backs themselves post.</summary>
    internal void Drain(Runtime runtime)
    {
        while (queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { runtime.ReportException("main-thread call-back", e); }
        }
    }
}
