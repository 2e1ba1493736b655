/*
 * Gives both the Flesh and its boss their animation as functions from a time in seconds to a pose.
 * GlbWriter calls them at a clip's key times and writes the turns as rotation keys. Each pose
 * function starts from Hunched and chains its own turns on top; since Pose.Turn adds to what a
 * bone already has, an angle given here for the spine, chest, neck or head is relative to the
 * bowed posture, not to rest. Nothing is shared between calls, so poses can be sampled in any
 * order.
 */
namespace Lanternfall.ArtGen.Models;

/// <summary>
/// The Flesh's clips. Turns are degrees about the model's axes (X to the character's left):
/// a negative X swings a leg or an arm forward, a positive X bends a knee back or bows the back.
/// Walk and run cover one whole stride; attack, hit and die play once.
/// </summary>
internal static class FleshClips
{
    /// <summary>
    /// The second value is the length in seconds, and the pose functions divide by the same number,
    /// so change both together. With only one changed, a loop no longer closes or a one-shot is cut
    /// short.
    /// </summary>
    public static readonly Clip[] All =
    [
        new("idle", 3f, Idle),
        new("walk", 1.3f, t => Stride(t / 1.3f, swing: 24f, knee: 32f, lean: 12f, arms: -38f, bob: 0.025f)),
        new("run", 0.75f, t => Stride(t / 0.75f, swing: 38f, knee: 55f, lean: 24f, arms: -72f, bob: 0.05f)),
        new("reach", 1f, Reach),
        new("attack", 0.6f, Attack),
        new("hit", 0.35f, Hit),
        new("die", 0.75f, Die),
    ];

    /// <summary>
    /// The neck turns back against the bow to keep the face up: the four X turns sum to 4 + 0.4 ×
    /// lean, so a lean of 24 tips the head only 13.6 degrees in total.
    /// </summary>
    private static Pose Hunched(Pose pose, float lean) => pose
        .Turn("spine", 10f + lean * 0.5f)
        .Turn("chest", 12f + lean * 0.5f)
        .Turn("neck", -14f - lean * 0.6f)
        .Turn("head", -4f, 0f, 8f);

    private static Pose Idle(float t)
    {
        var p = t / 3f * MathF.Tau;
        var s = MathF.Sin(p);
        // Whole multiples of p bring the last key back to the first, so the loop has no jump.
        return Hunched(new Pose(), 0f)
            .Turn("spine", 2f * s, 0f, 3f * s)
            .Turn("head", 6f * MathF.Sin(p * 2f), 10f * s, 6f * s)
            .Turn("upperarm_l", -14f + (4f * s), 0f, 6f)
            .Turn("upperarm_r", -10f - (4f * s), 0f, -8f)
            .Turn("forearm_l", -18f)
            .Turn("forearm_r", -24f)
            .Turn("thigh_l", -6f)
            .Turn("thigh_r", -4f)
            .Turn("shin_l", 10f)
            .Turn("shin_r", 8f)
            .Turn("foot_l", -4f)
            .Turn("foot_r", -4f);
    }

    // One stride: the left leg passes forward at 0, the right at a half. The right leg drags a little.
    private static Pose Stride(float u, float swing, float knee, float lean, float arms, float bob)
    {
        var p = u * MathF.Tau;
        var s = MathF.Sin(p);
        var c = MathF.Cos(p);
        var pose = Hunched(new Pose(), lean)
            .Turn("thigh_l", -swing * s - 4f)
            .Turn("thigh_r", swing * 0.8f * s - 4f)
            .Turn("shin_l", 6f + (knee * MathF.Max(0f, c)))
            .Turn("shin_r", 6f + (knee * 0.8f * MathF.Max(0f, -c)))
            .Turn("foot_l", -8f * s)
            .Turn("foot_r", 8f * s)
            .Turn("hips", 0f, 6f * s, 4f * s)
            .Turn("chest", 0f, -8f * s, -3f * s)
            .Turn("upperarm_l", arms + (8f * s), 0f, 8f)
            .Turn("upperarm_r", arms - (8f * s), 0f, -8f)
            .Turn("forearm_l", -18f + (6f * c))
            .Turn("forearm_r", -22f - (6f * c));
        // The hips sink twice a stride, lowest when the legs are furthest apart: in the walk from
        // -0.02 to -0.045.
        pose.HipsOffset = new System.Numerics.Vector3(0f, -bob * (1f - MathF.Abs(c)) - 0.02f, 0f);
        return pose;
    }

