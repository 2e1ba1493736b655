using Raylib_cs;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>The pictures the game writes with --screenshot, read back for a window test to look at.</summary>
internal static class Screenshot
{
    /// <summary>The 1280 x 720 window's picture in <paramref name="png"/>, four bytes (red, green, blue, alpha) a pixel, row by row.</summary>
    public static unsafe byte[] Rgba(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal(1280, image.Width);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
