using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// A camera screen is a second view of the level: it gets a new picture every other frame, and
/// none while the main view cannot see it (the screen keeps its last picture for when it comes back).
/// </summary>
public sealed class CameraScreenScheduleTests
{
    [Theory]
    [InlineData(1, null, true)]
    [InlineData(5, 4, false)]
    [InlineData(6, 4, true)]
    [InlineData(40, 4, true)]
    public void A_screen_in_view_gets_a_new_picture_every_other_frame(int frame, int? lastDrawn, bool due)
    {
        Assert.Equal(due, CameraScreens.IsDue(frame, lastDrawn));
    }

    [Fact]
    public void Only_the_screens_the_main_view_may_see_are_drawn()
    {
        var host = new HeadlessHost();
        var screens = new List<CameraScreen>();
        host.Start(scene =>
        {
            var lens = scene.CreateObject("Lens").AddComponent<Camera>();
            lens.Transform.LocalPosition = new Vector3(20f, 2f, 0f);
            foreach (var (name, z) in new[] { ("Ahead", 5f), ("Behind", -5f) })
            {
                var obj = scene.CreateObject(name);
                obj.Transform.LocalPosition = new Vector3(0f, 1.6f, z);
                obj.AddComponent<MeshRenderer>();
                var screen = obj.AddComponent<CameraScreen>();
                screen.Source = lens;
                screens.Add(screen);
            }
        });
        using var cameraScreens = new CameraScreens();
        // The eye at 1.6 m looking down +z, as the main camera would.
        var view = new ViewVolume(new Vector3(0f, 1.6f, 0f), Quaternion.Identity, 60f, 16f / 9f, 100f);

        Assert.True(cameraScreens.Collect(screens, hasView: true, view, 100f));
        Assert.Equal(["Ahead"], cameraScreens.Due.Select(s => s.GameObject.Name));

        // Without a main view (nothing to tell), every screen is drawn.
        Assert.True(cameraScreens.Collect(screens, hasView: false, view, 100f));
        Assert.Equal(2, cameraScreens.Due.Count);
        Assert.Equal((160, 90), CameraScreens.SizeOf(screens[0]));
    }
}
