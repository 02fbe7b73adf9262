namespace Ramshackle.Platform;

/// <summary>The install-attribution service: takes named events whose values are all text.</summary>
public interface IAttributionService
{
    void SendEvent(string eventName, OrderedDictionary<string, string> values);
}
