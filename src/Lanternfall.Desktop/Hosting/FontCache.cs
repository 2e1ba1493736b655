using Lanternfall.Engine.SceneFiles;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// The TTF fonts of content/fonts, rasterised at a few sizes on first use; text is drawn with the
/// nearest size at or above the one asked for and scaled down, so it stays sharp.
/// </summary>
public sealed class FontCache(string contentDir) : IDisposable
{
    public const string Body = "fonts/DejaVuSansCondensed.ttf";
    public const string Title = "fonts/DejaVuSerifCondensed-Bold.ttf";
    private static readonly int[] Sizes = [16, 24, 32, 48, 72];
    private readonly Dictionary<(string, int), Font> fonts = [];

    // Latin-1 and the typographic marks that texts use; anything else draws as '?'.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00B7];

    /// <summary>A font for a text size in pixels; raylib's built-in font when the file is missing.</summary>
    public Font Get(string? name, float size)
    {
        var file = string.IsNullOrEmpty(name) ? Body : name;
        var raster = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= size)
            {
                raster = s;
                break;
            }
        }
        if (fonts.TryGetValue((file, raster), out var font))
        {
            return font;
        }
        font = Raylib.GetFontDefault();
        // Through the bounded reader, like every content file: a link out of content/ or a pipe is refused.
        if (ReadFont(file) is { Length: > 0 } bytes)
        {
            var loaded = Raylib.LoadFontFromMemory(Path.GetExtension(file), bytes, raster, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(loaded))
            {
                font = loaded;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }
        fonts[(file, raster)] = font;
        return font;
    }

    private byte[]? ReadFont(string file)
    {
        try
        {
            return ContentFile.ReadBytes(contentDir, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != defaultId)
            {
                Raylib.UnloadFont(font);
            }
        }
        fonts.Clear();
    }
}
