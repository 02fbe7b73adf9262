using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// Presses UI controls by name at given moments, as a player's taps would (a hidden, covered or
/// disabled control is not pressed), for scripted runs, screenshots and the autoplayer. Lives
/// across scenes; each press is tried once, and a press that finds nothing to tap is logged.
/// </summary>
public class UiScript : Component
{
    private readonly List<ScriptedPress> pending = new();

    public int Pressed { get; private set; }

    public int Missed { get; private set; }

    /// <summary>Presses still to come.</summary>
    public int Pending => pending.Count;

    /// <summary>Adds a script to a run; the presses are sorted by time.</summary>
    public static UiScript Install(IEnumerable<ScriptedPress> presses)
    {
        var go = new GameObject(nameof(UiScript));
        go.DontDestroyOnLoad();
        var script = go.AddComponent<UiScript>();
        script.pending.AddRange(presses);
        script.pending.Sort(static (a, b) => a.At.CompareTo(b.At));
        return script;
    }

    /// <summary>
    /// The presses that name no control the game has built (hidden ones count: a window not open
    /// yet still has its buttons), so a script with a misspelt name is refused before it plays.
    /// A path names a control by its name and the names of the objects just above it.
    /// </summary>
    public static IReadOnlyList<string> UnknownControls(Runtime runtime, IEnumerable<ScriptedPress> presses)
    {
        var unknown = new List<string>();
        foreach (var press in presses)
        {
            if (press.Control == BonusCartTaps.PressName || unknown.Contains(press.Control)) continue;
            if (press.Control.StartsWith(KeyboardFocus.KeyPrefix, StringComparison.Ordinal))
            {
                if (!KeyboardFocus.IsScriptKey(press.Control)) unknown.Add(press.Control);
                continue;
            }
            var parts = press.Control.Split('/');
            var found = runtime.Objects.Any(o => !o.IsDestroyed && o.Components.Any(c => c is Control) && PathEndsAt(o, parts));
            if (!found) unknown.Add(press.Control);
        }
        return unknown;
    }

    private static bool PathEndsAt(GameObject o, string[] parts)
    {
        var at = o;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (at is null || at.Name != parts[i]) return false;
            at = at.Transform.Parent?.GameObject;
        }
        return true;
    }

    /// <summary>Presses a control now; false when there was nothing to press.</summary>
    public static bool Press(string nameOrPath)
    {
        var router = PointerRouter.Of(Runtime.Current);
        // the carts are in the 3D scene, not widgets: this name taps the first one on screen
        if (nameOrPath == BonusCartTaps.PressName) return BonusCartTaps.TapVisibleCart(router);
        // "Key.Tab", "Key.Down", "Key.Enter"...: what that key does to the focus
        if (nameOrPath.StartsWith(KeyboardFocus.KeyPrefix, StringComparison.Ordinal))
            return Runtime.Current.FindFirst<KeyboardFocus>() is { } focus && focus.Script(router, nameOrPath);
        return router.PressControl(nameOrPath);
    }

    protected override void Update()
    {
        var now = Time.RealTime;
        while (pending.Count > 0 && pending[0].At <= now)
        {
            var press = pending[0];
            pending.RemoveAt(0);
            if (Press(press.Control)) Pressed++;
            else
            {
                Missed++;
                Log.Warning($"ui script: nothing to press named '{press.Control}' at {now:0.00} s");
            }
        }
    }
}
