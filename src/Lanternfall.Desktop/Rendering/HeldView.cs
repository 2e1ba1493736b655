using System.Numerics;
using Lanternfall.Engine.Scenes;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// What the player holds (everything under the main camera: the torch, the gun, the crossbow and
/// the hands round them) is drawn as its camera's own field of view shows it, whatever the player
/// chose in Options; otherwise a wide view stretches the arms into tubes. The view's own
/// projection stays: a held thing is squeezed towards the middle of the view (or spread from it)
/// across the line of sight, by the ratio of the two fields' tangents, which puts every point
/// where the camera's own projection would have put it. Its distance from the eye is kept, so
/// its depth against the walls and its light are as they were, and it is still drawn first.
/// </summary>
public sealed class HeldView
{
    private Transform? holder;

    /// <summary>The squeeze in OpenGL space (row vectors), identity when the two fields agree.</summary>
    public Matrix4x4 Correction { get; private set; } = Matrix4x4.Identity;

    /// <summary>Sets the squeeze for a view through <paramref name="camera"/> drawn at <paramref name="fieldOfView"/> degrees; a camera screen's view (not the main one) has none.</summary>
    public void Begin(EngineCamera camera, float fieldOfView, bool mainView)
    {
        holder = null;
        Correction = Matrix4x4.Identity;
        var own = Math.Clamp(camera.FieldOfView, 1f, 179f);
        if (!mainView || MathF.Abs(fieldOfView - own) < 0.01f)
        {
            return;
        }
        var half = MathF.PI / 360f;
        var k = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * half) / MathF.Tan(own * half);
        var eye = camera.Transform.Position;
        var view = Matrix4x4.CreateLookAt(GlSpace.Point(eye), GlSpace.Point(eye + camera.Transform.Forward), GlSpace.Direction(camera.Transform.Up));
        if (!Matrix4x4.Invert(view, out var back))
        {
            return;
        }
        Correction = view * Matrix4x4.CreateScale(k, k, 1f) * back;
        holder = camera.Transform;
    }

    /// <summary>True when <paramref name="transform"/> is held: under the main camera of a view that squeezes.</summary>
    public bool Holds(Transform transform)
    {
        if (holder is null)
        {
            return false;
        }
        for (var up = transform.Parent; up is not null; up = up.Parent)
        {
            if (up == holder)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What a thing's OpenGL world transform is followed by: the squeeze when it is held, else identity.</summary>
    public Matrix4x4 For(Transform transform) => Holds(transform) ? Correction : Matrix4x4.Identity;
}
