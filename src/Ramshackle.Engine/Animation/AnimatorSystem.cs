namespace Ramshackle.Engine;

/// <summary>Advances every running animator once a frame, after the timed sequences.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private Animator[] snapshot = new Animator[64];

    public void Run(Runtime runtime)
    {
        // an event may switch animators on or off; walk a copy of this frame's set
        var all = Animator.All;
        var count = all.Count;
        if (snapshot.Length < count) snapshot = new Animator[Math.Max(count, snapshot.Length * 2)];
        for (var i = 0; i < count; i++) snapshot[i] = all[i];
        var scaled = runtime.Clock.DeltaTime;
        var unscaled = runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(scaled, unscaled); }
            catch (Exception e) { runtime.ReportException(a, "animation", e); }
        }
    }
}
