using System.Buffers.Binary;

namespace Lanternfall.Desktop.Tests.Cli;

// The release archives' desktop-menu icon comes from this command, so it is run for real: a
// PNG of the right size lands in a temp folder, and an unwritable path is a failure, not silence.
public sealed class WriteIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheIconIsWrittenAsA256PixelPng()
    {
        var path = Path.Combine(folder, "lanternfall.png");
        Assert.Equal(0, CommandLine.Run(["--write-icon", path]));

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // The first chunk is IHDR: width and height, big-endian, right after its type.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
    }

    [Fact]
    public void AnUnwritablePathFails() =>
        Assert.Equal(1, CommandLine.Run(["--write-icon", Path.Combine(folder, "no-such-folder", "icon.png")]));
}
