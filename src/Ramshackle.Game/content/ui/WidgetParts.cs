using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Content;

/// <summary>The two calls every window builder makes: a widget on a new child object, and a label.</summary>
public static class WidgetParts
{
    public static T Add<T>(string name, Transform parent) where T : Widget, new() => new GameObject(name, parent).AddComponent<T>();

    public static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var text = Add<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
