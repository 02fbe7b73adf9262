using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>A label on a new child object, the call every window builder makes (a widget alone is <c>parent.AddChild&lt;T&gt;(name)</c>).</summary>
public static class WidgetParts
{
    public static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var text = parent.AddChild<Text>(name);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
