/*
 * Builds two scenes from primitives, lights and a few scripts, with no scene file behind them.
 * Registering hands over one builder per name; the host runs a builder on a worker thread when its
 * scene is loaded, so it may set up objects but must not need the GL context. Both builders share
 * the helpers for boxes, lamps, the player and the subtitle, which add to the Scene they are given
 * and keep no state. The attached scripts later overwrite some of the values set here.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Demo;

/// <summary>
/// Scenes made in code so the window is never empty: "demo" (a dark corridor with a failing lamp,
/// a police light and the flashlight) and "bench" (2,000 static boxes, 8 point lights and the
/// flashlight, for measuring the renderer).
/// </summary>
public static class BuiltInScenes
{
    /// <summary>
    /// The host's StartScene falls back to this name when neither the main menu nor the build's
    /// first scene exists, so it has to stay registered.
    /// </summary>
    public const string Demo = "demo";
    public const string Bench = "bench";

    public static void AddTo(CodeSceneSource source) => source.Add(Demo, BuildDemo).Add(Bench, BuildBench);

    /// <summary>The built-in scenes; with the content folder, the scenes for looking at a model too (<see cref="ModelScenes"/>).</summary>
    public static CodeSceneSource Source(string? contentDir = null)
    {
        var source = new CodeSceneSource();
        AddTo(source);
        // These scenes read a model from the folder when they are built, so without a folder they
        // are left out.
        if (contentDir is not null)
        {
            ModelScenes.AddTo(source, contentDir);
            ShadowScene.AddTo(source, contentDir);
        }
        return source;
    }

    /// <summary>
    /// Position is the centre, not the base: the floor at y -0.05 with height 0.1 has its top at y
    /// 0. The object is returned so that a caller can change what is set here, as the pipe's
    /// rotation and the figure's IsStatic do.
    /// </summary>
    private static GameObject Box(Scene scene, string name, Vector3 position, Vector3 scale, string texture, Color color, float tiling = 1f, PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Texture = new Texture(texture);
        renderer.Color = color;
        renderer.TextureTiling = tiling;
        renderer.IsStatic = true;
        return obj;
    }

    /// <summary>
    /// Returns the object that holds the Light, not the bulb, so a script the caller adds finds the
    /// Light beside it and the bulb among its children, as DemoBeacon needs.
    /// </summary>
    private static GameObject Lamp(Scene scene, string name, Vector3 position, Color color, float intensity, float range, bool flicker)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        if (flicker)
        {
            obj.AddComponent(new DemoFlicker { BaseIntensity = intensity });
        }
        var bulb = scene.CreateObject(name + " bulb", obj);
        bulb.Transform.LocalScale = new Vector3(0.18f);
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Shape = PrimitiveShape.Sphere;
        glow.Color = color;
        glow.Emissive = true;
        return obj;
    }

    private static GameObject Player(Scene scene, Vector3 position, float yaw, float pitch, bool sway)
    {
        var rig = scene.CreateObject("Player");
        rig.Tag = FirstPersonKit.PlayerTag;
        rig.Transform.LocalPosition = position;
        rig.Transform.LocalRotation = GameMath.Euler(pitch, yaw, 0f);
        if (sway)
        {
            // DemoSway replaces the whole rotation every frame, so it must be given the yaw and
            // pitch again. With yaw 4 and amplitude 10 the view swings between -6 and 14 degrees.
            rig.AddComponent(new DemoSway { BaseYaw = yaw, Pitch = pitch, Amplitude = 10f, Period = 11f });
        }
        var camera = rig.AddComponent<EngineCamera>();
        camera.FieldOfView = 65f;
        camera.Ambient = new Color(0.05f, 0.055f, 0.075f);
        camera.FogColor = new Color(0.012f, 0.014f, 0.02f);
        camera.Background = camera.FogColor;
        camera.FogDistance = 30f;
        // A child of the rig, so the beam turns with the view. It sits 0.25 to the right, and its
        // yaw of -3 degrees brings it back across the centre line about 5 units ahead.
        var torch = scene.CreateObject("Flashlight", rig);
        torch.Transform.LocalPosition = new Vector3(0.25f, -0.2f, 0.1f);
        torch.Transform.LocalRotation = GameMath.Euler(2f, -3f, 0f);
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.94f, 0.8f);
        spot.Intensity = 2.2f;
        spot.Range = 22f;
        spot.SpotAngle = 42f;
        return rig;
    }

    private static void BuildDemo(Scene scene)
    {
        // A corridor running along +Z, 4 wide and 3.2 high, with a side room on the right.
        var wall = new Color(0.75f, 0.72f, 0.68f);
        // Centred at z 12 and 28 long, the floor spans z -2 to 26. The side walls are 0.1 thick at
        // x 2.05 and -2.05, so their inner faces meet its edges.
        Box(scene, "Floor", new Vector3(0, -0.05f, 12), new Vector3(4, 0.1f, 28), "gen:planks", new Color(0.8f, 0.75f, 0.7f), 6f);
        Box(scene, "Ceiling", new Vector3(0, 3.25f, 12), new Vector3(4, 0.1f, 28), "gen:concrete", new Color(0.5f, 0.5f, 0.5f), 5f);
        Box(scene, "Left wall", new Vector3(-2.05f, 1.6f, 12), new Vector3(0.1f, 3.2f, 28), "gen:bricks", wall, 8f);
        // Covers z -2 to 12 and the far piece z 14 to 26, which leaves the opening to the room.
        // Tiling goes with length: 4 over 14 here matches 8 over 28 on the left wall.
        Box(scene, "Right wall near", new Vector3(2.05f, 1.6f, 5), new Vector3(0.1f, 3.2f, 14), "gen:bricks", wall, 4f);
        Box(scene, "Right wall far", new Vector3(2.05f, 1.6f, 20), new Vector3(0.1f, 3.2f, 12), "gen:bricks", wall, 3.5f);
        Box(scene, "End wall", new Vector3(0, 1.6f, 26.05f), new Vector3(4, 3.2f, 0.1f), "gen:wallpaper", wall, 2f);
        Box(scene, "Back wall", new Vector3(0, 1.6f, -2.05f), new Vector3(4, 3.2f, 0.1f), "gen:bricks", wall, 2f);
        // The side room through the gap at z 12..14.
        Box(scene, "Room floor", new Vector3(5, -0.05f, 13), new Vector3(6, 0.1f, 6), "gen:tiles", new Color(0.7f, 0.72f, 0.7f), 3f);
        Box(scene, "Room wall", new Vector3(8.05f, 1.6f, 13), new Vector3(0.1f, 3.2f, 6), "gen:tiles", new Color(0.6f, 0.65f, 0.62f), 3f);
        Box(scene, "Room ceiling", new Vector3(5, 3.25f, 13), new Vector3(6, 0.1f, 6), "gen:concrete", new Color(0.4f, 0.4f, 0.4f), 2f);
        Box(scene, "Room side a", new Vector3(5, 1.6f, 9.95f), new Vector3(6, 3.2f, 0.1f), "gen:tiles", new Color(0.6f, 0.65f, 0.62f), 3f);
        Box(scene, "Room side b", new Vector3(5, 1.6f, 16.05f), new Vector3(6, 3.2f, 0.1f), "gen:tiles", new Color(0.6f, 0.65f, 0.62f), 3f);
        // Clutter: crates, a barrel, pipes along the ceiling.
        Box(scene, "Crate", new Vector3(-1.3f, 0.4f, 6), new Vector3(0.8f, 0.8f, 0.8f), "gen:planks", new Color(1f, 0.85f, 0.7f));
        Box(scene, "Crate 2", new Vector3(-1.4f, 0.3f, 7.1f), new Vector3(0.6f, 0.6f, 0.6f), "gen:planks", new Color(0.95f, 0.8f, 0.65f));
        Box(scene, "Crate 3", new Vector3(-1.35f, 1.05f, 6.1f), new Vector3(0.5f, 0.5f, 0.5f), "gen:planks", new Color(0.65f, 0.5f, 0.4f));
        // The y scale of a cylinder is half its height here: 0.5 centred at y 0.5 stands on the
        // floor, and the pipe's 14 makes 28, the corridor's length, once it is turned to lie along
        // Z.
        Box(scene, "Barrel", new Vector3(1.4f, 0.5f, 9), new Vector3(0.6f, 0.5f, 0.6f), "gen:metal", new Color(0.35f, 0.4f, 0.3f), 1f, PrimitiveShape.Cylinder);
        Box(scene, "Pipe", new Vector3(1.6f, 2.9f, 12), new Vector3(0.15f, 14f, 0.15f), "gen:metal", new Color(0.5f, 0.45f, 0.4f), 1f, PrimitiveShape.Cylinder)
            .Transform.LocalRotation = GameMath.Euler(90f, 0f, 0f);
        Box(scene, "Cabinet", new Vector3(7.4f, 1f, 11.5f), new Vector3(0.9f, 2f, 1.4f), "gen:metal", new Color(0.45f, 0.5f, 0.5f));
        for (var i = 0; i < 5; i++)
        {
            Box(scene, $"Column {i}", new Vector3(-1.85f, 1.6f, 2 + (i * 5)), new Vector3(0.3f, 3.2f, 0.3f), "gen:concrete", new Color(0.55f, 0.55f, 0.52f), 1f);
        }
        // A figure at the end of the corridor, barely seen through the fog.
        var figure = Box(scene, "Figure", new Vector3(-0.7f, 0.95f, 19.5f), new Vector3(0.55f, 0.95f, 0.55f), "gen:noise", new Color(0.35f, 0.32f, 0.3f), 1f, PrimitiveShape.Capsule);
        // Box marks what it makes as static, so this has to be undone before the scene goes live
        // and its static meshes are made.
        figure.GetComponent<MeshRenderer>()!.IsStatic = false;
        Lamp(scene, "Corridor lamp", new Vector3(0, 2.9f, 7), new Color(1f, 0.72f, 0.42f), 2.2f, 9f, flicker: true);
        Lamp(scene, "Room lamp", new Vector3(5, 2.9f, 13), new Color(0.55f, 0.8f, 0.7f), 1.1f, 7f, flicker: true);
        Lamp(scene, "Far lamp", new Vector3(-0.5f, 2.9f, 17.5f), new Color(1f, 0.6f, 0.35f), 1.6f, 7f, flicker: false);
        // The beacon rewrites colour and intensity every frame, so of the light's values given
        // here only the position and range last.
        Lamp(scene, "Police light", new Vector3(1.6f, 2.6f, 21.5f), new Color(0.95f, 0.12f, 0.1f), 2.4f, 8f, flicker: false)
            .AddComponent(new DemoBeacon());
        Player(scene, new Vector3(0.3f, 1.6f, 0.5f), 4f, 4f, sway: true);
        Hud(scene, "Somewhere past the last lamp, something is breathing.");
        var sound = scene.CreateObject("Level sound");
        sound.AddComponent(new AudioSource { Clip = new AudioClip("gen:drone", 8f), Loop = true, PlayOnCreate = true, Volume = 0.6f });
        var hum = scene.CreateObject("Lamp hum");
        // The same point as the corridor lamp but a separate object, so the two must be moved
        // together.
        hum.Transform.LocalPosition = new Vector3(0, 2.9f, 7);
        hum.AddComponent(new AudioSource { Clip = new AudioClip("gen:hum", 2f), Loop = true, PlayOnCreate = true, Volume = 0.25f, SpatialBlend = 1f, MinDistance = 1.5f, MaxDistance = 20f });
    }

    /// <summary>A subtitle on a dark band at the bottom and the fade from black on the overlay layer.</summary>
    private static void Hud(Scene scene, string subtitle)
    {
        var band = scene.CreateObject("Subtitle band");
        band.AddComponent(new UiRect { Anchor = UiAnchor.Bottom, Offset = new Vector2(0, -46), Size = new Vector2(760, 44), Pivot = new Vector2(0.5f, 0.5f) });
        band.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });
        var line = scene.CreateObject("Subtitle", band);
        line.AddComponent(new Text { Content = subtitle, FontSize = 22, Alignment = Lanternfall.Engine.Gui.TextAnchor.MiddleCenter, Color = new Color(0.92f, 0.88f, 0.8f) });
        var fade = scene.CreateObject("Fade");
        // The host draws this layer after the scene, subtitle and other widgets, so the black
        // image hides them until DemoFadeIn, which looks for the Image on its own object, lowers
        // the alpha.
        fade.Layer = Layers.Overlay;
        fade.AddComponent(new UiRect { Anchor = UiAnchor.Stretch });
        fade.AddComponent(new Image { Color = Color.Black });
        fade.AddComponent(new DemoFadeIn());
    }

    private static void BuildBench(Scene scene)
    {
        // A city block of pillars: 50 x 40 boxes of varied height on a floor, lit by 8 lamps.
        Box(scene, "Ground", new Vector3(0, -0.05f, 0), new Vector3(120, 0.1f, 100), "gen:asphalt", new Color(0.6f, 0.6f, 0.6f), 30f);
        // A fixed seed and one draw per box in loop order keep the heights the same from run to
        // run; an extra draw or swapped loops would change the measured scene.
        var random = new GameRandom(7);
        var count = 0;
        for (var x = 0; x < 50; x++)
        {
            for (var z = 0; z < 40; z++)
            {
                // The grid has 2,000 cells. Stopping at 1,999 drops just the last one, x 49 and z
                // 39, and the ground makes up the 2,000th static box. The break leaves only the
                // inner loop, which is enough as that cell is in the last column.
                if (count >= 1999)
                {
                    break;
                }
                var height = random.Range(0.5f, 4f);
                var texture = (x + z) % 3 == 0 ? "gen:bricks" : (x + z) % 3 == 1 ? "gen:concrete" : "gen:metal";
                Box(scene, $"Box {x},{z}", new Vector3((x - 25) * 2.2f, height * 0.5f, (z - 5) * 2.2f), new Vector3(1.2f, height, 1.2f), texture, new Color(0.7f, 0.7f, 0.7f));
                count++;
            }
        }
        for (var i = 0; i < 8; i++)
        {
            // The integer division makes two rows of four: i = 5 gives x (1 - 1.5) * 9 = -4.5 and
            // z 4 + 12 = 16.
            Lamp(scene, $"Lamp {i}", new Vector3(((i % 4) - 1.5f) * 9f, 3.5f, 4f + ((i / 4) * 12f)), new Color(1f, 0.75f, 0.5f), 1.5f, 12f, flicker: true);
        }
        // x 1.1 is midway between the box columns at x 0 and 2.2, so the view starts out looking
        // down an aisle.
        Player(scene, new Vector3(1.1f, 1.7f, -14f), 0f, 8f, sway: true);
        Hud(scene, "2,000 static boxes, 8 lamps and the flashlight.");
    }
}
