namespace Lanternfall.ArtGen;

/// <summary>
/// The small pictures on the level-select tiles and the story menu's chapters: each is the middle
/// of the level's first view, as our own game renders it (docs/screenshots/first-view-NAME.png,
/// made by the window test), boxed down to a tile. The middle keeps the HUD's corners and the
/// hints out of it. Made again after a level's look changes and its first view is shot again.
/// </summary>
internal static class PlacePictures
{
    public const int Width = 256;
    public const int Height = 144;

    private static readonly (string Scene, string Place)[] Places =
    [
        ("level1", "Tanner Street in the rain"),
        ("level2", "the back alley behind the pharmacy"),
        ("level3", "the supply depot on Quay Road"),
        ("level4", "the Harbour Precinct's motor pool on Wharf Street"),
        ("level5", "Chapel Lane, behind St. Brennan's"),
        ("level6", "the Iron Bridge over the Marr"),
        ("level7", "Market Square on Coster Row"),
        ("level8", "Rook Street Yard"),
        ("level16", "the house on Alder Street"),
        ("level17", "the house and the way down"),
        ("level18", "the subway platform under the house"),
        ("level19", "the cellar stairs in the dark"),
        ("level20", "the house, the last pages"),
        ("level21", "the river plant's switch room"),
        ("level22", "the plant's fuse gallery"),
        ("level23", "the plant's yard at night"),
        ("level24", "Ward B of St. Agnes"),
        ("level25", "the roof of St. Agnes"),
        ("story1", "the ambulance bay of St Agnes"),
        ("story2", "the ambulance station's radio room"),
        ("story3", "the road to the plant gate"),
        ("story4", "room 4 of Ward B at dawn"),
    ];

    public static IEnumerable<Picture> All() =>
        Places.Select(p => new Picture($"place_{p.Scene}.png", $"level-select picture: {p.Place}, the middle of {p.Scene}'s first view", () => Thumbnail(p.Scene)));

    private static Canvas Thumbnail(string scene)
    {
        var shot = PngReader.Decode(File.ReadAllBytes(Path.Combine(ScreenshotFolder(), $"first-view-{scene}.png")));
        // The middle half of the view in each direction.
        var (x0, y0, w, h) = (shot.Width / 4f, shot.Height / 4f, shot.Width / 2f, shot.Height / 2f);
        var tile = new Canvas(Width, Height, new Rgb(0, 0, 0));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The mean of the shot's pixels under this one: a box filter, so nothing shimmers.
                int sx0 = (int)(x0 + (x * w / Width)), sx1 = (int)(x0 + ((x + 1) * w / Width));
                int sy0 = (int)(y0 + (y * h / Height)), sy1 = (int)(y0 + ((y + 1) * h / Height));
                float r = 0, g = 0, b = 0;
                var n = 0;
                for (var sy = sy0; sy < Math.Max(sy1, sy0 + 1); sy++)
                {
                    for (var sx = sx0; sx < Math.Max(sx1, sx0 + 1); sx++)
                    {
                        var c = shot.Get(sx, sy);
                        (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
                    }
                }
                tile.Set(x, y, new Rgb(r / n, g / n, b / n));
            }
        }
        return tile;
    }

    /// <summary>docs/screenshots of the repository the tool runs in, found upwards from the working folder or the tool.</summary>
    private static string ScreenshotFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "docs", "screenshots");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        throw new DirectoryNotFoundException("docs/screenshots was not found above the working folder");
    }
}
