using System.Globalization;

namespace Ramshackle.Platform;

/// <summary>
/// How the simulated ad network behaves: the share of loads that get an ad, the typical load time
/// in real seconds, and how long its ads stay on screen. From the command line: "fill=0.9,delay=1.5",
/// or "off" for a network that never fills.
/// </summary>
public sealed record AdSimulationOptions
{
    public const float MaxDelay = 60f;

    /// <summary>Share of loads that end with an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Typical load time; each load takes a random time between half and one and a half of it.</summary>
    public float LoadDelay { get; init; } = 1.5f;

    /// <summary>An interstitial shows its close control after this many seconds.</summary>
    public float InterstitialCloseAfter { get; init; } = 5f;

    /// <summary>Running time of an interstitial's countdown.</summary>
    public float InterstitialLength { get; init; } = 10f;

    /// <summary>A rewarded ad pays only when it has run this long; it may be closed earlier without reward.</summary>
    public float RewardedLength { get; init; } = 15f;

    /// <summary>Reads "off" or comma-separated key=value pairs (fill, delay); null and a message when the text is wrong.</summary>
    public static AdSimulationOptions? Parse(string text, out string? error)
    {
        error = null;
        var options = new AdSimulationOptions();
        var trimmed = text.Trim();
        if (trimmed.Equals("off", StringComparison.OrdinalIgnoreCase)) return options with { FillRate = 0 };
        if (trimmed.Length == 0)
        {
            error = "--ads needs 'off' or fill=RATE,delay=SECONDS";
            return null;
        }
        foreach (var part in trimmed.Split(','))
        {
            var kv = part.Split('=', 2);
            var key = kv[0].Trim().ToLowerInvariant();
            if (kv.Length != 2 || !double.TryParse(kv[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            {
                error = $"--ads '{part.Trim()}' is not key=number (for example fill=0.9,delay=1.5)";
                return null;
            }
            switch (key)
            {
                case "fill" when value is >= 0 and <= 1:
                    options = options with { FillRate = value };
                    break;
                case "fill":
                    error = "--ads fill must be a rate from 0 to 1";
                    return null;
                case "delay" when value is >= 0 and <= MaxDelay:
                    options = options with { LoadDelay = (float)value };
                    break;
                case "delay":
                    error = $"--ads delay must be from 0 to {MaxDelay.ToString(CultureInfo.InvariantCulture)} seconds";
                    return null;
                default:
                    error = $"--ads has no setting '{kv[0].Trim()}' (known: fill, delay, or the word off)";
                    return null;
            }
        }
        return options;
    }
}
