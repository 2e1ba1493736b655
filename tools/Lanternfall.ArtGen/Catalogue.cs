namespace Lanternfall.ArtGen;

/// <summary>Every picture the game ships, in the order the README lists them.</summary>
internal static class Catalogue
{
    public static IEnumerable<Picture> All()
    {
        IEnumerable<Picture>[] groups = [MenuPictures.All(), HudPictures.All(), StorySlides.All(), StorySlides.Posters(), PlacePictures.All(), ScarePictures.All(), PhotoPictures.All(), SurfaceTextures.All()];
        foreach (var p in groups.SelectMany(g => g))
        {
            yield return p;
        }
    }
}
