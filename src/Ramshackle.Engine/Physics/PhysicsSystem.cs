namespace Ramshackle.Engine;

/// <summary>Steps every body once per fixed step, in the order the bodies were switched on.</summary>
internal sealed class PhysicsSystem : IFrameSystem
{
    public void Run(Runtime runtime)
    {
        var dt = runtime.Clock.FixedDeltaTime;
        var bodies = Rigidbody.All;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            try { b.Step(dt); }
            catch (Exception e) { runtime.ReportException(b, "physics", e); }
        }
    }
}
