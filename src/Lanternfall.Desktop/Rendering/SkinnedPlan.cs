using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// What a skinned model costs this view, decided without the GPU: whether it is drawn (in the
/// view volume and short of the fog's end, where it would draw as fog colour anyway), whether
/// it goes into the held light's shadow map (in that light's cone), and how often it is posed.
/// A model that is neither drawn nor cast is not posed either: posing is the CPU skinning of
/// every vertex and the upload of the buffer, the dearest part of a crowd of the Flesh.
/// </summary>
public readonly record struct SkinnedPlan(bool Draw, bool Cast, int PosePeriod)
{
    /// <summary>Metres beyond which a model is posed every second frame.</summary>
    public const float HalfRateDistance = 15f;

    /// <summary>Metres beyond which a model is posed every fourth frame.</summary>
    public const float QuarterRateDistance = 30f;

    /// <summary>Neither drawn nor cast: skipped whole.</summary>
    public bool Skipped => !Draw && !Cast;

    /// <summary>
    /// The plan for a model whose bounding sphere is <paramref name="centre"/>, <paramref name="radius"/>
    /// (game space), seen through <paramref name="view"/> up to <paramref name="reach"/>, with the held
    /// light's <paramref name="cone"/> (null when nothing casts shadows this view) reaching
    /// <paramref name="coneRange"/>. What the player holds is posed every frame.
    /// </summary>
    public static SkinnedPlan For(in ViewVolume view, float reach, ViewVolume? cone, float coneRange, Vector3 centre, float radius, bool held)
    {
        var draw = view.MaySee(centre, radius, reach);
        var cast = !held && cone is { } c && c.MaySee(centre, radius, coneRange);
        var distance = Vector3.Distance(centre, view.Eye) - radius;
        return new SkinnedPlan(draw, cast, held ? 1 : PeriodAt(distance));
    }

    /// <summary>Frames between poses for a model this far (metres, to its nearest side) from the eye: a far body's steps cannot be told at a quarter of the rate.</summary>
    public static int PeriodAt(float distance) => distance > QuarterRateDistance ? 4 : distance > HalfRateDistance ? 2 : 1;

    /// <summary>
    /// Whether a model last posed at <paramref name="lastPosed"/> (null: never, or its mesh changed
    /// since) is due a new pose at <paramref name="frame"/>. A model's <paramref name="slot"/> (a
    /// number of its own) picks which of the frames it is posed on, so a crowd that came into view
    /// together does not pose all at once every other frame and not at all between; a model back
    /// in view after a while is posed at once; a second view in the same frame (a camera screen)
    /// reuses the pose.
    /// </summary>
    public bool IsDue(int frame, int? lastPosed, int slot)
    {
        if (lastPosed is not { } last || frame < last || frame - last >= PosePeriod * 2)
        {
            return true;
        }
        return frame != last && (frame + slot) % PosePeriod == 0;
    }
}
