/*
 * Builds the small player scene that the first-person tests share, run by a headless host. KitRig
 * creates the player and its camera, then hands the scene to the test's callback for anything
 * more. With a fade requested, it also wires in a RecordingFade, which writes down each call as
 * text so that tests can compare content and order.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

/// <summary>A level fade that records what the player controller asks of it, with the time scale at each call.</summary>
internal sealed class RecordingFade : Script, ILevelFade
{
    public List<string> Calls { get; } = [];

    public void AttachOverlay(GameObject overlay) => Calls.Add($"attach {overlay.Name}");

    /// <summary>
    /// The time scale is read at the moment of the call, so the text shows whether the clock was
    /// already running again.
    /// </summary>
    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn) =>
        Calls.Add($"fade {color} {fadeLength} {fadeIn} at scale {Time.TimeScale}");

    public void StopFades() => Calls.Add($"stop at scale {Time.TimeScale}");
}

/// <summary>The player object (player, input), its camera with the camera control, and what a test adds.</summary>
internal sealed class KitRig
{
    /// <summary>
    /// The callback runs last, when Player, View and any Fade are set, so it can add components to
    /// them through the rig it receives.
    /// </summary>
    public KitRig(Action<Scene, KitRig>? build = null, bool withFade = false)
    {
        Host.Start(scene =>
        {
            Player = scene.CreateObject("Player");
            var player = new FirstPersonPlayer();
            if (withFade)
            {
                var overlay = scene.CreateObject("Fade", active: false);
                Fade = overlay.AddComponent<RecordingFade>();
                // The overlay is assigned before the player component is added to its object, so
                // the player has it from the start.
                player.levelLoadFadeObj = overlay;
            }
            PlayerComponent = (FirstPersonPlayer)Player.AddComponent(player);
            Player.AddComponent<FirstPersonInput>();
            View = scene.CreateObject("Camera", Player);
            // The kit finds its camera control by this tag, not by which camera is drawn.
            View.Tag = Camera.MainCameraTag;
            View.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            View.AddComponent<Camera>();
            View.AddComponent(new FirstPersonCamera { playerObj = Player });
            build?.Invoke(scene, this);
        });
    }

    public HeadlessHost Host { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public FirstPersonPlayer PlayerComponent { get; private set; } = null!;

    public GameObject View { get; private set; } = null!;

    /// <summary>
    /// Null unless the rig was built with withFade.
    /// </summary>
    public RecordingFade? Fade { get; private set; }

    public Scene Scene => Host.Scene;
}
