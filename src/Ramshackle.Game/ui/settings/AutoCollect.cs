using Ramshackle.Core;

namespace Ramshackle.Screens;

/// <summary>
/// The player's "Auto-collect" choice, kept in the settings store: when on, a reward window takes
/// its plain sum by itself as soon as "No, thanks" is offered, so a game left alone keeps taking
/// castles. Off unless the player turns it on.
/// </summary>
public static class AutoCollect
{
    public static string Key => GameSettings.AutoCollect.Key;

    public static bool IsOn
    {
        get => GameSettings.AutoCollect.Value;
        set => GameSettings.AutoCollect.Value = value;
    }
}
