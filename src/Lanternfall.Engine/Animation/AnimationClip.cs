namespace Lanternfall.Engine.Animation;

/// <summary>
/// An animation described in data: tracks that drive properties of the animated object or of a
/// child by path, and events that call operations by name at times of the clip. A clip is data:
/// players read it and never change it; change a clip only before it is first played.
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Length in seconds.</summary>
    public float Length = 1f;

    /// <summary>Whether the legacy player repeats it; an animator state has its own loop flag.</summary>
    public bool Loop;

    public List<AnimationTrack> Tracks = [];

    public List<AnimationEvent> Events = [];

    public override string ToString() => Name;
}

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

    public static AnimationTrack Float(string path, string property, params Keyframe[] keys) =>
        new() { Path = path, Property = property, Curve = new AnimationCurve(keys) };

    public static AnimationTrack Vector(string path, string property, params Vector3Key[] keys) =>
        new() { Path = path, Property = property, Vectors = [.. keys] };

    public static AnimationTrack Colour(string path, string property, params ColorKey[] keys) =>
        new() { Path = path, Property = property, Colors = [.. keys] };
}

public enum AnimationEventArgument
{
    None,
    String,
    Float,
    Int,
}

/// <summary>
/// At <see cref="Time"/> seconds into the clip, sends <see cref="Operation"/> to every component of
/// the animated object, with the argument that <see cref="Argument"/> picks (or none).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;

    public string Operation = "";

    public AnimationEventArgument Argument;

    public string StringParameter = "";

    public float FloatParameter;

    public int IntParameter;

    internal object? ArgumentValue => Argument switch
    {
        AnimationEventArgument.String => StringParameter,
        AnimationEventArgument.Float => FloatParameter,
        AnimationEventArgument.Int => IntParameter,
        _ => null,
    };
}
