using System.Numerics;
using Lanternfall.Desktop.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// Which skinned models are posed, drawn and cast, and how often: an eye at the origin looking
/// along +Z (60 degrees, 16:9) with the fog's end at 40 m, and the held torch beside it looking
/// half right, its cone reaching 16 m.
/// </summary>
public sealed class SkinnedPlanTests
{
    private static readonly ViewVolume View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 40f);
    private static readonly ViewVolume Cone = new(new Vector3(0.2f, -0.2f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), 90f, 1f, 16f);

    [Theory]
    // Close ahead: drawn, in the cone, posed every frame.
    [InlineData(2f, 0f, 8f, false, true, true, 1)]
    // Ahead between 15 and 30 m: every second frame; past 30 m every fourth (out of the cone's range).
    [InlineData(0f, 0f, 20f, false, true, false, 2)]
    [InlineData(0f, 0f, 35f, false, true, false, 4)]
    // Past the fog's end: it would draw as fog, so it is skipped.
    [InlineData(0f, 0f, 45f, false, false, false, 4)]
    // Behind the eye: skipped whole.
    [InlineData(0f, 0f, -6f, false, false, false, 1)]
    // Out of the view to the right but in the torch's cone: posed for its shadow, not drawn.
    [InlineData(8f, 0f, 2f, false, false, true, 1)]
    // Held (under the camera): drawn every frame, never cast into the map of the light it holds.
    [InlineData(0.2f, -0.3f, 0.5f, true, true, false, 1)]
    public void A_model_is_posed_for_the_view_or_the_shadow_and_less_often_far_off(float x, float y, float z, bool held, bool draw, bool cast, int period)
    {
        var plan = SkinnedPlan.For(View, 40f, Cone, 16f, new Vector3(x, y, z), 0.5f, held);

        Assert.Equal(new SkinnedPlan(draw, cast, period), plan);
        Assert.Equal(!draw && !cast, plan.Skipped);
    }

    [Fact]
    public void Without_a_shadow_map_nothing_is_cast_and_a_model_out_of_view_is_skipped()
    {
        var plan = SkinnedPlan.For(View, 40f, null, 0f, new Vector3(8f, 0f, 2f), 0.5f, held: false);

        Assert.True(plan.Skipped);
    }

    [Fact]
    public void A_far_crowd_spreads_its_poses_over_the_frames_and_each_keeps_its_rate()
    {
        var plan = new SkinnedPlan(true, false, 4);
        var last = new int?[8];
        var posesPerFrame = new int[40];
        var posesPerModel = new int[8];
        for (var frame = 1; frame < 40; frame++)
        {
            for (var slot = 0; slot < 8; slot++)
            {
                if (plan.IsDue(frame, last[slot], slot))
                {
                    last[slot] = frame;
                    posesPerFrame[frame]++;
                    posesPerModel[slot]++;
                }
            }
        }

        // All eight come into view together and are posed at once; after that two a frame, never eight.
        Assert.Equal(8, posesPerFrame[1]);
        Assert.All(posesPerFrame[8..], n => Assert.Equal(2, n));
        Assert.All(posesPerModel, n => Assert.InRange(n, 9, 11));
    }

    [Theory]
    // Never posed (or its mesh changed): at once.
    [InlineData(1, 10, null, 3, true)]
    // Posed already this frame (a camera screen drew it first): the pose is reused, at any rate.
    [InlineData(1, 10, 10, 0, false)]
    [InlineData(4, 10, 10, 2, false)]
    // Back in view long after its last pose: at once, whatever its slot.
    [InlineData(4, 10, 2, 3, true)]
    // Near: every frame.
    [InlineData(1, 11, 10, 5, true)]
    public void A_pose_is_due_at_once_when_stale_and_never_twice_in_a_frame(int period, int frame, int? lastPosed, int slot, bool due)
    {
        Assert.Equal(due, new SkinnedPlan(true, false, period).IsDue(frame, lastPosed, slot));
    }
}
