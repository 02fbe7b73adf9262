namespace Ramshackle.Platform;

/// <summary>Hands a checked web address to the system to show (browser or store app).</summary>
public interface IUrlOpener
{
    /// <summary>True when the system took the address; the page itself is not waited for.</summary>
    bool Open(Uri address);
}