    private static Pose Reach(float t)
    {
        var p = t * MathF.Tau;
        var s = MathF.Sin(p);
        return Hunched(new Pose(), 16f)
            .Turn("upperarm_l", -82f + (10f * s), 0f, 10f + (6f * MathF.Sin(p * 2f)))
            .Turn("upperarm_r", -78f - (10f * s), 0f, -10f - (6f * MathF.Sin(p * 2f)))
            .Turn("forearm_l", -12f + (10f * s))
            .Turn("forearm_r", -12f - (10f * s))
            .Turn("hand_l", 20f * s)
            .Turn("hand_r", -20f * s)
            .Turn("head", 8f * s, 6f * MathF.Cos(p), 0f)
            .Turn("thigh_l", -12f)
            .Turn("thigh_r", 6f)
            .Turn("shin_l", 16f)
            .Turn("shin_r", 12f);
    }

    private static Pose Attack(float t)
    {
        var u = t / 0.6f;
        // Arms up over the first third, slammed down through the middle, then held low.
        var arms = u < 0.35f ? Lerp(-70f, -160f, u / 0.35f) : u < 0.65f ? Lerp(-160f, -35f, (u - 0.35f) / 0.3f) : Lerp(-35f, -60f, (u - 0.65f) / 0.35f);
        // Uses the same break points as the arms, and each piece starts where the last ended. At
        // 0.3 s, u is 0.5, giving arms at -97.5 and a lean of 14.
        var back = u < 0.35f ? Lerp(16f, -6f, u / 0.35f) : u < 0.65f ? Lerp(-6f, 34f, (u - 0.35f) / 0.3f) : Lerp(34f, 18f, (u - 0.65f) / 0.35f);
        return Hunched(new Pose(), back)
            .Turn("upperarm_l", arms, 0f, 12f)
            .Turn("upperarm_r", arms, 0f, -12f)
            .Turn("forearm_l", -30f)
            .Turn("forearm_r", -30f)
            .Turn("thigh_l", -18f)
            .Turn("thigh_r", 8f)
            .Turn("shin_l", 20f)
            .Turn("shin_r", 10f);
    }

    private static Pose Hit(float t)
    {
        // Rises from 0 to 1 at half time and falls back, so the recoil ends in the pose it began
        // with; at its peak the spine is at 10 - 22 = -12.
        var k = MathF.Sin(t / 0.35f * MathF.PI);
        return Hunched(new Pose(), 0f)
            .Turn("spine", -22f * k, 0f, 6f * k)
            .Turn("chest", -10f * k)
            .Turn("head", -28f * k, 10f * k, 0f)
            .Turn("upperarm_l", -20f + (25f * k), 0f, 8f + (20f * k))
            .Turn("upperarm_r", -20f + (25f * k), 0f, -8f - (20f * k))
            .Turn("forearm_l", -20f)
            .Turn("forearm_r", -20f)
            .Turn("shin_l", 8f + (10f * k))
            .Turn("shin_r", 8f + (10f * k));
    }

    // The enemy itself tips the body over; the clip lets every limb go slack as it falls.
    private static Pose Die(float t)
    {
        // Stays at 1 from the end on, and the left limbs get larger turns than the right so the
        // collapse is uneven.
        var u = Ease(t / 0.75f);
        return Hunched(new Pose(), 0f)
            .Turn("spine", 18f * u)
            .Turn("neck", 30f * u)
            .Turn("head", 15f * u, 0f, 25f * u)
            .Turn("upperarm_l", -20f - (40f * u), 0f, 10f + (35f * u))
            .Turn("upperarm_r", -20f - (20f * u), 0f, -10f - (30f * u))
            .Turn("forearm_l", -10f - (30f * u))
            .Turn("forearm_r", -10f - (15f * u))
            .Turn("thigh_l", -30f * u, 0f, 8f * u)
            .Turn("thigh_r", -10f * u, 0f, -10f * u)
            .Turn("shin_l", 50f * u)
            .Turn("shin_r", 30f * u);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Smoothstep: flat at both ends, so 0.25 gives about 0.156 and 0.5 gives 0.5.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
