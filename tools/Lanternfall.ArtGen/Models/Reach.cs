using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// Turns that put a hand where something is held (a rifle's grip, a bear, a clipboard): the arm
/// bends at the elbow in the plane that holds the shoulder, the wrist and a pole the elbow points
/// to, and the turns come back as the degrees a <see cref="Pose"/> takes. Worked out in the
/// chest's rest frame, so a hand stays on what the chest carries while the chest breathes.
/// </summary>
internal static class Reach
{
    /// <summary>The turns of the upper arm and the forearm of <paramref name="side"/> ("l" or "r") that put its wrist at <paramref name="wrist"/>.</summary>
    public static (Vector3 Upper, Vector3 Fore) Arm(Rig rig, string side, Vector3 wrist, Vector3 pole)
    {
        var shoulder = rig.Head(rig.Find("upperarm_" + side));
        var elbowRest = rig.Head(rig.Find("forearm_" + side));
        var wristRest = rig.Head(rig.Find("hand_" + side));
        var upper = Vector3.Distance(shoulder, elbowRest);
        var fore = Vector3.Distance(elbowRest, wristRest);
        var toWrist = wrist - shoulder;
        var reach = Math.Clamp(toWrist.Length(), MathF.Abs(upper - fore) + 1e-3f, upper + fore - 1e-3f);
        var along = Vector3.Normalize(toWrist);
        var cos = ((upper * upper) + (reach * reach) - (fore * fore)) / (2f * upper * reach);
        var across = pole - (Vector3.Dot(pole, along) * along);
        across = Vector3.Normalize(across);
        var elbow = shoulder + (along * upper * cos) + (across * upper * MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos))));
        var upperTurn = Arc(Vector3.Normalize(elbowRest - shoulder), Vector3.Normalize(elbow - shoulder));
        var foreRest = Vector3.Transform(Vector3.Normalize(wristRest - elbowRest), upperTurn);
        var foreWorld = Arc(foreRest, Vector3.Normalize((shoulder + (along * reach)) - elbow)) * upperTurn;
        var foreLocal = Quaternion.Conjugate(upperTurn) * foreWorld;
        return (Degrees(upperTurn), Degrees(foreLocal));
    }

    /// <summary>The shortest turn from one direction to another (both of unit length).</summary>
    public static Quaternion Arc(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.9999f)
        {
            var axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + dot));
    }

    /// <summary>
    /// The degrees about X, Y and Z (X first) of a turn: the inverse of <see cref="Pose.Rotation"/>.
    /// Throws where the two disagree, so a reach that lands in a lock of the axes is caught when
    /// the model is made rather than seen as a twisted arm.
    /// </summary>
    public static Vector3 Degrees(Quaternion turn)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(turn));
        const float deg = 180f / MathF.PI;
        var y = MathF.Asin(Math.Clamp(-m.M13, -1f, 1f));
        var x = MathF.Atan2(m.M23, m.M33);
        var z = MathF.Atan2(m.M12, m.M11);
        var degrees = new Vector3(x, y, z) * deg;
        if (MathF.Abs(Quaternion.Dot(Pose.Rotation(degrees), Quaternion.Normalize(turn))) < 0.9999f)
        {
            throw new InvalidOperationException($"the turn {turn} has no clean degrees");
        }
        return degrees;
    }
}
