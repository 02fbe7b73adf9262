namespace Ramshackle.Engine.UI;

/// <summary>Receives the enabled widgets of the active scene objects in draw order, each with its frame.</summary>
public interface IWidgetVisitor
{
    void Visit(Widget widget, in WidgetFrame frame);
}
