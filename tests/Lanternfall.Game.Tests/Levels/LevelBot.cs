using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Content;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// Plays the shipped levels headless: the real content folder and build order, a settings file in
/// a temp folder, and a bot that walks the player along a recorded path: either straight on its
/// character mover (<see cref="Walk"/>) or with the player's own controls (<see cref="WalkWithControls"/>).
/// </summary>
internal sealed class LevelBot : IDisposable
{
    private const float WalkSpeed = 4f;

    /// <summary>Mouse units per degree of yaw error: the bot's hand, not a figure read from the look.</summary>
    private const float TurnGain = 0.025f;

    /// <summary>The fastest the bot moves the mouse in one frame, mouse units.</summary>
    private const float MaxMouse = 2f;

    /// <summary>The bot walks while the view is within this many degrees of the waypoint, else it turns on the spot.</summary>
    private const float WalkWithin = 12f;

    /// <summary>How close to a waypoint counts as there; a walking stride is about 0.05 a frame.</summary>
    private const float Reach = 0.2f;

    /// <summary>The view must never turn more than this in one frame while the bot steers; more is a jump.</summary>
    private const float MaxViewTurn = 15f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanternfall-levels-" + Guid.NewGuid().ToString("N"));

    /// <remarks><paramref name="levelsFolder"/>: the player's level packs, for a bot that plays them.</remarks>
    public LevelBot(string? levelsFolder = null)
    {
        this.levelsFolder = levelsFolder;
        Directory.CreateDirectory(folder);
        Host = NewHost();
    }

    private readonly string? levelsFolder;

    public static string Content => ShippedContent.Folder;

    public HeadlessHost Host { get; private set; }

    public string SettingsPath => Path.Combine(folder, "settings.cfg");

    public FileSettingsStore Store { get; private set; } = null!;

    public string SceneName => Host.Scene.Name;

    /// <summary>A fresh process's bot in <paramref name="scene"/>, after the level's first second (the fade-in hold).</summary>
    public static LevelBot StartIn(string scene)
    {
        GameStatics.ResetForTests();
        var bot = new LevelBot();
        bot.Host.Start(scene);
        bot.Host.StepSeconds(1f);
        return bot;
    }

    /// <summary>A fresh host on the same settings file, as if the game was quit and started again.</summary>
    public HeadlessHost NewHost()
    {
        var log = new GameLog();
        Store = new FileSettingsStore(SettingsPath, log);
        Host = ShippedContent.Host(Store, levelsFolder);
        return Host;
    }

    public CharacterMover Player => Host.Scene.FindWithTag(FirstPersonKit.PlayerTag)?.GetComponent<CharacterMover>()
        ?? throw new InvalidOperationException($"No player in '{SceneName}'.");

    /// <summary>Walks the player through the waypoints (x, z) at walking pace; fails if a waypoint is not reached.</summary>
    public void Walk(params (float X, float Z)[] path)
    {
        foreach (var (x, z) in path)
        {
            var reached = false;
            for (var frame = 0; frame < 60 * 30 && !reached; frame++)
            {
                var mover = Player;
                var at = mover.Transform.Position;
                var to = new Vector3(x - at.X, 0f, z - at.Z);
                var distance = to.Length();
                if (distance < 0.2f)
                {
                    reached = true;
                    break;
                }
                var step = MathF.Min(distance, WalkSpeed * Host.FrameTime);
                mover.Move(to / distance * step);
                Host.Step();
            }
            var end = Player.Transform.Position;
            Assert.True(reached, $"The player stuck at ({end.X:0.0}, {end.Z:0.0}) on the way to ({x}, {z}) in '{SceneName}'.");
        }
    }

    public FirstPersonCamera View => Host.Scene.FindWithTag(FirstPersonKit.PlayerTag)?.GetComponentInChildren<FirstPersonCamera>()
        ?? throw new InvalidOperationException($"No player camera in '{SceneName}'.");

