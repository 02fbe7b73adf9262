using System.Globalization;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The statistics pop-up: what the player has done over all games, one figure a row. The rows are
/// written when the window opens and when the figures change while it is open, never each frame.
/// </summary>
public class StatisticsWindow : Component
{
    public PopUpWindow? popUp;

    /// <summary>The panel, as tall as the rows it shows: its height is <see cref="panelTop"/> + rows × <see cref="rowStep"/> + <see cref="panelBottom"/>.</summary>
    public Image? panel;
    public float panelTop;
    public float rowStep;
    public float panelBottom;

    /// <summary>Caption and value labels of the rows, top down; rows past the figures are hidden.</summary>
    public readonly List<(Text caption, Text value)> rows = new();

    /// <summary>Where the figures come from, and the world names they are shown with.</summary>
    public Func<PlayStatistics>? source;
    public Func<int, string>? worldName;

    public bool IsOpened => popUp is not null && popUp.IsOpened;

    protected override void OnEnable() => StatisticsChanged += Refresh;

    protected override void OnDisable() => StatisticsChanged -= Refresh;

    /// <summary>Raised by whoever keeps the figures when they change in a way the window shows.</summary>
    public static event Action? StatisticsChanged;

    static StatisticsWindow() => StaticState.Register(static () => StatisticsChanged = null);

    public static void Changed() => StatisticsChanged?.Invoke();

    public void Open()
    {
        Refresh();
        popUp?.Open();
    }

    public void Close() => popUp?.Close();

    public void Refresh()
    {
        var lines = Lines(source?.Invoke() ?? new PlayStatistics(), worldName ?? DefaultWorldName);
        for (var i = 0; i < rows.Count; i++)
        {
            var (caption, value) = rows[i];
            var shown = i < lines.Count;
            caption.GameObject.SetActive(shown);
            value.GameObject.SetActive(shown);
            if (!shown) continue;
            caption.Value = lines[i].caption;
            value.Value = lines[i].value;
        }
        if (panel is not null) panel.SizeDelta = new System.Numerics.Vector2(panel.SizeDelta.X, panelTop + Math.Min(lines.Count, rows.Count) * rowStep + panelBottom);
    }

    private static string DefaultWorldName(int index) => "World " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The rows the window shows for these figures, in order: caption and value.</summary>
    public static List<(string caption, string value)> Lines(PlayStatistics s, Func<int, string> worldName)
    {
        var lines = new List<(string, string)>
        {
            ("Played, in front", Duration(s.secondsInFront)),
            ("Played, behind other windows", Duration(s.secondsBehind)),
            ("Away", Duration(s.secondsAway)),
            ("Castles fallen", Count(s.CastlesTotal)),
        };
        for (var w = 0; w < s.castlesByWorld.Count; w++)
            if (s.castlesByWorld[w] > 0) lines.Add(("    " + worldName(w), Count(s.castlesByWorld[w])));
        lines.Add(("Fastest castle", s.fastestCastleSeconds > 0 ? Seconds(s.fastestCastleSeconds) : "none yet"));
        lines.Add(("Coins from hits", BigValueFormat.VarToString(s.coinsFromHits)));
        lines.Add(("Coins from passive income", BigValueFormat.VarToString(s.coinsPassive)));
        lines.Add(("Coins from welcome income", BigValueFormat.VarToString(s.coinsWelcome)));
        lines.Add(("Coins from rewards", BigValueFormat.VarToString(s.coinsRewards)));
        lines.Add(("Coins from boosters", BigValueFormat.VarToString(s.coinsBoosters)));
        lines.Add(("Ads watched", Count(s.adsWatched)));
        lines.Add(("Boosters run", Count(s.boostersRun)));
        // one campaign is the whole game: its row would repeat the figures above
        if (s.campaigns.Count > 1 || (s.campaigns.Count == 1 && s.campaigns[0].campaign > 1))
        {
            foreach (var c in s.campaigns.OrderByDescending(c => c.campaign).Take(3))
                lines.Add(("Campaign " + c.campaign.ToString(CultureInfo.InvariantCulture),
                    $"{Duration(c.secondsPlayed)}, {Count(c.castles)} castles, {BigValueFormat.VarToString(c.coins)} coins"));
        }
        return lines;
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Duration(double seconds) =>
        seconds < 60 ? Seconds(seconds) : GiveCoinRewardWindow.AwayDuration(TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2)));

    /// <summary>"42 s", "3 min 5 s", longer ones as a time away is said.</summary>
    private static string Seconds(double seconds)
    {
        if (seconds >= 3600) return GiveCoinRewardWindow.AwayDuration(TimeSpan.FromSeconds(seconds));
        var whole = (long)Math.Round(seconds);
        return whole < 60 ? $"{whole} s" : $"{whole / 60} min {whole % 60} s";
    }
}
