using Lanternfall.Engine.Diagnostics;
using Raylib_cs;
using AssetFileCheck = Lanternfall.Engine.Assets.AssetFileCheck;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// The TTF fonts of content/fonts, rasterised at a few sizes on first use; text is drawn with the
/// nearest size at or above the one asked for and scaled down, so it stays sharp. A font that is
/// missing or that the managed check refuses is reported once and drawn in raylib's own font.
/// </summary>
public sealed class FontCache(string contentDir, GameLog log) : IDisposable
{
    public const string Body = "fonts/DejaVuSansCondensed.ttf";
    public const string Title = "fonts/DejaVuSerifCondensed-Bold.ttf";
    private static readonly int[] Sizes = [16, 24, 32, 48, 72];
    private readonly Dictionary<(string, int), Font> fonts = [];
    private readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);

    // Latin-1 and the typographic marks that texts use; anything else draws as '?'.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00B7, 0x2190, 0x2191, 0x2192, 0x2193];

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
        // Read and checked once per file, before the native font parser sees a byte of it: a
        // damaged font crashes that parser.
        if (!files.TryGetValue(file, out var bytes))
        {
            bytes = CheckedAsset.Read(contentDir, file, AssetFileCheck.Kind.Font, log);
            files[file] = bytes;
        }
        if (bytes is not null)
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