    /// <summary>
    /// Walks the player through the waypoints (x, z) the way a player does: "Mouse X" turns the view
    /// towards the next waypoint in proportion to the yaw error, "Vertical" is held while the view
    /// is close enough to it and released at the waypoint. Fails if a waypoint is not reached or
    /// the view jumps.
    /// </summary>
    public void WalkWithControls(params (float X, float Z)[] path)
    {
        foreach (var (x, z) in path)
        {
            var reached = false;
            var lastYaw = View.ViewYaw;
            for (var frame = 0; frame < 60 * 30; frame++)
            {
                var at = Player.Transform.Position;
                var to = new Vector2(x - at.X, z - at.Z);
                if (to.Length() < Reach)
                {
                    reached = true;
                    break;
                }
                var yaw = View.ViewYaw;
                var turned = MathF.Abs(GameMath.DeltaAngle(lastYaw, yaw));
                Assert.True(turned <= MaxViewTurn, $"The view jumped {turned:0.0} degrees in a frame at ({at.X:0.0}, {at.Z:0.0}) in '{SceneName}'.");
                lastYaw = yaw;
                var error = GameMath.DeltaAngle(yaw, MathF.Atan2(to.X, to.Y) * GameMath.Rad2Deg);
                Host.Input.MoveAxis("Mouse X", GameMath.Clamp(error * TurnGain, -MaxMouse, MaxMouse));
                Host.Input.SetAxis("Vertical", MathF.Abs(error) < WalkWithin ? 1f : 0f);
                Host.Step();
            }
            Host.Input.SetAxis("Vertical", 0f);
            var end = Player.Transform.Position;
            Assert.True(reached, $"The player stuck at ({end.X:0.0}, {end.Z:0.0}) on the way to ({x}, {z}) in '{SceneName}'.");
        }
    }

    /// <summary>The view's pitch in degrees, up positive.</summary>
    public float ViewPitch => MathF.Asin(GameMath.Clamp(View.Transform.Forward.Y, -1f, 1f)) * GameMath.Rad2Deg;

