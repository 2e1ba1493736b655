/*
 * Checks how loading a scene splits between a worker thread and the thread that completes it. A
 * test queues a load, runs PreparePendingLoad through Task.Run, inspects what is visible in
 * between, then calls CompleteLoad. Scripts and load errors must show up only after that last
 * call.
 */
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Runtime;

/// <summary>
/// The desktop builds a scene on a worker while it draws its loading screen: that half must run no
/// script step, and the scene goes live (every creation step) on the thread that completes it.
/// </summary>
public sealed class SceneLoadThreadTests
{
    private sealed class ThreadRecorder : Script
    {
        /// <summary>
        /// Set by the object initializer before the component is added, because both callbacks
        /// write to it without a null check.
        /// </summary>
        public List<string>? Journal;

        protected internal override void OnCreate() => Journal!.Add($"create on {Environment.CurrentManagedThreadId}");

        protected internal override void OnFirstFrame() => Journal!.Add($"first on {Environment.CurrentManagedThreadId}");
    }

    [Fact]
    public async Task A_scene_built_on_a_worker_runs_its_scripts_only_where_it_goes_live()
    {
        var journal = new List<string>();
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene => scene.CreateObject("before").AddComponent(new ThreadRecorder { Journal = [] }));
        // Load only queues this builder: the live scene is still "test" after the worker has run
        // it.
        host.Runtime.Scenes.Load(r =>
        {
            var scene = new Scene(r, "next");
            scene.CreateObject("a").AddComponent(new ThreadRecorder { Journal = journal });
            scene.CreateObject("b").AddComponent(new ThreadRecorder { Journal = journal });
            return scene;
        });

        var prepared = await Task.Run(host.Runtime.PreparePendingLoad);
        Assert.NotNull(prepared);
        Assert.Empty(journal);
        Assert.Equal("test", host.Scene.Name);

        host.Runtime.CompleteLoad(prepared!);
        host.Step(1);

        var here = Environment.CurrentManagedThreadId;
        // Both creations come before either first frame, so the phases run across the whole scene
        // and not object by object.
        Assert.Equal([$"create on {here}", $"create on {here}", $"first on {here}", $"first on {here}"], journal);
        Assert.Equal("next", host.Scene.Name);
        Assert.False(host.Runtime.Scenes.IsLoadPending);
    }

    [Fact]
    public async Task A_scene_that_fails_to_build_on_the_worker_is_reported_when_completed()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(_ => { });
        host.Runtime.Scenes.Load("no-such-scene");

        var prepared = await Task.Run(host.Runtime.PreparePendingLoad);
        // A failed build still hands back a non-null result, with a null Scene. LastLoadError
        // stays null until CompleteLoad publishes the failure.
        Assert.Null(prepared!.Scene);
        Assert.Null(host.Runtime.LastLoadError);

        host.Runtime.CompleteLoad(prepared);
        Assert.Contains("no-such-scene", host.Runtime.LastLoadError, StringComparison.Ordinal);
        Assert.Contains(host.Runtime.Log.Lines, line => line.Text.Contains("could not be loaded", StringComparison.Ordinal));
    }
}
