/*
 * Checks that Camera.Main ignores an off-screen camera, even one given a Depth of 10.
 */
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class CameraScreenTests
{
    [Fact]
    public void AnOffScreenCameraNeverBecomesTheWindowsViewWhateverItsDepth()
    {
        var host = new HeadlessHost();
        Camera player = null!, monitor = null!;
        host.Start(scene =>
        {
            player = scene.CreateObject("Player Camera").AddComponent(new Camera());
            monitor = scene.CreateObject("Security Camera").AddComponent(new Camera { OffScreen = true, Depth = 10 });
        });
        Assert.Same(player, Camera.Main(host.Scene));
        // Now the off-screen camera is the only enabled one, so null shows that it is excluded and
        // not merely outranked.
        player.Enabled = false;
        Assert.Null(Camera.Main(host.Scene));
    }
}
