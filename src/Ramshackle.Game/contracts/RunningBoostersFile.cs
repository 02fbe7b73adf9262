namespace Ramshackle.Contracts;

/// <summary>The boosters running when the game was last saved, each with the seconds it had left.</summary>
public sealed class RunningBoostersFile
{
    public List<Entry> running = new();

    public sealed class Entry
    {
        /// <summary>The booster's object name ("Speed Offer 0", "Income Cart").</summary>
        public string name = "";

        public float secondsLeft;
    }
}
