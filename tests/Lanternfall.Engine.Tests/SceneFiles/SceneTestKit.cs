/*
 * Supplies the scripts, enum and plain data classes that scene text in the tests refers to, and a
 * disposable folder to keep that text in. A test writes files with TempContent.Write, then either
 * validates one through the compiler or starts a headless host on the folder. Source hands this
 * test assembly to FileSceneSource, which is how the component types declared here become known to
 * scene files. EventSource and CallLog are the two ends of an event binding: one holds the events,
 * the other records what reached it.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.SceneFiles;

public enum ProbeMood
{
    Calm,
    Afraid,
}

public sealed class WaveRecord
{
    public int count;
    public float delay;
    public List<Vector3> points = [];
}

public sealed class BossWave
{
    public int count;
    public string? boss;
}

/// <summary>A script with a field of every kind scene data can set.</summary>
public sealed class FieldProbe : Script
{
    public int count;
    public float speed;
    public bool flag;
    public string? label;
    public ProbeMood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Quaternion turn;
    public Color tint;
    public Texture? picture;
    public AudioClip? clip;
    public Font? font;
    public GameObject? target;
    public Transform? targetTransform;
    public Light? lamp;
    public Light? lampExplicit;
    public List<GameObject> many = [];
    public Light[] lamps = [];
    public WaveRecord? wave;
    public List<WaveRecord> waves = [];
    public object? anything;
    [SceneName]
    public string next = "";
    [SceneName]
    public string[] chapters = [];
    /// <summary>
    /// Private and readonly, so ordinary code outside a constructor cannot assign it; Secret shows
    /// whatever value it ends up with.
    /// </summary>
    [SceneField]
    private readonly int secret = 0;

    public int Secret => secret;
}

/// <summary>Writes every call it receives into <see cref="calls"/>, which tests may share between several.</summary>
public sealed class CallLog : Script
{
    public List<string> calls = [];

    protected internal override void OnEnabled() => calls.Add($"{Name} on");

    public void Hit() => calls.Add("Hit");

    public void Take(int n) => calls.Add($"Take:{n}");

    public void TakeFloat(float f) => calls.Add($"TakeFloat:{f}");

    public void Named(string s) => calls.Add($"Named:{s}");

    public void Go([SceneName] string scene) => calls.Add($"Go:{scene}");

    public void Pick(GameObject obj) => calls.Add($"Pick:{obj.Name}");

    /// <summary>
    /// Throws instead of recording, so a call to it leaves no entry in calls.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("the door is jammed");

    private void Secretly() => calls.Add("Secretly");
}

public sealed class EventSource : Script
{
    public SceneEvent onDie = new();
    public readonly SceneEvent<float> onValue = new();
}

/// <summary>Scene files in a temporary content folder, built with this test assembly's components.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // The fresh GUID keeps folders apart when several tests run at once.
        Root = Path.Combine(Path.GetTempPath(), "lanternfall-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContent Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        // WriteAllText does not create folders, so a path such as "prefabs/crate.scene" needs its
        // "prefabs" folder made first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public FileSceneSource Source() => new(Root, [typeof(FieldProbe).Assembly]);

    public HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(Source());
        host.Start(scene);
        return host;
    }

    public IReadOnlyList<SceneError> Validate(string file) => Source().Compiler.ValidateScene(file);

    public void Dispose()
    {
        try
        {
            // A file still held open raises IOException, which is swallowed so that cleanup cannot
            // fail a test. A folder that is already gone raises a subclass of it, so disposing
            // twice also passes.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
