namespace Lanternfall.ArtGen;

/// <summary>Every picture the game ships, in the order the README lists them.</summary>
internal static class Catalogue
{
    public static IEnumerable<Picture> All()
    {
        foreach (var p in MenuPictures.All())
        {
            yield return p;
        }
    }
}
