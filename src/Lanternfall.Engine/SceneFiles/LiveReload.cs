using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Reloads the running level when one of its files (the scene or a prefab it places) is saved,
/// for people making levels. The host calls <see cref="Poll"/> once a frame with the frame's
/// length, on the thread that steps frames; every <see cref="PollSeconds"/> the file stamps are
/// compared with those the loader saw. The new scene is built whole before anything changes: only a
/// build without errors, whose files did not change while they were read, replaces the old one,
/// and the player then stands and looks where they did. A build with errors leaves the last good
/// level running and puts the check's lines in <see cref="Errors"/> until a later save builds.
/// </summary>
public sealed class LiveReload(GameRuntime runtime)
{
    /// <summary>How often the stamps are read: a reload comes well within a second of a save.</summary>
    public const float PollSeconds = 0.25f;

    private Scene? watched;
    private IReadOnlyList<SourceStamp> stamps = [];
    private float sinceCheck;

    /// <summary>Why the last attempt was refused, as the check prints it; null while the level on screen is the files on disk.</summary>
    public string? Errors { get; private set; }

    /// <summary>Reloads that replaced the scene since this service began.</summary>
    public int Reloads { get; private set; }

    /// <summary>Raised after a reload made the new scene live (the host then uploads its meshes).</summary>
    public event Action<Scene>? Reloaded;

    /// <summary>Counts frame time; checks the files when a poll is due. True when the scene was replaced.</summary>
    public bool Poll(float deltaSeconds)
    {
        sinceCheck += deltaSeconds;
        if (sinceCheck < PollSeconds)
        {
            return false;
        }
        sinceCheck = 0f;
        return CheckNow();
    }

    /// <summary>Compares the stamps now and reloads when a file changed. True when the scene was replaced.</summary>
    public bool CheckNow()
    {
        if (runtime.ActiveScene is not { } scene || runtime.Scenes.IsLoadPending)
        {
            return false;
        }
        if (!ReferenceEquals(scene, watched))
        {
            // A level the game loaded itself: its files as the loader saw them are the baseline.
            watched = scene;
            stamps = scene.SourceFiles;
            Errors = null;
        }
        if (stamps.Count == 0 || !stamps.Any(s => s.Changed()))
        {
            return false;
        }
        return Rebuild(scene);
    }

    private bool Rebuild(Scene old)
    {
        Scene next;
        try
        {
            next = runtime.SceneSource.Build(runtime, old.Name, old.BuildIndex);
        }
        catch (Exception ex) when (ex is SceneLoadException or IOException or FormatException)
        {
            // Wait for the next save of any file the failed build read (a prefab it newly placed
            // too), or of the old files: the stamps of the attempt replace the old ones (Merge
            // restamps the old files itself, for a build that read none).
            stamps = Merge(stamps, ex is SceneLoadException load ? load.Sources : []);
            Errors = ex.Message;
            runtime.Log.Error($"Scene '{old.Name}' was not reloaded: {ex.Message}");
            return false;
        }
        if (next.SourceFiles.Any(s => s.Changed()))
        {
            // Saved again while it was being read: this build may mix two versions. Leave the old
            // stamps, so the next poll reads it all again.
            return false;
        }
        var view = ViewOf(old);
        runtime.CompleteLoad(new PreparedLoad(old.Name, next, null));
        watched = next;
        stamps = next.SourceFiles;
        Errors = null;
        Reloads++;
        Restore(next, view);
        runtime.Log.Info($"Scene '{old.Name}' reloaded from its files.");
        Reloaded?.Invoke(next);
        return true;
    }

    private static List<SourceStamp> Merge(IReadOnlyList<SourceStamp> old, IReadOnlyList<SourceStamp> attempt)
    {
        var byPath = new Dictionary<string, SourceStamp>(StringComparer.Ordinal);
        foreach (var stamp in old)
        {
            byPath[stamp.Path] = SourceStamp.Of(stamp.Path);
        }
        foreach (var stamp in attempt)
        {
            byPath[stamp.Path] = stamp;
        }
        return [.. byPath.Values];
    }

    private readonly record struct PlayerView(Vector3 Position, Quaternion Rotation, float Yaw, float Pitch, bool HasLook);

    private static PlayerView? ViewOf(Scene scene)
    {
        if (FirstPersonKit.FindPlayerObject(scene) is not { } player)
        {
            return null;
        }
        var look = FirstPersonKit.FindCameraControl(scene)?.Look;
        return new PlayerView(player.Transform.Position, player.Transform.Rotation, look?.Yaw ?? 0f, look?.Pitch ?? 0f, look is not null);
    }

    private static void Restore(Scene scene, PlayerView? view)
    {
        if (view is not { } v || FirstPersonKit.FindPlayerObject(scene) is not { } player)
        {
            return;
        }
        player.Transform.Position = v.Position;
        player.Transform.Rotation = v.Rotation;
        if (v.HasLook)
        {
            FirstPersonKit.FindCameraControl(scene)?.SetAngles(v.Yaw, v.Pitch);
        }
    }
}
