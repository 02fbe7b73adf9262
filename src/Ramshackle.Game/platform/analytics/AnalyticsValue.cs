using System.Globalization;

namespace Ramshackle.Platform;

/// <summary>How the analytics services write a parameter value as text.</summary>
public static class AnalyticsValue
{
    /// <summary>The text form of a parameter value: decimal for numbers, empty for nothing.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
