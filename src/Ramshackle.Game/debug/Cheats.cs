using System.Globalization;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;

namespace Ramshackle.Debugging;

/// <summary>
/// Tester cheats: the "gold-N" command sets the coin balance, the K key breaks the current castle.
/// Does nothing unless the game runs with the debug tools.
/// </summary>
public class Cheats : ScSingleton<Cheats>
{
    public void SendCheat(string text)
    {
        if (!DebugTools.Enabled || text is null) return;
        var command = text.ToLowerInvariant();
        if (!command.Contains("gold", StringComparison.Ordinal)) return;
        var pieces = command.Split('-');
        if (pieces.Length < 2) return;
        if (!int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)) return;
        Game.Instance.coins = coins;
    }

    protected override void Update()
    {
        if (!DebugTools.Enabled || !Input.GetKeyDown(Key.K)) return;
        // a K typed into the console's field is text, not the kill key
        if (Runtime.Current.GetSystem<PointerRouter>() is { KeyboardCaptured: true }) return;
        if (!Game.HasInstance) return;
        Game.Instance.CurrentCastle?.GiveDamage(float.MaxValue, true);
    }
}
