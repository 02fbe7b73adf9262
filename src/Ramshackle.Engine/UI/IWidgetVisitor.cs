namespace Ramshackle.Engine.UI;

/// <summary>Receives the enabled widgets of the active scene objects in draw order, each with its frame.</summary>
public interface IWidgetVisitor
{
    void Visit(Widget widget, in WidgetFrame frame);

    /// <summary>False for a walk that only wants the widgets in order (a search by name): the frames are then not worked out.</summary>
    static virtual bool NeedsFrames => true;
}
