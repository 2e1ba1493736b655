using Lanternfall.Desktop.Demo;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private string StartScene(bool ignoreOptions = false)
    {
        if (replayFile is { Header.StartScene: { Length: > 0 } recorded } && !ignoreOptions)
        {
            return recorded;
        }
        if (options.BenchScene && !ignoreOptions)
        {
            return BuiltInScenes.Bench;
        }
        if (options.Scene is { } named && !ignoreOptions)
        {
            return named;
        }
        var source = Runtime.SceneSource;
        if (source.Exists(Runtime.MainMenuScene))
        {
            return Runtime.MainMenuScene;
        }
        if (Runtime.Build.Scenes.Count > 0 && source.Exists(Runtime.Build.Scenes[0]))
        {
            return Runtime.Build.Scenes[0];
        }
        return BuiltInScenes.Demo;
    }

    /// <summary>
    /// Applies a pending scene load. The scene is read and built on a worker (no script code runs
    /// there) while this thread keeps the window alive, showing the loading screen once the load
    /// has taken longer than a blink; then it goes live here, on the thread that steps frames, and
    /// its textures and static meshes are made here too (they need the GL context) with the bar
    /// advancing.
    /// </summary>
    /// <remarks><paramref name="preparing"/>: the work of loading <paramref name="sceneName"/>, when it was started already.</remarks>
    private void LoadWithScreen(string? sceneName, Task<PreparedLoad?>? preparing = null)
    {
        var started = clock.Elapsed.TotalSeconds;
        if (sceneName is not null && preparing is null)
        {
            Runtime.Scenes.Load(sceneName);
        }
        var title = sceneName ?? Runtime.Scenes.PendingName ?? "";
        var work = preparing ?? Task.Run(Runtime.PreparePendingLoad);
        while (!work.Wait(15))
        {
            if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
            {
                DrawLoading(0.1f, title);
            }
        }
        if (work.GetAwaiter().GetResult() is { } prepared)
        {
            Runtime.CompleteLoad(prepared);
        }
        if (Runtime.ActiveScene is null && sceneName is not null && StartScene(ignoreOptions: true) is var fallback && fallback != sceneName)
        {
            // The very first scene failed and there is no main menu to go back to: show the
            // first scene of the build (or the demo) with the error over it, never an empty window.
            LoadWithScreen(fallback);
            return;
        }
        if (Runtime.ActiveScene is not { } scene)
        {
            return;
        }
        var names = scene.FindComponents<MeshRenderer>(includeInactive: true)
            .Select(r => r.Texture?.Name)
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToList();
        for (var i = 0; i < names.Count; i++)
        {
            textures!.Get(names[i]);
            if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
            {
                DrawLoading(0.2f + (0.6f * (i + 1) / names.Count), scene.Name);
            }
        }
        renderer!.OnSceneLoaded(scene);
        // One line a load: the log then tells what the player went through, and a window test
        // sees a click's scene change.
        log.Info($"Scene '{scene.Name}' is on.");
        if (clock.Elapsed.TotalSeconds - started > LoadingScreenDelay)
        {
            DrawLoading(1f, scene.Name);
        }
    }

    // A live reload swapped the scene in between frames: its pictures and static meshes are made here, as after a load.
    private void OnReloaded(Scene scene)
    {
        foreach (var name in TextureCache.NamesIn(scene))
        {
            textures!.Get(name);
        }
        renderer!.OnSceneLoaded(scene);
    }

    private void DrawLoading(float progress, string title)
    {
        Raylib.BeginDrawing();
        Pictures.DrawLoading(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), progress, title.Length == 0 ? "Loading" : "Loading " + title, fonts!.Get(FontCache.Title, 28));
        Raylib.EndDrawing();
    }
}
