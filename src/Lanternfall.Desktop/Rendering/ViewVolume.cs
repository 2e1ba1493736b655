using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The camera's view volume in game space, for skipping chunks of static geometry that cannot be
/// seen. Conservative: a sphere is only rejected when it lies wholly outside one side.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float tanHalfV, tanHalfH, far, slackV, slackH;

    public ViewVolume(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float farClip)
    {
        this.eye = eye;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        tanHalfV = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        tanHalfH = tanHalfV * aspect;
        // How far a side plane's distance grows per unit of radius.
        slackV = MathF.Sqrt(1f + (tanHalfV * tanHalfV));
        slackH = MathF.Sqrt(1f + (tanHalfH * tanHalfH));
        far = farClip;
    }

    /// <summary>The eye the volume looks from, in game space.</summary>
    public Vector3 Eye => eye;

    public bool MaySee(Vector3 centre, float radius)
    {
        var v = centre - eye;
        var z = Vector3.Dot(v, forward);
        if (z < -radius || z - radius > far)
        {
            return false;
        }
        return MathF.Abs(Vector3.Dot(v, right)) <= (z * tanHalfH) + (radius * slackH) &&
               MathF.Abs(Vector3.Dot(v, up)) <= (z * tanHalfV) + (radius * slackV);
    }

    /// <summary>
    /// Whether <paramref name="renderer"/>'s bounding sphere may be in view and within
    /// <paramref name="reach"/> of the eye: a crowd of figures of many parts behind the player
    /// costs nothing.
    /// </summary>
    public bool MaySee(MeshRenderer renderer, float reach) =>
        MaySee(renderer.Transform.Position, DetailLevels.RadiusOf(renderer), reach);

    /// <summary>Whether the sphere may be in view and within <paramref name="reach"/> of the eye.</summary>
    public bool MaySee(Vector3 centre, float radius, float reach) =>
        MaySee(centre, radius) && Vector3.Distance(centre, eye) - radius <= reach;

    /// <summary>Distance along the view, for drawing near chunks first so the depth test rejects what they hide.</summary>
    public float Depth(Vector3 centre) => Vector3.Dot(centre - eye, forward);
}
