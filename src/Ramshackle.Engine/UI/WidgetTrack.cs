namespace Ramshackle.Engine.UI;

/// <summary>
/// One curve of a widget clip: which object (a path of child names below the animated object,
/// "" for the object itself), which value, and the value over the clip's time in seconds.
/// </summary>
public readonly record struct WidgetTrack(string Path, WidgetProperty Property, AnimationCurve Curve);
