using System.Globalization;
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.WindowProbe;

/// <summary>
/// A HUD's worth of labels, a third of them counting every few frames (from prepared strings,
/// as a game formats a counter only when it changes): the UI load of a running siege.
/// </summary>
internal sealed class Hud : Component
{
    private readonly List<Text> counters = new();
    private readonly string[] numbers = new string[1000];
    private int frame;

    public void Build(int labels)
    {
        for (var i = 0; i < numbers.Length; i++) numbers[i] = (i * 37).ToString("N0", CultureInfo.InvariantCulture) + " ●";
        for (var i = 0; i < labels; i++)
        {
            var t = new GameObject("Label " + i, Transform).AddComponent<Text>();
            t.Place(new Vector2(i % 3 * 0.33f + 0.17f, 0f), new Vector2(0, 260 + i / 3 * 140), new Vector2(340, 100));
            t.FontSize = 44;
            t.Value = i % 3 == 0 ? "0" : i % 3 == 1 ? "Урон ×2" : "Level 12 — Castle";
            t.Color = i % 3 == 0 ? Color.FromHex("#ffe08a") : Color.White;
            if (i % 3 == 0) counters.Add(t);
        }
    }

    protected override void Update()
    {
        if (++frame % 4 != 0) return;
        for (var i = 0; i < counters.Count; i++) counters[i].Value = numbers[(frame / 4 + i) % numbers.Length];
    }
}
