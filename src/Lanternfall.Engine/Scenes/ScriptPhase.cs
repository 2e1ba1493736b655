using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// One row of the table of the frame's script phases: the step it calls on each script, and the
/// name a failure of that step is logged under. Each scene keeps, per row, the scripts whose type
/// overrides that step, in scene order (<see cref="Scene.PhaseScripts"/>), and a phase walks only
/// those. <see cref="All"/> lists the rows in frame order; where each runs in the frame (and how
/// often: the GUI row once per pass) is <see cref="Runtime.GameRuntime.Step"/>'s, as written on
/// <see cref="Script"/>. The one-off steps (creation, enable, first frame, disable, destroy) and
/// the trigger contacts are not phases: they run from the scene's lifecycle and the physics world.
/// </summary>
internal sealed class ScriptPhase
{
    public static readonly ScriptPhase FixedStep = new(0, nameof(Script.OnFixedStep), static s => s.OnFixedStep());
    public static readonly ScriptPhase Update = new(1, nameof(Script.OnUpdate), static s => s.OnUpdate());
    public static readonly ScriptPhase LateUpdate = new(2, nameof(Script.OnLateUpdate), static s => s.OnLateUpdate());
    public static readonly ScriptPhase Gui = new(3, nameof(Script.OnGui), static s => s.OnGui());

    /// <summary>The table, in frame order; a row's <see cref="Index"/> is its place here.</summary>
    public static readonly ScriptPhase[] All = [FixedStep, Update, LateUpdate, Gui];

    private static readonly Dictionary<Type, (int Phases, bool Triggers)> StepsByType = [];
    private static readonly Lock Gate = new();

    private ScriptPhase(int index, string name, Action<Script> call)
    {
        Index = index;
        Name = name;
        Call = call;
    }

    public int Index { get; }

    /// <summary>The step's method name, as the failure report logs it ("OnUpdate").</summary>
    public string Name { get; }

    public Action<Script> Call { get; }

    /// <summary>This row's bit in <see cref="Script"/>'s set of phases.</summary>
    public int Bit => 1 << Index;

    /// <summary>
    /// Which rows a script type overrides the step of (a bit per row) and whether it overrides a
    /// trigger step, found once per type by reflection, so the frame calls only what exists.
    /// </summary>
    public static (int Phases, bool Triggers) StepsOf(Type type)
    {
        lock (Gate)
        {
            if (StepsByType.TryGetValue(type, out var steps))
            {
                return steps;
            }
            var phases = 0;
            foreach (var phase in All)
            {
                if (Overrides(type, phase.Name))
                {
                    phases |= phase.Bit;
                }
            }
            var triggers = Overrides(type, nameof(Script.OnTriggerEnter)) || Overrides(type, nameof(Script.OnTriggerStay)) ||
                Overrides(type, nameof(Script.OnTriggerExit));
            steps = (phases, triggers);
            StepsByType[type] = steps;
            return steps;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Script);
    }

    public override string ToString() => Name;
}
