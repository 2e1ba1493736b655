namespace Lanternfall.ArtGen.Models.Props;

/// <summary>A static prop's file under content/models/, what it shows, and how it is built.</summary>
internal sealed record PropModel(string File, string Shows, Func<PropMesh> Build)
{
    /// <summary>The file's bytes, its node and mesh named after it.</summary>
    public byte[] Write(PropMesh mesh) => PropGlb.Write(Path.GetFileNameWithoutExtension(File), mesh);
}

/// <summary>
/// Every static prop model the art tool writes (with --models), one line each: add a prop by adding
/// its line here and a method that builds it with <see cref="PropMesh"/>.
/// </summary>
internal static class PropModels
{
    public static IReadOnlyList<PropModel> All() =>
    [
        new("ceiling-lamp.glb", "a ceiling rose, its cord and a bulb holder, root at the ceiling", Lamps.CeilingFitting),
    ];
}
