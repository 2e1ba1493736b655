/*
 * Lists the story slides and turns each scene method into a finished picture. All yields one
 * Picture per slide, and Slide wraps the scene in a function that paints it and then puts the
 * caption on top. Scenes are handed over as methods, not as canvases, so listing the slides paints
 * nothing by itself. Lerp is the blend the scene methods share for positions, sizes and spacing.
 */
namespace Lanternfall.ArtGen;

/// <summary>
/// The story slides: full-screen scenes of the night, each with one caption in Mara Vey's voice
/// on a dark band at the bottom. The caption is the same line the story menu shows.
/// </summary>
internal static partial class StorySlides
{
    /// <summary>
    /// The yield order is the order of the story, not of the file numbers: slide 09, the dawn,
    /// comes after 10 and 11 so that it closes the night.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Slide("slide_01_dead_streetlight.png", "a wet street at night, the near streetlight dead, one far lamp still burning in the fog", "The lights went out at 2:14. The radio kept talking.", DeadStreetlight);
        yield return Slide("slide_02_ambulance.png", "an ambulance from behind, rear doors open, its cabin light spilling on the road, beacons still turning", "We left the doors open. Nobody came back to close them.", Ambulance);
        yield return Slide("slide_03_flesh_doorway.png", "one of the Flesh standing in a pale lit doorway in a brick wall", "The first one stood in a doorway, waiting. It still had its keys.", FleshDoorway);
        yield return Slide("slide_04_kitchen_radio.png", "a radio glowing on a kitchen table, a night window behind it", "A radio on a kitchen table on Alder Street. It said my name.", KitchenRadio);
        yield return Slide("slide_05_subway_stair.png", "a subway stair going down into green light under a dim sign", "The subway stairs go down further than they did yesterday.", SubwayStair);
        yield return Slide("slide_06_power_plant.png", "the power plant at night: cooling towers, chimneys with red beacons, pylons and a fence", "If the plant comes back, the city comes back. That is what I tell myself.", PowerPlant);
        yield return Slide("slide_07_hospital_corridor.png", "a hospital corridor, one ceiling light left, a gurney, the far end lost in dark", "Ward C. The beds are made. Nobody is in them.", HospitalCorridor);
        yield return Slide("slide_08_snowy_street.png", "a snowy street of small houses, snow falling, one window lit", "Snow by morning. One window on the street was still lit.", SnowyStreet);
        yield return Slide("slide_10_winter_lane.png", "a snowy lane at night under its one working lamp, presents left on a lit doorstep", "Christmas Eve. Someone had left presents in the snow, all down the street.", WinterLane);
        yield return Slide("slide_11_tree_window.png", "a lit Christmas tree in a window, the presents gathered under it, snow on the sill", "I brought them all in. The tree lit up by itself.", TreeInTheWindow);
        yield return Slide("slide_09_river_dawn.png", "dawn over the river city, the first windows coming back on", "The sun came up anyway. I counted the lights coming back.", RiverDawn);
    }

    /// <summary>
    /// The caption goes both into the description and onto the picture, so the two can't drift
    /// apart. It is drawn after the scene returns, which keeps the scene free of text for the
    /// posters that reuse it.
    /// </summary>
    private static Picture Slide(string file, string shows, string caption, Func<Canvas> scene) =>
        new(file, $"story slide: {shows}; caption \"{caption}\"", () =>
        {
            var c = scene();
            Scenery.Caption(c, caption);
            return c;
        });

    /// <summary>
    /// The ends may run downward, as in Lerp(10, 2, 0.5f), which gives 6. Nothing clamps t, so a
    /// value above 1 goes past b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
