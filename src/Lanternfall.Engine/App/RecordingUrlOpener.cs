namespace Lanternfall.Engine.App;

/// <summary>The opener of tests and headless runs: remembers each address, launches nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public void Open(string address) => opened.Add(address);
}
