namespace Ramshackle.Engine;

/// <summary>The local date and time, separate from frame time so that tests and headless runs can seek it.</summary>
public interface IDateTimeClock
{
    DateTime Now { get; }
}

public sealed class SystemDateTimeClock : IDateTimeClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A date-and-time that moves only when told to.</summary>
public sealed class SimulatedDateTimeClock : IDateTimeClock
{
    public SimulatedDateTimeClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now { get; set; }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
