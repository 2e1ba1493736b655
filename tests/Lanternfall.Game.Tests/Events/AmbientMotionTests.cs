/*
 * Runs small scene scripts (a flickering light, a rotator, a swing, a clock starter, a counting
 * coroutine and a waypoint walker) in a headless host and compares the lights, transforms, game
 * clock and log with values worked out beside them. A test builds its scene in the Start callback,
 * steps the host by frames or seconds, then reads the objects it captured while building. Every
 * test makes its own host, so clock, settings, random generator and log begin fresh. Expected
 * values depend on counting exactly: one step is one frame, so an extra step before an assertion
 * shifts draws, angles and times.
 */
using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

public sealed class PoliceLightTests
{
    /// <summary>
    /// Builds a host whose generator is seeded with 7; a test that replays draws must use the same
    /// seed. The returned light is null when lightOnOwnObject is false, so such a caller must not
    /// read it.
    /// </summary>
    private static (HeadlessHost Host, Light Light) Start(PoliceLight flicker, bool lightOnOwnObject = true)
    {
        var host = new HeadlessHost(seed: 7);
        Light light = null!;
        host.Start(scene =>
        {
            var obj = scene.CreateObject("Beacon");
            if (lightOnOwnObject)
            {
                // An intensity of -1 lies outside every range used here, so a light the script
                // never wrote to can't pass for a flickering one.
                light = obj.AddComponent(new Light { Intensity = -1f });
            }
            obj.AddComponent(flicker);
        });
        return (host, light);
    }

    // The light draws from the runtime's seeded generator and nothing else in the scene draws,
    // so a generator with the same seed replays its draws.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-3)]
    public void TheIntensityIsTheMeanOfTheLastDrawsOneDrawAFrame(int smoothing)
    {
        var (host, light) = Start(new PoliceLight { minIntensity = 0.5f, maxIntensity = 3f, smoothing = smoothing });
        var replay = new GameRandom(7);
        // Smoothing of 0 or -3 counts as a window of one draw, so the intensity is then just the
        // latest draw.
        var window = Math.Max(smoothing, 1);
        var draws = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            host.Step();
            draws.Add(replay.Range(0.5f, 3f));
            // Until the window has filled, the mean covers only the draws made so far: with
            // smoothing 5, the third frame averages three draws, and from the sixth frame on the
            // oldest drops out.
            var recent = draws.TakeLast(window).ToList();
            Assert.Equal(recent.Average(), light.Intensity, 1e-4f);
        }
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ASmoothingBelowOneIsTreatedAsOneWithOneWarning()
    {
        var (host, light) = Start(new PoliceLight { smoothing = 0 });
        host.Step(30);
        // Thirty frames with the bad value must leave a single warning, so the script may not warn
        // on every frame.
        Assert.Equal(1, host.Runtime.Log.WarningCount);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("smoothing 0"));
        Assert.InRange(light.Intensity, 0f, 1f);
    }

    [Fact]
    public void ReduceFlashingHoldsTheLightSteadyAndTheFlickerComesBackWhenItIsOff()
    {
        var (host, light) = Start(new PoliceLight { minIntensity = 1f, maxIntensity = 3f, smoothing = 2 });
        host.Runtime.Settings.SetInt(GameOptions.ReduceFlashing, 1);
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            // The steady value is the midpoint of the bounds, (1 + 3) / 2 = 2, and it holds from
            // the first frame with no fading in.
            Assert.Equal(2f, light.Intensity);
        }
        host.Runtime.Settings.SetInt(GameOptions.ReduceFlashing, 0);
        var replay = new GameRandom(7);
        var draws = Enumerable.Range(0, 6).Select(_ => replay.Range(1f, 3f)).ToList();
        host.Step();
        // Drawing goes on unseen while the light is held steady: the five held frames use draws 0
        // to 4 and the first flickering frame uses draw 5. With smoothing 2 the intensity is
        // therefore the mean of draws 4 and 5, not of fresh ones.
        Assert.Equal((draws[4] + draws[5]) / 2f, light.Intensity, 1e-4f);
    }

    [Fact]
    public void EqualBoundsGiveASteadyLight()
    {
        var (host, light) = Start(new PoliceLight { minIntensity = 2f, maxIntensity = 2f });
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            Assert.Equal(2f, light.Intensity, 1e-5f);
        }
    }

    [Fact]
    public void WithoutALightOrOnceItIsGoneItDoesNothingAndReportsNothing()
    {
        var (host, _) = Start(new PoliceLight(), lightOnOwnObject: false);
        host.Step(5);

        var flicker = new PoliceLight();
        var (host2, light) = Start(flicker);
        host2.Step(2);
        // Only the light component is destroyed; its object and the script stay, so the script
        // keeps running with its target gone.
        host2.Scene.Destroy(light);
        host2.Step(5);

        Assert.Equal(0, host.Runtime.Log.ErrorCount + host2.Runtime.Log.ErrorCount);
    }
}

