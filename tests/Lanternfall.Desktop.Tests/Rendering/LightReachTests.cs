using System.Numerics;
using Lanternfall.Desktop.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// A draw is shaded only by the point lights that reach its bounds. A light left out that did
/// reach would darken part of a wall; one kept that did not costs every pixel of the draw. The
/// shader's falloff is 0 from a light's range on, so a light exactly its range away adds nothing.
/// </summary>
public sealed class LightReachTests
{
    private static ShaderLight Lamp(float x, float y, float z, float range) => new(new Vector3(x, y, z), Vector3.UnitY, Vector3.One, range, 0f);

    // The box is [-1, 1] on every axis.
    [Theory]
    [InlineData("inside the box", 0f, 0f, 0f, 0.1f, true)]
    [InlineData("just short of a face", 3f, 0f, 0f, 2.01f, true)]
    [InlineData("exactly its range from a face", 3f, 0f, 0f, 2f, false)]
    [InlineData("just past its range", 3f, 0f, 0f, 1.99f, false)]
    [InlineData("beside an edge: the nearest point is on the edge, not the face", 2f, 2f, 0f, 1.45f, true)]
    [InlineData("beside an edge, range shorter than the way to it", 2f, 2f, 0f, 1.4f, false)]
    [InlineData("off a corner, reaching it", 2f, 2f, 2f, 1.74f, true)]
    [InlineData("off a corner, short of it", 2f, 2f, 2f, 1.72f, false)]
    [InlineData("below the floor", 0f, -1.5f, 0f, 0.6f, true)]
    public void A_light_reaches_a_box_when_its_range_passes_the_nearest_point(string what, float x, float y, float z, float range, bool reaches)
    {
        _ = what;
        Span<int> into = stackalloc int[8];

        var count = LightReach.Box([Lamp(x, y, z, range)], new Vector3(-1f), new Vector3(1f), into);

        Assert.Equal(reaches ? 1 : 0, count);
    }

    [Theory]
    [InlineData("centre inside the sphere", 0.2f, 0.1f, true)]
    [InlineData("just short of the surface", 3f, 1.01f, true)]
    [InlineData("exactly its range from the surface", 3f, 1f, false)]
    [InlineData("short of it", 3f, 0.9f, false)]
    public void A_light_reaches_a_sphere_when_its_range_passes_the_surface(string what, float x, float range, bool reaches)
    {
        _ = what;
        Span<int> into = stackalloc int[8];

        var count = LightReach.Sphere([Lamp(x, 0f, 0f, range)], Vector3.Zero, 2f, into);

        Assert.Equal(reaches ? 1 : 0, count);
        Assert.Equal(reaches, LightReach.SpotReaches(Lamp(x, 0f, 0f, range), Vector3.Zero, 2f));
    }

    [Fact]
    public void The_lights_of_a_draw_are_the_frames_indices_in_order_and_at_most_the_fixed_list()
    {
        // A row of lamps along x, each reaching 1.5 m; the box covers x from 4 to 6.
        var lamps = Enumerable.Range(0, 12).Select(i => Lamp(i, 0f, 0f, 1.5f)).ToList();
        Span<int> into = stackalloc int[8];

        var count = LightReach.Box(lamps, new Vector3(4f, -1f, -1f), new Vector3(6f, 1f, 1f), into);
        Assert.Equal([3, 4, 5, 6, 7], into[..count].ToArray());

        // Every lamp reaching a long box: the list holds the first eight, never more.
        count = LightReach.Box(lamps, new Vector3(-1f), new Vector3(12f, 1f, 1f), into);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], into[..count].ToArray());
    }

    [Fact]
    public void No_spot_reaches_nothing()
    {
        Assert.False(LightReach.SpotReaches(null, Vector3.Zero, 100f));
        Assert.False(LightReach.SpotReaches(null, new Vector3(-1f), new Vector3(1f)));
    }
}
