namespace Ramshackle.Engine.UI;

/// <summary>Which colour an icon piece takes: the image's, a darker shade of it, white, or its own.</summary>
public enum IconTone
{
    Main,
    Dark,
    Light,
    Fixed,
}
