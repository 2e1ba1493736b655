using Lanternfall.Engine.Assets.Checks;

namespace Lanternfall.Engine.Assets;

/// <summary>
/// Every file that the host hands to a native decoder (fonts, pictures, sounds) is checked here
/// first, in managed code: the native parsers trust what a file declares, and a damaged file can
/// crash the process inside them. Only the kinds we can check are read at all: TrueType fonts
/// (.ttf, .otf with TrueType outlines), PNG pictures, WAV and Ogg Vorbis sounds, glTF binary models. The loaders and
/// `lanternfall check` run the same check.
/// </summary>
public static class AssetFileCheck
{
    public enum Kind
    {
        Font,
        Picture,
        Sound,
        Model,
    }

    /// <summary>What a file is by its name, or null for a file that is no asset.</summary>
    public static Kind? KindOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".ttf" or ".otf" or ".ttc" or ".woff" or ".fnt" => Kind.Font,
        ".png" or ".jpg" or ".jpeg" or ".bmp" or ".tga" or ".gif" or ".qoi" or ".hdr" or ".psd" or ".pic" or ".pnm" or ".dds" or ".ktx" => Kind.Picture,
        ".wav" or ".ogg" or ".mp3" or ".flac" or ".qoa" or ".xm" or ".mod" => Kind.Sound,
        ".glb" or ".gltf" or ".obj" or ".iqm" or ".vox" or ".m3d" => Kind.Model,
        _ => null,
    };

    /// <summary>Null when the native decoder may be given <paramref name="bytes"/>; otherwise why not, in a phrase for "refused: ...".</summary>
    public static string? Problem(string path, ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".ttf" or ".otf" => TrueTypeCheck.Problem(bytes),
            ".png" => PngCheck.Problem(bytes),
            ".wav" => SoundCheck.Wave(bytes),
            ".ogg" => SoundCheck.Ogg(bytes),
            ".glb" => ModelProblem(bytes),
            var other => $"a {(other.Length == 0 ? "file without an extension" : other + " file")}, which the game does not read (fonts are .ttf, pictures .png, sounds .wav or .ogg, models .glb)",
        };
    }

    // A model is read whole by the managed glTF reader; what it accepts, the native one can take.
    private static string? ModelProblem(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _ = ModelInfo.Read(bytes);
            return null;
        }
        catch (InvalidDataException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>As <see cref="Problem(string, ReadOnlySpan{byte})"/>, and also refused when the file is not of the kind the caller wants (a sound given as a texture).</summary>
    public static string? Problem(string path, ReadOnlySpan<byte> bytes, Kind wanted)
    {
        if (KindOf(path) is { } kind && kind != wanted)
        {
            return $"a {kind.ToString().ToLowerInvariant()} file where a {wanted.ToString().ToLowerInvariant()} is wanted";
        }
        return Problem(path, bytes);
    }
}
