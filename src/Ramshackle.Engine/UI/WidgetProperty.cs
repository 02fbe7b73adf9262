namespace Ramshackle.Engine.UI;

/// <summary>A value of a widget (or of its object) that a widget clip can drive.</summary>
public enum WidgetProperty
{
    /// <summary>Both axes of <see cref="Widget.Scale"/>.</summary>
    Scale,
    ScaleX,
    ScaleY,
    Alpha,
    OffsetX,
    OffsetY,
    Rotation,

    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>A control's interactable flag: on at 0.5 and above.</summary>
    Interactable,

    /// <summary>An image's fill amount.</summary>
    FillAmount,
}
