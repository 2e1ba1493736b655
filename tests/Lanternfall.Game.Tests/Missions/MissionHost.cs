using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Tests.Missions;

/// <summary>
/// A headless host for one code-built mission scene, with every mission counter back at 0. The
/// counters are process-wide, so mission tests share the one collection that runs such tests one
/// at a time.
/// </summary>
internal sealed class MissionHost
{
    public MissionHost()
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public Scene Start(Action<Scene> build) => Host.Start(build);

    public MissionHost Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public MissionHost StepSeconds(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    public GameObject Find(string name) => Host.Find(name);

    public bool On(string name) => Host.Find(name).ActiveSelf;

    public List<string> Errors() => Host.Runtime.Log.Lines.Where(l => l.Level == Engine.Diagnostics.LogLevel.Error).Select(l => l.Text).ToList();

    public List<string> Warnings() => Host.Runtime.Log.Lines.Where(l => l.Level == Engine.Diagnostics.LogLevel.Warning).Select(l => l.Text).ToList();
}

internal static class MissionSceneExtensions
{
    /// <summary>A HUD display: a text widget and the display script on one object.</summary>
    public static T Display<T>(this Scene scene, string name, T script, bool active = true) where T : Script
    {
        var obj = scene.CreateObject(name, active: active);
        obj.AddComponent<Text>();
        obj.AddComponent(script);
        return script;
    }

    public static GameObject Tagged(this Scene scene, string name, string tag, bool active = true)
    {
        var obj = scene.CreateObject(name, active: active);
        obj.Tag = tag;
        return obj;
    }

    /// <summary>A moving collider (kinematic body and a small sphere) that the test places: the player or an enemy.</summary>
    public static GameObject Walker(this Scene scene, string name, string tag, Vector3 position)
    {
        var obj = scene.Tagged(name, tag);
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        return obj;
    }

    /// <summary>A box trigger volume of 2 units at <paramref name="position"/>, optionally behind a solid collider of its own.</summary>
    public static GameObject Volume(this Scene scene, string name, string tag, Vector3 position, bool solidFirst = false)
    {
        var obj = scene.Tagged(name, tag);
        obj.Transform.Position = position;
        if (solidFirst)
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        }
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f);
        volume.IsTrigger = true;
        return obj;
    }

    public static string Shown(this Script display) => display.GetComponent<Text>()!.Content;
}
