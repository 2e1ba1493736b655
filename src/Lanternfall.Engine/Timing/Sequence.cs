using System.Collections;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Timing;

/// <summary>A running timed sequence of one script.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new();

    internal Sequence(Script owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
    }

    public Script Owner { get; }

    /// <summary>The method name it was started by, or null when started from an enumerator.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal int SuspendedFrame { get; set; }

    internal double WakeTime { get; set; }

    internal bool WakeScaled { get; set; } = true;

    internal Func<bool>? WakeCondition { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs until the next wait or the end. Returns what it yielded, or null at the end.</summary>
    internal bool Advance(out object? yielded)
    {
        while (stack.Count > 0 && IsRunning)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yielded = top.Current;
            return true;
        }
        IsRunning = false;
        yielded = null;
        return false;
    }
}
