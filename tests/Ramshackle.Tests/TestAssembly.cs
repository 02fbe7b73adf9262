// Each process test runs the game in a scratch folder of its own (home, data and temporary
// folders, and a virtual screen of its own where it needs one), so the test classes run side by
// side. The tests that also use the game in-process share its one data folder and log: they
// are all in the collection below and run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

/// <summary>The tests that use the game's class-wide state in this process (the data folder, the log).</summary>
[CollectionDefinition(Name)]
public sealed class InProcess
{
    public const string Name = "In-process";
}
