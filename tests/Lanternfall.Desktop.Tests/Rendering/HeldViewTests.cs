/*
 * Checks that HeldView's matrix for an object under the camera cancels the difference between the
 * field of view drawn with and the camera's own. Each test builds a small scene, calls Begin with
 * a camera, a field in degrees and a main-view flag, and then asks For for a transform's matrix.
 * Screen projects points independently of HeldView, so the expected position does not come from
 * the code under test.
 */
using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// Held things are drawn through the view's own projection but land where the camera's own field
/// of view would put them on the screen, at the same depth; nothing else moves.
/// </summary>
public sealed class HeldViewTests
{
    /// <summary>
    /// The pistol is a grandchild of the camera and the wall has no parent, so one scene gives both
    /// a held and an unheld transform. The turned, off-origin camera would expose a matrix built
    /// about the world origin or axes.
    /// </summary>
    private static (EngineCamera Camera, Transform Held, Transform Wall) Scene()
    {
        var host = new HeadlessHost();
        EngineCamera? camera = null;
        Transform? held = null;
        Transform? wall = null;
        host.Start(scene =>
        {
            var player = scene.CreateObject("Player");
            player.Transform.Position = new Vector3(3f, 0f, -2f);
            var eye = scene.CreateObject("Main Camera", player);
            eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            eye.Transform.LocalRotation = GameMath.Euler(12f, 35f, 0f);
            camera = eye.AddComponent<EngineCamera>();
            camera.FieldOfView = 65f;
            var gun = scene.CreateObject("Gun", eye);
            gun.Transform.LocalPosition = new Vector3(0.15f, -0.12f, 0.4f);
            held = scene.CreateObject("Pistol", gun).Transform;
            held.LocalPosition = new Vector3(0f, 0.03f, 0.1f);
            wall = scene.CreateObject("Wall").Transform;
            wall.Position = new Vector3(3f, 1.5f, 4f);
        });
        return (camera!, held!, wall!);
    }

    /// <summary>
    /// Takes a point already in OpenGL space and returns it after the divide by W, with X and Y as
    /// screen position and Z as depth.
    /// </summary>
    private static Vector3 Screen(EngineCamera camera, Vector3 glPoint, float fieldOfView)
    {
        var eye = camera.Transform.Position;
        var view = Matrix4x4.CreateLookAt(GlSpace.Point(eye), GlSpace.Point(eye + camera.Transform.Forward), GlSpace.Direction(camera.Transform.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, 16f / 9f, 0.05f, 100f);
        var clip = Vector4.Transform(new Vector4(glPoint, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// The camera's own field is 65, so the cases lie on both sides: at 100 sideways offsets must
    /// grow by tan 50° / tan 32.5°, about 1.87; at 50 they shrink to about 0.73.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(50f)]
    public void AHeldPointLandsWhereTheCamerasOwnFieldOfViewPutsIt(float chosen)
    {
        var (camera, held, wall) = Scene();
        var view = new HeldView();
        view.Begin(camera, chosen, mainView: true);
        var point = GlSpace.Point(held.Position + new Vector3(0.02f, -0.05f, 0.03f));
        // The matrix applies after the world position is converted to OpenGL space, before view
        // and projection.
        var drawn = Screen(camera, Vector3.Transform(point, view.For(held)), chosen);
        var own = Screen(camera, point, camera.FieldOfView);
        // The distance includes Z, so a shift in depth fails too.
        Assert.True(Vector3.Distance(drawn, own) < 1e-4f, $"drawn at {drawn}, the camera's own view puts it at {own}");
        // Far from the middle of the view at the chosen field, not where it would be without the squeeze.
        Assert.True(Vector3.Distance(Screen(camera, point, chosen), own) > 0.02f);
        Assert.Equal(Matrix4x4.Identity, view.For(wall));
        Assert.Equal(Matrix4x4.Identity, view.For(camera.Transform));
    }

    [Fact]
    public void NothingIsSqueezedInACameraScreensViewOrWhenTheFieldsAgree()
    {
        var (camera, held, _) = Scene();
        var view = new HeldView();
        view.Begin(camera, 100f, mainView: false);
        Assert.Equal(Matrix4x4.Identity, view.For(held));
        // Begin on the same instance replaces the earlier state; 65 equals the camera's field,
        // leaving nothing to correct.
        view.Begin(camera, 65f, mainView: true);
        Assert.Equal(Matrix4x4.Identity, view.For(held));
    }
}
