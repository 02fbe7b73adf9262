namespace Ramshackle.Engine;

/// <summary>The local date and time, separate from frame time so that tests and headless runs can seek it.</summary>
public interface IDateTimeClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own date and time: the one place that reads it.</summary>
public sealed class SystemDateTimeClock : IDateTimeClock
{
    /// <summary>For what must show the machine's time (log lines, file names) and for code running outside any run.</summary>
    public static readonly SystemDateTimeClock Machine = new();

#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A date-and-time that moves only when told to.</summary>
public sealed class SimulatedDateTimeClock : IDateTimeClock
{
    public SimulatedDateTimeClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now { get; set; }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
