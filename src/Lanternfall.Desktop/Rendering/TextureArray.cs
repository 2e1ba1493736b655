using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Pictures of one size as the layers of one GL texture array, each with its own mipmaps,
/// repeating and filtered as <see cref="TextureCache"/> makes single textures (bilinear within the
/// nearest mip level). The static batches of a level use one: surfaces of different pictures in
/// one cell are then one draw, the picture chosen per vertex. raylib has no texture arrays, so
/// this talks to GL itself; <see cref="Create"/> answers null where a function is missing.
/// </summary>
public sealed unsafe class TextureArray : IDisposable
{
    private const uint Texture2DArray = 0x8C1A;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const uint WrapS = 0x2802;
    private const uint WrapT = 0x2803;
    private const uint MaxLevel = 0x813D;
    private const int Repeat = 0x2901;
    private const int Linear = 0x2601;
    private const int LinearMipmapNearest = 0x2701;
    private const uint UnpackAlignment = 0x0CF5;

    private static Functions? gl;
    private static bool looked;

    private uint id;

    private TextureArray(uint id, int layers, int size)
    {
        this.id = id;
        Layers = layers;
        Size = size;
    }

    public int Layers { get; }

    /// <summary>Width and height of every layer, in pixels.</summary>
    public int Size { get; }

    /// <summary>
    /// Uploads <paramref name="images"/> (square, all of <paramref name="size"/>, 8-bit RGBA, with
    /// their mipmaps made) as layers in that order. Null when the GL functions are not there.
    /// </summary>
    public static TextureArray? Create(IReadOnlyList<Image> images, int size)
    {
        if (Gl() is not { } f || images.Count == 0)
        {
            return null;
        }
        var levels = images.Min(i => i.Mipmaps);
        uint made = 0;
        f.GenTextures(1, &made);
        if (made == 0)
        {
            return null;
        }
        Rlgl.ActiveTextureSlot(0);
        f.BindTexture(Texture2DArray, made);
        f.PixelStorei(UnpackAlignment, 1);
        for (var level = 0; level < levels; level++)
        {
            var side = Math.Max(1, size >> level);
            f.TexImage3D(Texture2DArray, level, Rgba8, side, side, images.Count, 0, Rgba, UnsignedByte, null);
            for (var layer = 0; layer < images.Count; layer++)
            {
                f.TexSubImage3D(Texture2DArray, level, 0, 0, layer, side, side, 1, Rgba, UnsignedByte, LevelData(images[layer], level, size));
            }
        }
        f.TexParameteri(Texture2DArray, MaxLevel, levels - 1);
        f.TexParameteri(Texture2DArray, MinFilter, levels > 1 ? LinearMipmapNearest : Linear);
        f.TexParameteri(Texture2DArray, MagFilter, Linear);
        f.TexParameteri(Texture2DArray, WrapS, Repeat);
        f.TexParameteri(Texture2DArray, WrapT, Repeat);
        f.BindTexture(Texture2DArray, 0);
        return new TextureArray(made, images.Count, size);
    }

    // raylib keeps an image's mip levels one after the other, each a quarter of the one before.
    private static byte* LevelData(Image image, int level, int size)
    {
        var at = (byte*)image.Data;
        for (var l = 0; l < level; l++)
        {
            var side = Math.Max(1, size >> l);
            at += side * side * 4;
        }
        return at;
    }

    /// <summary>Binds the array to texture unit 0 (raylib's unit for a surface's picture).</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(0);
        gl!.BindTexture(Texture2DArray, id);
    }

    /// <summary>Unbinds it again, so raylib's own drawing finds the unit as it left it.</summary>
    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(0);
        gl!.BindTexture(Texture2DArray, 0);
    }

    public void Dispose()
    {
        if (id != 0 && gl is { } f)
        {
            var gone = id;
            f.DeleteTextures(1, &gone);
            id = 0;
        }
    }

    private static Functions? Gl()
    {
        if (!looked)
        {
            looked = true;
            gl = Functions.Find();
        }
        return gl;
    }

    private sealed class Functions
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        public delegate* unmanaged<uint, uint, void> BindTexture;
        public delegate* unmanaged<uint, int, void> PixelStorei;
        public delegate* unmanaged<uint, uint, int, void> TexParameteri;
        public delegate* unmanaged<uint, int, int, int, int, int, int, uint, uint, void*, void> TexImage3D;
        public delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void> TexSubImage3D;

        public static Functions? Find()
        {
            if (GlInfo.Export("glGenTextures") is not { } gen || GlInfo.Export("glDeleteTextures") is not { } delete
                || GlInfo.Export("glBindTexture") is not { } bind || GlInfo.Export("glPixelStorei") is not { } store
                || GlInfo.Export("glTexParameteri") is not { } parameter || GlInfo.Export("glTexImage3D") is not { } image
                || GlInfo.Export("glTexSubImage3D") is not { } subImage)
            {
                return null;
            }
            return new Functions
            {
                GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
                DeleteTextures = (delegate* unmanaged<int, uint*, void>)delete,
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind,
                PixelStorei = (delegate* unmanaged<uint, int, void>)store,
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter,
                TexImage3D = (delegate* unmanaged<uint, int, int, int, int, int, int, uint, uint, void*, void>)image,
                TexSubImage3D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void>)subImage,
            };
        }
    }
}