    /// <summary>
    /// Turns the view onto a point the way a player does, with "Mouse X" and "Mouse Y" in proportion
    /// to the yaw and pitch errors, until the view rests on it; fails if it never settles.
    /// </summary>
    public void LookAt(float x, float y, float z)
    {
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            var eye = View.Transform.Position;
            var to = new Vector3(x, y, z) - eye;
            var yawError = GameMath.DeltaAngle(View.ViewYaw, MathF.Atan2(to.X, to.Z) * GameMath.Rad2Deg);
            var pitchError = (MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * GameMath.Rad2Deg) - ViewPitch;
            if (MathF.Abs(yawError) < 0.6f && MathF.Abs(pitchError) < 0.6f)
            {
                return;
            }
            Host.Input.MoveAxis("Mouse X", GameMath.Clamp(yawError * TurnGain, -MaxMouse, MaxMouse));
            Host.Input.MoveAxis("Mouse Y", GameMath.Clamp(pitchError * TurnGain, -MaxMouse, MaxMouse));
            Host.Step();
        }
        Assert.Fail($"The view never settled on ({x}, {y}, {z}) in '{SceneName}'.");
    }

    /// <summary>The picture the HUD and the chapter objectives draw over the view's centre while something can be used.</summary>
    public const string HandIconTexture = "textures/hand_icon.png";

    /// <summary>
    /// What the game shows the player now that says Use will do something, read as a player reads
    /// the screen: the hand icon drawn in the last GUI pass, or a line on the HUD (a widget's text
    /// or a GUI label) that starts with "Hold E" or "Press E" (a reach hint). Null when the screen
    /// shows neither.
    /// </summary>
    public string? Prompt()
    {
        if (Host.Runtime.Gui.Commands.Any(c => c.Kind == GuiCommandKind.Texture && c.Texture?.Name == HandIconTexture))
        {
            return "the hand icon";
        }
        static bool Prompting(string line) => line.StartsWith("Hold E", StringComparison.Ordinal) || line.StartsWith("Press E", StringComparison.Ordinal);
        return Host.Scene.FindComponents<Text>().Select(t => t.Content).FirstOrDefault(Prompting)
            ?? Host.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text).FirstOrDefault(Prompting);
    }

    /// <summary>
    /// The bot's one rule for Use: a player presses it only where the game shows a prompt or the
    /// hand, so a goal that is an invisible box or an invisible point fails here, not in play.
    /// </summary>
    private void AssertPrompted()
    {
        var prompt = Prompt();
        var at = Player.Transform.Position;
        var look = View.Transform.Forward;
        var where = $"Use at ({at.X:0.00}, {at.Z:0.00}) looking ({look.X:0.00}, {look.Y:0.00}, {look.Z:0.00}) in '{SceneName}'";
        if (prompt is null)
        {
            Assert.Fail($"{where}, but the screen shows no prompt and no hand icon.");
        }
        if (prompt == "the hand icon" && AimedAtUndrawn() is { } hidden)
        {
            Assert.Fail($"{where}: the hand shows, but the view rests on '{hidden}' where nothing is drawn.");
        }
    }

    /// <summary>How near a drawn shape the view ray must pass to count as on it, in metres.</summary>
    private const float OnDrawn = 0.08f;

    /// <summary>How far past the hit the ray is followed: a collider a little larger than what it holds (a key's box) is fine.</summary>
    private const float Through = 0.6f;

    /// <summary>
    /// The name of what the view ray meets within reach when the crosshair is not over anything
    /// drawn there, else null: the hand over an invisible box is an invisible point to aim at.
    /// The crosshair is over a thing when the ray, from its hit on and a little beyond, passes
    /// within <see cref="OnDrawn"/> of a shape of a renderer on the hit's object, its owner or
    /// their children.
    /// </summary>
    private string? AimedAtUndrawn()
    {
        var eye = View.Transform;
        if (!Host.Scene.Physics.Raycast(eye.Position, eye.Forward, out var hit, 5f))
        {
            return null;
        }
        var drawn = hit.Collider.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .Concat(hit.Owner.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
            .ToList();
        for (var along = 0f; along <= Through; along += 0.02f)
        {
            var point = hit.Point + (eye.Forward * along);
            foreach (var renderer in drawn)
            {
                var shape = renderer.Transform;
                var nearest = Vector3.Clamp(shape.InverseTransformPoint(point), new Vector3(-0.5f), new Vector3(0.5f));
                if (Vector3.Distance(shape.TransformPoint(nearest), point) <= OnDrawn)
                {
                    return null;
                }
            }
        }
        return hit.Collider.GameObject.Name;
    }

    /// <summary>One press of Use where the screen prompts for it: down for a frame, then up for a frame.</summary>
    public void PressUse()
    {
        AssertPrompted();
        Host.Input.Tap("Use");
        Host.Step(2);
    }

    /// <summary>Holds Use where the screen prompts for it, for at most the given seconds or until the condition holds.</summary>
    public void HoldUseUntil(Func<bool> done, float seconds = 2f)
    {
        AssertPrompted();
        Host.Input.Hold("Use");
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            Host.Step();
        }
        Host.Input.Release("Use");
        Host.Step();
        Assert.True(done(), $"Holding Use did not do it in '{SceneName}'.");
    }

    /// <summary>Holds Use where the screen prompts for it for the given seconds, then lets go.</summary>
    public void HoldUse(float seconds = 0.5f)
    {
        AssertPrompted();
        Host.Input.Hold("Use");
        Host.StepSeconds(seconds);
        Host.Input.Release("Use");
        Host.Step();
    }

    /// <summary>Puts Use down where the screen prompts for it and keeps it down; the caller lets go.</summary>
    public void BeginHoldUse()
    {
        AssertPrompted();
        Host.Input.Hold("Use");
    }

    /// <summary>Holds Use where the screen prompts for it until <paramref name="scene"/> is loaded (an exit that fades out), then lets go.</summary>
    public void HoldUseInto(string scene, float seconds = 3f)
    {
        AssertPrompted();
        Host.Input.Hold("Use");
        WaitFor(scene, seconds);
        Host.Input.Release("Use");
    }

    /// <summary>Holds the move stick forward for the given seconds, wherever the view points (into an exit that stops the clock).</summary>
    public void WalkOn(float seconds)
    {
        Host.Input.SetAxis("Vertical", 1f);
        Host.StepSeconds(seconds);
        Host.Input.SetAxis("Vertical", 0f);
    }

    /// <summary>How many active objects carry the tag.</summary>
    public int Count(string tag) => Host.Scene.FindAllWithTag(tag).Count;

    /// <summary>
    /// Walks to (x, z) with the controls and holds Use there for <paramref name="seconds"/>, as a
    /// player takes a pickup or works a switch; Use is released afterwards.
    /// </summary>
    public void HoldUseAt(float x, float z, float seconds = 0.5f)
    {
        WalkWithControls((x, z));
        // A frame standing there: the volume's contact, and the hint it brings up, come with it.
        Host.Step();
        HoldUse(seconds);
    }

    /// <summary>
    /// Fights with the controls: turns the view ("Mouse X", and "Mouse Y" back to level) onto the
    /// nearest living enemy of the tags that the gun can see from the eye, and clicks "Fire" once
    /// the view is on it. Ends when no such enemy is left within <paramref name="range"/> for half a
    /// second, or after <paramref name="seconds"/>. Returns how many shots were fired.
    /// </summary>
    public int Fight(float seconds = 20f, float range = 30f, params string[] tags)
    {
        if (tags.Length == 0)
        {
            tags = ["Flesh", "BossZombie"];
        }
        var shots = 0;
        var idle = 0;
        var buffer = new List<RaycastHit>();
        for (var frame = 0; frame < seconds * 60 && idle < 30; frame++)
        {
            var eye = View.Transform.Position;
            var target = tags.SelectMany(t => Host.Scene.FindAllWithTag(t))
                .Where(e => e.GetComponent<Enemy>() is { IsDead: false })
                .Select(e => (Enemy: e, At: e.Transform.Position + new Vector3(0f, 1.2f, 0f)))
                .Where(e => Vector3.Distance(e.At, eye) < range && Sees(e.Enemy, eye, e.At, buffer))
                .OrderBy(e => Vector3.Distance(e.At, eye))
                .FirstOrDefault();
            if (target.Enemy is null)
            {
                idle++;
                Host.Input.Release("Fire");
                Host.Step();
                continue;
            }
            idle = 0;
            var to = target.At - eye;
            var error = GameMath.DeltaAngle(View.ViewYaw, MathF.Atan2(to.X, to.Z) * GameMath.Rad2Deg);
            var pitch = GameMath.ToEuler(View.Transform.Rotation).X;
            Host.Input.MoveAxis("Mouse X", GameMath.Clamp(error * TurnGain, -MaxMouse, MaxMouse));
            Host.Input.MoveAxis("Mouse Y", GameMath.Clamp(-GameMath.DeltaAngle(pitch, 0f) * TurnGain, -MaxMouse, MaxMouse));
            // On it: within the body's half width at that distance.
            var onIt = MathF.Atan2(0.2f, to.Length()) * GameMath.Rad2Deg;
            if (MathF.Abs(error) < onIt && frame % 19 == 0)
            {
                Host.Input.Hold("Fire");
                shots++;
            }
            else
            {
                Host.Input.Release("Fire");
            }
            Host.Step();
        }
        Host.Input.Release("Fire");
        Host.Step();
        return shots;
    }

    private bool Sees(GameObject enemy, Vector3 eye, Vector3 at, List<RaycastHit> buffer)
    {
        var to = at - eye;
        if (!FirstPersonKit.RaycastSolid(Host.Scene.Physics, eye, Vector3.Normalize(to), to.Length(), buffer, out var hit))
        {
            return true;
        }
        var owner = hit.Collider.AttachedRigidbody?.GameObject ?? hit.Collider.GameObject;
        return owner == enemy || owner.Transform.IsChildOf(enemy.Transform) || owner.CompareTag(FirstPersonKit.PlayerTag);
    }

    /// <summary>Whether the named object is active in the scene now.</summary>
    public bool Shown(string name) => Host.Scene.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Clicks the centre of the named widget as laid out on the host's screen.</summary>
    public void Click(string name) => Host.ClickWidget(name);

    /// <summary>Clicks the immediate-mode button with this caption until the scene changes (a slideshow's "Next"), at most ten times.</summary>
    public void ClickGuiUntilLeft(string caption)
    {
        var scene = SceneName;
        Host.Step();
        for (var clicks = 0; clicks < 10 && SceneName == scene; clicks++)
        {
            Host.ClickButton(caption).Step();
        }
    }

    /// <summary>Whether a level-select button of the active scene can be clicked.</summary>
    public bool LevelButtonOpen(string name) => Host.Find(name).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Steps until the active scene is <paramref name="scene"/>, at most the given seconds, then
    /// deals with a poster that came with it, as a player would (noted in <see cref="Met"/>).
    /// </summary>
    public void WaitFor(string scene, float seconds)
    {
        Host.StepUntil($"'{scene}' is the active scene", () => SceneName == scene, seconds);
        Met.AddRange(Host.AnswerPostersAndDialogs().Select(m => $"{m} in {scene}"));
    }

    /// <summary>The posters and dialogs the bot has dealt with, in order, each with the scene it came with (see <see cref="PlayerAnswers.AnswerPostersAndDialogs"/>).</summary>
    public List<string> Met { get; } = [];

    public List<string> Errors() => Host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
