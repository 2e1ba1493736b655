using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// usage: lanternfall-bare cubes FRAMES        2,000 unlit cubes under a moving camera
//        lanternfall-bare picture FRAMES FILE  one full-window picture and a line of text
//        lanternfall-bare empty FRAMES         a cleared window and nothing else
//        lanternfall-bare startup              the first frame of an empty window, then exit
// Prints "fps: X average over N frames; frame time median Y ms" (or "first frame after X s"),
// measured like the game's --fps-report: no vsync, no frame cap, from the first presented frame.
var clock = Stopwatch.StartNew();
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: lanternfall-bare cubes FRAMES | picture FRAMES FILE | empty FRAMES | startup");
    return 2;
}
var mode = args[0];
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(0);
Texture2D? picture = mode == "picture" ? Raylib.LoadTexture(args[2]) : null;
var camera = new Camera3D(new Vector3(0, 2, -10), new Vector3(0, 1, 0), Vector3.UnitY, 70f, CameraProjection.Perspective);
var first = -1.0;
var previous = -1.0;
var times = new List<double>(frames);
for (var frame = 0; frame < frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    switch (mode)
    {
        case "cubes":
            camera.Position = new Vector3(MathF.Sin(frame * 0.01f) * 10f, 2f, MathF.Cos(frame * 0.01f) * 10f);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < 2000; i++)
            {
                Raylib.DrawCube(new Vector3((i % 45) * 2f - 45f, 1f, (i / 45) * 2f - 45f), 0.5f, 2f, 0.5f, Color.Gray);
            }
            Raylib.EndMode3D();
            break;
        case "picture":
            var t = picture!.Value;
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
            Raylib.DrawText("Lanternfall", 500, 80, 60, Color.Beige);
            break;
    }
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    if (previous >= 0)
    {
        times.Add(now - previous);
    }
    previous = now;
    if (first < 0)
    {
        first = now;
        if (mode == "startup")
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {first:0.000} s"));
        }
    }
}
var seconds = clock.Elapsed.TotalSeconds - first;
if (mode != "startup")
{
    times.Sort();
    var median = times.Count == 0 ? 0 : times[(times.Count - 1) / 2] * 1000;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {(frames - 1) / Math.Max(seconds, 1e-6):0.0} average over {frames - 1} frames; frame time median {median:0.00} ms"));
}
if (picture is { } p)
{
    Raylib.UnloadTexture(p);
}
Raylib.CloseWindow();
return 0;
