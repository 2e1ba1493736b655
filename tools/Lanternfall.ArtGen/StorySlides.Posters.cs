namespace Lanternfall.ArtGen;

/// <summary>
/// The house posters: full-window pictures for the game's own chapters, shown where an ad
/// placement would be. Each is a story scene under a title band at the top and a line at the
/// bottom; the lower right stays clear for the poster's Close button, which the game draws.
/// </summary>
internal static partial class StorySlides
{
    public static IEnumerable<Picture> Posters()
    {
        yield return Poster("poster_title.png", "title card: the river city at dawn under the title", "LANTERNFALL", "ONE NIGHT. ONE CITY. ONE FLASHLIGHT.", "", RiverDawn);
        yield return Poster("poster_outbreak.png", "poster for the first campaign: the ambulance with its doors open", "OUTBREAK", "THE STREETS WENT DARK AT 2:14", "PLAY THE FIRST CAMPAIGN", Ambulance);
        yield return Poster("poster_house.png", "poster for the second campaign: the radio on the kitchen table", "THE HOUSE ON ALDER STREET", "THE RADIO KNOWS YOUR NAME", "PLAY THE SECOND CAMPAIGN", KitchenRadio);
        yield return Poster("poster_blackout.png", "poster for the third campaign: the power plant with its red beacons", "BLACKOUT", "BRING THE PLANT BACK. BRING THE CITY BACK.", "PLAY THE THIRD CAMPAIGN", PowerPlant);
        yield return Poster("poster_story.png", "poster for the story thread: one of the Flesh in a lit doorway", "MARA'S NOTES", "WHAT THE NIGHT SHIFT SAW", "OPEN THE STORY", FleshDoorway);
        yield return Poster("poster_winter.png", "poster for the winter chapter: the snowy street with one lit window", "WINTER", "SNOW BY MORNING. PRESENTS TO FIND.", "PLAY THE WINTER CHAPTER", SnowyStreet);
    }

    private static Picture Poster(string file, string shows, string title, string tagline, string call, Func<Canvas> scene) =>
        new(file, $"house poster, {shows}; \"{title}\", \"{tagline}\"", () =>
        {
            var c = scene();
            Band(c, 0, c.Height * 0.34f, fromTop: true);
            Band(c, c.Height * 0.8f, c.Height, fromTop: false);
            var size = c.Height * 0.1f;
            while (StrokeFont.Measure(title, size) > c.Width * 0.86f)
            {
                size -= 1;
            }
            StrokeFont.DrawCentred(c, title, c.Width / 2f, c.Height * 0.07f, size, Scenery.WarmLight, 0.11f);
            StrokeFont.DrawCentred(c, tagline, c.Width / 2f, (c.Height * 0.07f) + size + (c.Height * 0.045f), c.Height * 0.034f, Scenery.CaptionText, 0.09f);
            if (call.Length > 0)
            {
                // Left half only: the Close button sits in the lower right.
                StrokeFont.Draw(c, call, c.Width * 0.05f, c.Height * 0.9f, c.Height * 0.03f, Scenery.PaleLight, 0.09f);
            }
            return c;
        });

    // A dark band that fades into the picture, so the title reads over any scene.
    private static void Band(Canvas c, float y0, float y1, bool fromTop)
    {
        for (var y = (int)y0; y < (int)y1; y++)
        {
            var t = (y - y0) / (y1 - y0);
            var a = (fromTop ? 1 - t : t) * 0.85f;
            for (var x = 0; x < c.Width; x++)
            {
                c.Blend(x, y, Scenery.Ink, a);
            }
        }
    }
}
