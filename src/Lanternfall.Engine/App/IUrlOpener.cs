namespace Lanternfall.Engine.App;

/// <summary>
/// Opens an address with whatever handles such addresses on the machine. It is given only
/// addresses that <see cref="AppServices.OpenUrl"/> has checked; it may throw when no handler starts.
/// </summary>
public interface IUrlOpener
{
    void Open(string address);
}
