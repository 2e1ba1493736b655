using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;
using UiImage = Lanternfall.Engine.UI.Image;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Textures by asset name, each loaded once: a file under content/, or a picture made in code for a
/// "gen:" name. A missing or broken file is reported once and drawn as plain grey noise.
/// </summary>
public sealed unsafe class TextureCache(string contentDir, GameLog log) : IDisposable
{
    /// <summary>The content folder the pictures are read from (the models come from the same).</summary>
    public string ContentDirectory => contentDir;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private Texture2D? white;
    private Task<Dictionary<string, Image>>? decoding;

    /// <summary>A 1 x 1 white texture for surfaces without a picture.</summary>
    public Texture2D White => white ??= FromImage(Raylib.GenImageColor(1, 1, Color.White), mipmaps: false);

    public Texture2D Get(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }
        if (decoding is not null && decoding.Result.Remove(name, out var decoded))
        {
            var made = Upload(decoded);
            textures[name] = made;
            return made;
        }
        var texture = Load(name);
        textures[name] = texture;
        return texture;
    }

    private Texture2D Load(string name)
    {
        if (LoadImage(name) is { } image)
        {
            return FromImage(image, mipmaps: true);
        }
        if (name.StartsWith("gen:", StringComparison.Ordinal))
        {
            log.Warning($"There is no generated texture named '{name}'; drawing noise instead.");
        }
        else
        {
            log.Warning($"Texture '{name}' could not be loaded from {Path.Combine(contentDir, name)}; drawing noise instead.");
        }
        return Get("gen:noise");
    }

    /// <summary>
    /// Reads, decodes and mipmaps these pictures on a worker, for <see cref="Get"/> to upload when
    /// they are first asked for (the first of them waits for the worker). Uploading needs the GL
    /// context, decoding does not: the first scene's pictures are decoded while the window opens.
    /// Call it once, from any thread, before the first of these is asked for.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> names)
    {
        decoding = Task.Run(() =>
        {
            var images = new Dictionary<string, Image>(StringComparer.Ordinal);
            foreach (var name in names)
            {
                if (!images.ContainsKey(name) && LoadImage(name) is { } image)
                {
                    Raylib.ImageMipmaps(ref image);
                    images[name] = image;
                }
            }
            return images;
        });
    }

    /// <summary>The pictures a scene's widgets and surfaces name, each once.</summary>
    public static IReadOnlyList<string> NamesIn(Scene? scene)
    {
        if (scene is null)
        {
            return [];
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var image in scene.FindComponents<UiImage>(includeInactive: true))
        {
            if (image.Texture?.Name is { } name)
            {
                names.Add(name);
            }
        }
        foreach (var renderer in scene.FindComponents<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Texture?.Name is { } name)
            {
                names.Add(name);
            }
        }
        return [.. names];
    }

    /// <summary>
    /// The picture of <paramref name="name"/> as 8-bit RGBA with its mipmaps, for a
    /// <see cref="TextureArray"/> layer (the caller unloads it); null when it cannot be had, which
    /// <see cref="Get"/> reports when the texture itself is asked for.
    /// </summary>
    public Image? LayerImage(string name)
    {
        if (LoadImage(name) is not { } image)
        {
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private Image? LoadImage(string name)
    {
        if (name.StartsWith("gen:", StringComparison.Ordinal))
        {
            return ProceduralTextures.Generate(name) is { } pixels ? ImageOf(pixels, ProceduralTextures.Size, ProceduralTextures.Size) : null;
        }
        // Checked in managed code before the decoder sees a byte of it (a damaged file can crash it).
        if (CheckedAsset.Read(contentDir, name, AssetFileCheck.Kind.Picture, log) is { } bytes)
        {
            var image = Raylib.LoadImageFromMemory(Path.GetExtension(name), bytes);
            if (Raylib.IsImageValid(image))
            {
                return image;
            }
        }
        return null;
    }

    private static Image ImageOf(byte[] rgba, int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        fixed (byte* source = rgba)
        {
            Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
        }
        return image;
    }

    /// <summary>Uploads and frees the image; repeating, with mipmaps for surfaces seen at a slant (bilinear within the nearest mip level: trilinear costs a tenth of the frame on a software renderer).</summary>
    public static Texture2D FromImage(Image image, bool mipmaps)
    {
        if (mipmaps)
        {
            Raylib.ImageMipmaps(ref image);
        }
        return Upload(image);
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        if (decoding is { IsCompletedSuccessfully: true } done)
        {
            foreach (var image in done.Result.Values)
            {
                Raylib.UnloadImage(image);
            }
        }
        foreach (var texture in textures.Values.Distinct())
        {
            Raylib.UnloadTexture(texture);
        }
        textures.Clear();
        if (white is { } w)
        {
            Raylib.UnloadTexture(w);
        }
    }
}
