namespace Lanternfall.Engine.Scenes;

/// <summary>
/// One listener. <see cref="Rebinder"/>, when set, makes the same call on another target (used when
/// an object with bindings is copied and the target is inside the copy).
/// </summary>
public sealed record SceneEventListener(object? Target, string Operation, object? Argument, Action<object?> Call)
{
    public Func<object, Action<object?>>? Rebinder { get; init; }

    internal SceneEventListener Rebind(object newTarget) =>
        ReferenceEquals(newTarget, Target) || Rebinder is null ? this : this with { Target = newTarget, Call = Rebinder(newTarget) };
}
