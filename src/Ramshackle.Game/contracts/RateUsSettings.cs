using Ramshackle.Core;

namespace Ramshackle.Contracts;

/// <summary>Configuration of the rate-us prompt: the store page it opens and the pause between prompts.</summary>
public class RateUsSettings : DataSingleton<RateUsSettings>
{
    /// <summary>The game's page in the store; only an absolute http or https address is ever opened.</summary>
    public string appUrl = "";

    /// <summary>Game-time seconds after a prompt closes before it may show again.</summary>
    public float cooldownSeconds = 600f;
}