public sealed class RotatorTests
{
    [Theory]
    [InlineData(60, 120f)]
    [InlineData(30, 60f)]
    public void TheTurnIsPerFrameSoTheSpeedFollowsTheFrameRate(int framesPerSecond, float degreesInOneSecond)
    {
        var host = new HeadlessHost { FrameTime = 1f / framesPerSecond };
        Transform fan = null!;
        host.Start(scene =>
        {
            var obj = scene.CreateObject("Fan");
            obj.AddComponent(new Rotator { yForceDirection = 2f });
            fan = obj.Transform;
        });
        // Stepping as many frames as the rate gives one second of game time. At 2 degrees a frame
        // that is 120 degrees at 60 frames a second but only 60 at 30.
        host.Step(framesPerSecond);
        var expected = GameMath.Euler(0f, degreesInOneSecond, 0f);
        Assert.True(GameMath.Angle(expected, fan.Rotation) < 0.05f, $"off by {GameMath.Angle(expected, fan.Rotation)}°");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItTurnsAboutItsOwnAxesUnlessToldToUseTheWorlds(bool worldPivote)
    {
        var host = new HeadlessHost();
        // A quarter turn about z lays the object's own y axis along the world's x axis. Without
        // this tilt both settings would give the same rotation and the test could not tell them
        // apart.
        var tilt = GameMath.Euler(0f, 0f, 90f);
        Transform beacon = null!;
        host.Start(scene =>
        {
            var obj = scene.CreateObject("Beacon");
            obj.Transform.Rotation = tilt;
            obj.AddComponent(new Rotator { yForceDirection = 5f, speedMultiplier = 2f, worldPivote = worldPivote });
            beacon = obj.Transform;
        });
        host.Step(3);
        // Three frames of 5 × 2 degrees make 30. In a quaternion product the right factor applies
        // first, so turn * tilt turns about the world's y axis and tilt * turn about the object's
        // own.
        var turn = GameMath.Euler(0f, 30f, 0f);
        var expected = worldPivote ? turn * tilt : tilt * turn;
        Assert.True(GameMath.Angle(expected, beacon.Rotation) < 0.05f, $"off by {GameMath.Angle(expected, beacon.Rotation)}°");
    }
}

public sealed class SwingAndClockTests
{
    [Fact]
    public void TheSwingFollowsTheSineOfGameTimeAtThreeRadiansASecondWhateverTheSceneSet()
    {
        var host = new HeadlessHost();
        Transform lamp = null!;
        LeftRight swing = null!;
        host.Start(scene =>
        {
            var obj = scene.CreateObject("Lamp");
            obj.Transform.Position = new Vector3(1f, 4f, 10f);
            swing = obj.AddComponent(new LeftRight { maxSpeed = 10f });
            lamp = obj.Transform;
        });
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            // Something else may move x and y; the swing keeps them.
            lamp.Position += new Vector3(0.01f, 0f, 0f);
            var t = host.Runtime.Time.Time;
            Assert.Equal(10f + MathF.Sin(t * 3f), lamp.Position.Z, 1e-4f);
        }
        // The script replaces the 10 set by the scene with 3, the rate the sine above relies on.
        Assert.Equal(3f, swing.maxSpeed);
        // Ninety nudges of 0.01 move x from 1 to 1.9; a swing that wrote back its starting x would
        // undo them.
        Assert.Equal(1.9f, lamp.Position.X, 1e-3f);
        Assert.Equal(4f, lamp.Position.Y);
    }

    [Fact]
    public void PlayAnimStartsTheStoppedClockOnItsFirstFrame()
    {
        var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0f;
        host.Start(scene => scene.CreateObject("Clock").AddComponent(new PlayAnim()));
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void EveryOtherFirePressStartsTheCountAndTheOnesBetweenStopIt()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        host.Start(scene => scene.CreateObject("Demo").AddComponent(new CorroutineExamples()));
        host.Step();
        var log = host.Runtime.Log;
        var heard = new List<(string Text, float At)>();
        // Steps for the given time and stores each new log line with the game time of the frame
        // that wrote it. Rounding matters because a float quotient such as 6.5 / 0.05 may land
        // just under 130, and a plain cast would lose a frame.
        void Run(float seconds)
        {
            var frames = (int)MathF.Round(seconds / host.FrameTime);
            for (var i = 0; i < frames; i++)
            {
                var before = log.Lines.Count;
                host.Step();
                heard.AddRange(log.Lines.Skip(before).Select(l => (l.Text, host.Runtime.Time.Time)));
            }
        }

        host.Press("Fire"); // arms it: nothing was running
        Run(2f);
        Assert.Empty(heard);

        host.Press("Fire");
        var started = host.Runtime.Time.Time;
        Run(6.5f);
        Assert.Equal(["1", "2", "3", "1", "2", "3"], heard.Select(h => h.Text));
        for (var i = 0; i < heard.Count; i++)
        {
            // The lines come one second apart, the first a second after the press, and the count
            // restarts after 3 without a gap. The tolerance of 0.06 s allows for little more than
            // one 0.05 s frame.
            Assert.Equal(i + 1, heard[i].At - started, 0.06f);
        }

        host.Press("Fire");
        heard.Clear();
        Run(5f);
        Assert.Empty(heard);
    }
}

