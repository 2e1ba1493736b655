namespace Lanternfall.Engine.Animation;

/// <summary>
/// One driven property. <see cref="Path"/> names the object: empty for the animated object itself,
/// else child names joined by '/' ("Door/Handle"). <see cref="Property"/> is one of
/// "active" (stepped: on while the last key at or before the time is 0.5 or more), "intensity" of a
/// light and "alpha" of a colour target, from <see cref="Curve"/>; "position", "rotation" (Euler
/// degrees) and "scale", local to the parent, from <see cref="Vectors"/>; "color" of a colour
/// target (a mesh renderer, a light, an image widget) from <see cref="Colors"/>.
/// </summary>
public sealed class AnimationTrack
{
    public string Path = "";

    public string Property = "";

    public AnimationCurve? Curve;

    public List<Vector3Key>? Vectors;

    public List<ColorKey>? Colors;

    public static AnimationTrack Scalar(string path, string property, params Keyframe[] keys) =>
        new() { Path = path, Property = property, Curve = new AnimationCurve(keys) };

    public static AnimationTrack Vector(string path, string property, params Vector3Key[] keys) =>
        new() { Path = path, Property = property, Vectors = [.. keys] };

    public static AnimationTrack Colour(string path, string property, params ColorKey[] keys) =>
        new() { Path = path, Property = property, Colors = [.. keys] };
}
