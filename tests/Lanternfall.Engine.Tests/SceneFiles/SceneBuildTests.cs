/*
 * Writes scene and prefab text into temporary content, starts a host on it and compares the live
 * objects with what the text declares. The tests go from single values and references, through
 * event bindings and prefab overrides, to copying an object at run time. Each xUnit test gets its
 * own content folder, which Dispose removes. Files must be written before Start is called with the
 * scene's bare name. Journals are cleared just before an event is invoked, so that only calls made
 * by that event are compared.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.SceneFiles;

public sealed class SceneBuildTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A quaternion and its negation stand for the same rotation, hence the absolute value of the
    /// dot product. For unit quaternions the threshold of 0.9999 allows a difference of about 1.6
    /// degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} != {actual}");

    [Fact]
    public void BuildsObjectsHierarchyComponentsAndEveryValueKind()
    {
        // The text refers to lamp and lamp2 before they are declared, so references must resolve
        // whatever the order in the file. The texture and font files hold only a few letters, and
        // the test compares nothing but the names of the loaded assets.
        content.Write("textures/lock.png", "png").Write("fonts/ui.ttf", "ttf").Write("scenes/values.scene", """
            // Every kind of value, and a child written both nested and by parent reference.
            object holder "Holder" {
                tag = "Player"
                layer = 3
                position = (1, 2, 3)
                rotation = (0, 90, 0)
                scale = (2, 2, 2)
                component FieldProbe {
                    count = -4
                    speed = 2.5
                    flag = true
                    label = "say \"hi\"\n\u0041"
                    mood = Afraid
                    v2 = (1, 2)
                    v3 = (1, -2, 3.5)
                    turn = (0, 90, 0)
                    tint = #FF000080
                    picture = "textures/lock.png"
                    clip = audio:"gen:noise"
                    font = font:"fonts/ui.ttf"
                    secret = 7
                    target = @lamp
                    targetTransform = @lamp
                    lamp = @lamp
                    lampExplicit = @lamp2:Light
                    many = [@lamp, @child]
                    lamps = [@lamp, @lamp2:Light]
                    wave = { count = 3, delay = 0.5, points = [(0, 0, 0), (1, 0, 0)] }
                    waves = [{ count = 1 } WaveRecord { count = 2 }]
                }
                object child "Child" {
                    active = false
                    layer = Overlay
                    position = (0, 1, 0)
                }
            }
            object lamp "Lamp" {
                parent = @holder
                component Light {
                    Type = Spot
                    Enabled = false
                }
            }
            object lamp2 { component Light }
            """);
        var scene = content.Start("values").Scene;

        // Child is inactive, so the lookups use the variant that also finds inactive objects.
        var holder = scene.FindIncludingInactive("Holder")!;
        var child = scene.FindIncludingInactive("Child")!;
        var lamp = scene.FindIncludingInactive("Lamp")!;
        var lamp2 = scene.FindIncludingInactive("lamp2")!;
        // Objects come in file order, with a nested child straight after its parent. An object
        // without a quoted name takes its identifier, as lamp2 does.
        Assert.Equal(["Holder", "Child", "Lamp", "lamp2"], scene.Objects.Select(o => o.Name));
        // Nesting and a parent reference must give the same kind of link; Child comes first
        // because it is declared first.
        Assert.Equal([child.Transform, lamp.Transform], holder.Transform.Children);
        Assert.False(child.ActiveSelf);
        Assert.True(holder.CompareTag(FirstPersonKit.PlayerTag));
        Assert.Equal(3, holder.Layer);
        // A layer can be given by number, as on the holder, or by name, as here.
        Assert.Equal(Layers.Overlay, child.Layer);
        Assert.Equal(new Vector3(1, 2, 3), holder.Transform.LocalPosition);
        Near(GameMath.Euler(0, 90, 0), holder.Transform.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), holder.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        Assert.Same(holder, scene.FindWithTag(FirstPersonKit.PlayerTag));

        var probe = holder.GetComponent<FieldProbe>()!;
        Assert.Equal(-4, probe.count);
        Assert.Equal(2.5f, probe.speed);
        Assert.True(probe.flag);
        Assert.Equal("say \"hi\"\nA", probe.label);
        Assert.Equal(ProbeMood.Afraid, probe.mood);
        Assert.Equal(new Vector2(1, 2), probe.v2);
        Assert.Equal(new Vector3(1, -2, 3.5f), probe.v3);
        Near(GameMath.Euler(0, 90, 0), probe.turn);
        // The last two hex digits are the alpha: 80 is 128, which gives 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal("textures/lock.png", probe.picture!.Name);
        Assert.Equal("gen:noise", probe.clip!.Name);
        Assert.Equal("fonts/ui.ttf", probe.font!.Name);
        Assert.Equal(7, probe.Secret);
        Assert.Same(lamp, probe.target);
        Assert.Same(lamp.Transform, probe.targetTransform);
        Assert.Same(lamp.GetComponent<Light>(), probe.lamp);
        Assert.Same(lamp2.GetComponent<Light>(), probe.lampExplicit);
        Assert.Equal([lamp, child], probe.many);
        Assert.Equal([lamp.GetComponent<Light>()!, lamp2.GetComponent<Light>()!], probe.lamps);
        Assert.Equal(3, probe.wave!.count);
        Assert.Equal(0.5f, probe.wave.delay);
        Assert.Equal([Vector3.Zero, Vector3.UnitX], probe.wave.points);
        // The first record is written without a type name and the second with one; both forms must
        // be read.
        Assert.Equal([1, 2], probe.waves.Select(w => w.count));

        var light = lamp.GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, light.Type);
        Assert.False(light.Enabled);
        // The lamp's object is active, so it is the component's own switch that makes this false.
        Assert.False(light.IsActiveAndEnabled);
    }

    [Fact]
    public void BindingsCallTheirOperationsInOrderWithConstantsAndDynamicValues()
    {
        content.Write("scenes/events.scene", """
            object button "Button" {
                component EventSource {
                    onDie = [
                        @log:CallLog.Hit()
                        @panel.SetActive(true)
                        @log:CallLog.Take(3)
                        @log:CallLog.Fail()
                        @log:CallLog.Named("door")
                        @log:CallLog.Secretly()
                        @log:CallLog.Pick(@panel)
                    ]
                    onValue = [@log:CallLog.TakeFloat(), @log:CallLog.TakeFloat(0.25), @log:CallLog.Hit()]
                }
            }
            object log "Log" { component CallLog }
            object panel "Panel" {
                active = false
                component CallLog
            }
            """);
        var host = content.Start("events");
        var source = host.Find("Button").GetComponent<EventSource>()!;
        var panel = host.Find("Panel");
        var calls = host.Find("Log").GetComponent<CallLog>()!.calls;
        // Both logs now write to one list, which makes the order of calls across the two objects
        // visible.
        panel.GetComponent<CallLog>()!.calls = calls;
        // Drops whatever was recorded while the scene started.
        calls.Clear();

        source.onDie.Invoke();
        // Fail throws and leaves no entry, yet the three listeners after it still run. "Panel on"
        // comes second because SetActive takes effect during the invocation, before the next
        // listener is called.
        Assert.Equal(["Hit", "Panel on", "Take:3", "Named:door", "Secretly", "Pick:Panel"], calls);
        Assert.True(panel.ActiveSelf);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Text.Contains("Listener Fail of CallLog on 'Log' failed: InvalidOperationException: the door is jammed", StringComparison.Ordinal));

        calls.Clear();
        // A binding with empty brackets receives the invoked 0.75, one with a constant keeps its
        // 0.25, and Hit takes no argument and ignores the value.
        source.onValue.Invoke(0.75f);
        Assert.Equal(["TakeFloat:0.75", "TakeFloat:0.25", "Hit"], calls);
    }

    [Fact]
    public void PrefabInstancesTakeOverridesAddedComponentsAndNestedPrefabs()
    {
        content.Write("prefabs/gun.scene", """
            object gun "Gun" {
                component FieldProbe { count = 1 }
                object muzzle "Muzzle" { component Light { Intensity = 1 } }
            }
            """).Write("prefabs/player.scene", """
            object player "Player" {
                tag = "Player"
                component FieldProbe { target = @cam }
                object cam "Camera" {
                    position = (0, 1.6, 0)
                    component FieldProbe { speed = 1 }
                    prefab gun "prefabs/gun.scene" {
                        position = (0.3, 0, 0.5)
                        Gun:FieldProbe.count = 2
                    }
                }
            }
            """).Write("scenes/level.scene", """
            object spawn "Spawn" { position = (5, 0, 0) }
            prefab hero "prefabs/player.scene" {
                parent = @spawn
                position = (1, 0, 0)
                name = "Hero"
                Player/Camera:FieldProbe.speed = 3
                Player/Camera/Gun/Muzzle:Light.Intensity = 5
                Player/Camera.tag = "MainCamera"
                add Player/Camera component Camera { FieldOfView = 70 }
            }
            prefab other "prefabs/player.scene"
            object watcher "Watcher" {
                component FieldProbe {
                    target = @hero/Camera
                    lamp = @hero/Camera/Gun/Muzzle
                }
            }
            """);
        var scene = content.Start("level").Scene;
        var hero = scene.FindIncludingInactive("Hero")!;
        // The second instance has no name override, so it keeps the name of the prefab's root
        // object.
        var other = scene.FindIncludingInactive("Player")!;
        var heroCamera = hero.Transform.Find("Camera")!.GameObject;
        var otherCamera = other.Transform.Find("Camera")!.GameObject;
        var heroMuzzle = heroCamera.Transform.Find("Gun")!.Find("Muzzle")!.GameObject;
        var otherMuzzle = otherCamera.Transform.Find("Gun")!.Find("Muzzle")!.GameObject;

        // The position given on the instance is local to its parent: 5 from Spawn plus 1 makes 6.
        Assert.Equal(new Vector3(6, 0, 0), hero.Transform.Position);
        Assert.True(hero.CompareTag(FirstPersonKit.PlayerTag));
        Assert.Same(heroCamera, hero.GetComponent<FieldProbe>()!.target);
        Assert.Same(otherCamera, other.GetComponent<FieldProbe>()!.target);
        Assert.Equal(3f, heroCamera.GetComponent<FieldProbe>()!.speed);
        Assert.Equal(1f, otherCamera.GetComponent<FieldProbe>()!.speed);
        Assert.Equal(5f, heroMuzzle.GetComponent<Light>()!.Intensity);
        Assert.Equal(1f, otherMuzzle.GetComponent<Light>()!.Intensity);
        // The gun prefab says 1 and the player prefab overrides it with 2; that inner override
        // must survive being instantiated from the level.
        Assert.Equal(2, heroCamera.Transform.Find("Gun")!.GameObject.GetComponent<FieldProbe>()!.count);
        Assert.Equal("MainCamera", heroCamera.Tag);
        Assert.Equal(70f, heroCamera.GetComponent<Rendering.Camera>()!.FieldOfView);
        Assert.Null(otherCamera.GetComponent<Rendering.Camera>());

        var watcher = scene.FindIncludingInactive("Watcher")!.GetComponent<FieldProbe>()!;
        Assert.Same(heroCamera, watcher.target);
        Assert.Same(heroMuzzle.GetComponent<Light>(), watcher.lamp);
    }

    [Fact]
    public void CopyOfAnObjectRebindsListenersInsideTheCopyAndKeepsThoseOutside()
    {
        // The log and the lamp are children of the door and are copied with it, while outside is
        // not. The three listeners therefore cover a component and an object inside the copy, and
        // a target beyond it.
        content.Write("scenes/copy.scene", """
            object door "Door" {
                component EventSource {
                    onDie = [@door-log:CallLog.Hit(), @door-lamp.SetActive(false), @outside:CallLog.Take(1)]
                }
                object door-log "Log" { component CallLog }
                object door-lamp "Lamp" { }
            }
            object outside "Outside" { component CallLog }
            """);
        var host = content.Start("copy");
        var door = host.Find("Door");
        var copy = host.Scene.Instantiate(door, new Vector3(3, 0, 0), Quaternion.Identity);
        host.Step();
        var outside = host.Find("Outside").GetComponent<CallLog>()!;
        var originalLog = door.Transform.Find("Log")!.GameObject.GetComponent<CallLog>()!;
        var copyLog = copy.Transform.Find("Log")!.GameObject.GetComponent<CallLog>()!;
        // Cleared after the copy has been made and stepped, so the lists hold only what the
        // invocation below causes.
        originalLog.calls.Clear();
        copyLog.calls.Clear();
        outside.calls.Clear();

        copy.GetComponent<EventSource>()!.onDie.Invoke();

        Assert.Equal(["Hit"], copyLog.calls);
        Assert.Empty(originalLog.calls);
        // The copy's event must switch off its own lamp and leave the original's on.
        Assert.False(copy.Transform.Find("Lamp")!.GameObject.ActiveSelf);
        Assert.True(door.Transform.Find("Lamp")!.GameObject.ActiveSelf);
        // The outside object has no copy, so the copied listener still calls it, once and with its
        // constant argument.
        Assert.Equal(["Take:1"], outside.calls);
    }
}
