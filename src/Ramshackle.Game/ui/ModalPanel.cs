using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// The frame every modal window of the game shares: a dimmed backdrop that takes every tap and
/// a rounded panel in the middle. The window starts switched off.
/// </summary>
public static class ModalPanel
{
    public static readonly Color PanelColor = Color.FromHex("#1f2738");

    public static (GameObject Root, Image Panel) Build(string rootName, Transform? parent, Vector2 size, Vector2 offset = default, float cornerRadius = 40f)
    {
        var root = new GameObject(rootName, parent);
        root.SetActive(false);
        var dim = root.AddComponent<Image>();
        dim.Stretch();
        dim.Color = new Color(0, 0, 0, 0.6f);
        dim.RaycastTarget = true;
        dim.SpansWindowWidth = true;

        var panel = new GameObject("Panel", root.Transform).AddComponent<Image>();
        panel.Place(new Vector2(0.5f, 0.5f), offset, size);
        panel.Sprite = "rounded";
        panel.CornerRadius = cornerRadius;
        panel.Color = PanelColor;
        panel.RaycastTarget = true;
        return (root, panel);
    }
}