public sealed class WPWalkTests
{
    /// <summary>
    /// Places one marker per point and a walker at the origin, which patrols them in array order at
    /// 3 units a second.
    /// </summary>
    private static (HeadlessHost Host, GameObject Walker, WPWalk Walk) Start(Vector3[] points, bool loop, float pause, bool withMover = true)
    {
        var host = new HeadlessHost();
        GameObject walker = null!;
        WPWalk walk = null!;
        host.Start(scene =>
        {
            var marks = points.Select((p, i) =>
            {
                var mark = scene.CreateObject($"WP{i}");
                mark.Transform.Position = p;
                return mark.Transform;
            }).ToArray();
            walker = scene.CreateObject("Guard");
            if (withMover)
            {
                walker.AddComponent(new CharacterMover());
            }
            walk = walker.AddComponent(new WPWalk { waypoint = marks, loop = loop, pauseDuration = pause, patrolSpeed = 3f });
        });
        return (host, walker, walk);
    }

    /// <summary>
    /// Distance on the ground plane, leaving out y.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void TheWalkerStandsAtEachWaypointForItsPauseIgnoresHeightsAndStopsAtTheLastWithoutLoop()
    {
        // The second waypoint hangs 3 units up and the third lies 2 below: only the horizontal distance counts.
        Vector3[] points = [new(0f, 0f, 3f), new(3f, 3f, 3f), new(3f, -2f, 0f)];
        var (host, walker, _) = Start(points, loop: false, pause: 2f);
        var stays = new List<(int Waypoint, float Seconds)>();
        int? near = null;
        var since = 0f;
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            host.Step();
            var p = walker.Transform.Position;
            Assert.Equal(0f, p.Y, 1e-3f);
            int? now = null;
            for (var i = 0; i < points.Length; i++)
            {
                // The waypoints lie at least 3 units apart, so the walker can be within 0.5 of
                // only one at a time.
                if (Flat(p, points[i]) < 0.5f)
                {
                    now = i;
                }
            }
            if (now != near)
            {
                if (near is { } left)
                {
                    // A stay is recorded only when the walker leaves, so the final waypoint adds
                    // no entry and shows up in near instead.
                    stays.Add((left, host.Runtime.Time.Time - since));
                }
                near = now;
                since = host.Runtime.Time.Time;
            }
        }
        Assert.Equal([0, 1], stays.Select(s => s.Waypoint));
        // Crossing the 0.5 unit circle at 3 units a second takes about 0.17 s each way, so walking
        // in and out adds at most about 0.33 s to the pause of 2 s.
        Assert.All(stays, s => Assert.InRange(s.Seconds, 2f, 2.4f));
        // The last one is never left.
        Assert.Equal(2, near);
    }

    [Fact]
    public void WithLoopItHeadsBackToTheFirstWaypointAfterTheLast()
    {
        Vector3[] points = [new(0f, 0f, 2f), new(2f, 0f, 2f)];
        var (host, walker, _) = Start(points, loop: true, pause: 0f);
        host.StepSeconds(2.5f);
        // The two legs total 4 units, about 1.3 s of walking, so by 2.5 s a walker that stopped at
        // the last waypoint would still be standing there.
        Assert.True(Flat(walker.Transform.Position, points[1]) > 0.5f);
        var closest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // With no pause the walker passes straight through, so the smallest distance seen is
            // kept rather than the final one.
            closest = MathF.Min(closest, Flat(walker.Transform.Position, points[0]));
        }
        Assert.True(closest < 0.5f, $"closest {closest}");
    }

    [Fact]
    public void WithoutACharacterMoverItTurnsTowardsTheWaypointAndTheMoveFailsWithOneReport()
    {
        var (host, walker, _) = Start([new(5f, 0f, 0f)], loop: true, pause: 0f, withMover: false);
        host.Step(30);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.True(walker.Transform.Forward.X > 0.9f, $"forward {walker.Transform.Forward}");
        // Thirty frames without a mover must leave one error in the log, not one per frame.
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }
}
