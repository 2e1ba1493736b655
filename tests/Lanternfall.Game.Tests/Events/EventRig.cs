using System.Runtime.CompilerServices;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Events;

/// <summary>
/// A headless host for the scripted events with one frame per fixed physics step (0.02 s), so
/// waits can be read off the game clock. Contacts are either dispatched by hand (<see cref="Touch"/>)
/// or come from real bodies moving through volumes.
/// </summary>
internal sealed class EventRig
{
    public const float Frame = 0.02f;

    public HeadlessHost Host { get; } = new() { FrameTime = Frame };

    public Scene Scene => Host.Scene;

    public float Now => Host.Runtime.Time.Time;

    public Scene Start(Action<Scene> build) => Host.Start(build);

    public EventRig Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Steps until the condition holds (at most <paramref name="seconds"/>) and returns the game time then; a failure names the condition as written.</summary>
    public float StepUntil(Func<bool> condition, float seconds = 20f, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        Host.StepUntil(description, condition, seconds);
        return Now;
    }

    /// <summary>Holds Use from the next frame on (the input kit takes it at a frame's start).</summary>
    public EventRig HoldUse()
    {
        Host.Input.Hold("Use");
        return Step();
    }

    public EventRig ReleaseUse()
    {
        Host.Input.Release("Use");
        return Step();
    }

    public List<string> Errors() => Host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>A trigger volume with <paramref name="script"/> on it.</summary>
    public static (T Script, BoxCollider Volume) Volume<T>(Scene scene, T script, string name = "volume") where T : Script
    {
        var obj = scene.CreateObject(name);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(2f, 2f, 2f);
        obj.AddComponent(script);
        return (script, box);
    }

    /// <summary>A collider that touches volumes by hand.</summary>
    public static BoxCollider Body(Scene scene, string tag = "Untagged", string name = "body")
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        return obj.AddComponent<BoxCollider>();
    }

    public static GameObject Thing(Scene scene, string name, bool active) => scene.CreateObject(name, active: active);

    public static void Touch(Collider volume, Collider other, TriggerPhase phase) =>
        volume.GameObject.Scene.DispatchTrigger(volume, other, other.GameObject, phase);
}
