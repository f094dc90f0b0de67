namespace Knotless.Engine;

/// <summary>Opens a checked web address in the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
