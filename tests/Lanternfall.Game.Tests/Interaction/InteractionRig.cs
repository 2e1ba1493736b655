using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>
/// A player standing at the origin (kit player, input, capsule body, movement) whose camera looks
/// along +Z from (0, 1.6, 0), with what a test builds around it. Frames are 1/16 s, so game times
/// add up exactly and a 2 s wait ends on a known frame.
/// </summary>
internal sealed class InteractionRig
{
    public const float FrameTime = 1f / 16f;
    public static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    public InteractionRig(Action<Scene, InteractionRig> build)
    {
        Host.FrameTime = FrameTime;
        Host.Start(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
            Player = scene.CreateObject("Player");
            Player.Tag = FirstPersonKit.PlayerTag;
            Player.AddComponent(new CharacterMover { Radius = 0.35f });
            PlayerComponent = Player.AddComponent<FirstPersonPlayer>();
            Player.AddComponent<FirstPersonInput>();
            Player.AddComponent<FirstPersonMovement>();
            View = scene.CreateObject("Main Camera", Player);
            View.Tag = "MainCamera";
            View.Transform.LocalPosition = Eye;
            View.AddComponent<Engine.Rendering.Camera>();
            View.AddComponent(new FirstPersonCamera { playerObj = Player });
            build(scene, this);
        });
    }

    public HeadlessHost Host { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public FirstPersonPlayer PlayerComponent { get; private set; } = null!;

    public GameObject View { get; private set; } = null!;

    public Scene Scene => Host.Scene;

    public float Time => Host.Runtime.Time.Time;

    /// <summary>Turns the view to a yaw (degrees, +90 looks along +X) and pitch (degrees, up positive).</summary>
    public void Aim(float yaw, float pitch = 0f) => View.Transform.LocalRotation = GameMath.Euler(-pitch, yaw, 0f);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Holds Use for one frame, then lets go.</summary>
    public void TapUse()
    {
        Host.Input.Hold("Use");
        Step();
        Host.Input.Release("Use");
    }

    /// <summary>Texts of the labels drawn in the last repaint pass.</summary>
    public List<string> Labels() => [.. Host.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text)];

    public List<GuiCommand> Commands() => [.. Host.Runtime.Gui.Commands];

    public List<AudioPlay> Plays() => [.. Host.Runtime.Audio.Plays];

    public List<string> Errors() => [.. Host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    /// <summary>A solid box of the given tag, 0.4 on a side, at a world position.</summary>
    public static GameObject Item(Scene scene, string name, string tag, Vector3 at, bool active = true)
    {
        var obj = scene.CreateObject(name, active: active);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        return obj;
    }

    /// <summary>A point <paramref name="distance"/> ahead of the eye at a yaw, for items the view can be turned to.</summary>
    public static Vector3 Ahead(float distance, float yaw = 0f) =>
        Eye + (Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, yaw, 0f)) * distance);

    public static AudioClip Clip(string name) => new(name);
}
