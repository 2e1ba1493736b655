/*
 * Checks the audio runtime without a sound device: which voices live, how far they have played,
 * how loud they are and what the output is told. Sources and free one-shots become voices in
 * host.Runtime.Audio, which host steps move forward and which end by clip length. Plays keeps a
 * record of each request, while Voices holds what is sounding now. RecordingBackend stands at the
 * output end and logs the calls it gets, so tests can compare their order.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// The expected times in the tests are reckoned from these three lengths, so changing one
    /// shifts when voices end or wrap.
    /// </summary>
    private static readonly AudioClip Door = new("sounds/door.wav", 1f);
    private static readonly AudioClip Locked = new("sounds/locked.wav", 0.5f);
    private static readonly AudioClip Music = new("sounds/music.ogg", 2f);

    private static T Add<T>(GameObject obj, T component) where T : Component => (T)obj.AddComponent(component);

    private sealed class Collector : Script
    {
        public AudioClip? Sound;

        public void Take()
        {
            // The sound is requested before the object is destroyed and takes its position by
            // value, so nothing of the object is needed while it plays.
            Audio.PlayClipAtPoint(Sound, Transform.Position);
            Destroy(GameObject);
        }
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Begins at full volume, so a voice started before the first UpdateListener call is
        /// recorded with 1.
        /// </summary>
        public float ListenerVolume { get; private set; } = 1f;

        /// <summary>
        /// One entry for each start, holding the volume known at that moment; this shows the order
        /// of UpdateListener and Start.
        /// </summary>
        public List<float> ListenerVolumeAtStarts { get; } = [];

        public void Start(AudioVoice voice)
        {
            Calls.Add($"start {voice.Clip.Name}");
            ListenerVolumeAtStarts.Add(ListenerVolume);
        }

        public void Update(AudioVoice voice)
        {
        }

        public void SetPaused(AudioVoice voice, bool paused) => Calls.Add($"{(paused ? "pause" : "resume")} {voice.Clip.Name}");

        public void Release(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");

        public void UpdateListener(Vector3 position, Quaternion rotation, float volume) => ListenerVolume = volume;
    }

    [Fact]
    public void PlayRestartsTheClipWhileOneShotsOverlapAndEveryPlayIsRecordedWithItsVolumeScale()
    {
        AudioSource? source = null;
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Start(scene =>
        {
            var door = scene.CreateObject("Door");
            door.Transform.Position = new Vector3(3, 0, 0);
            source = Add(door, new AudioSource { Clip = Door, Volume = 0.8f, SpatialBlend = 1f });
        });
        host.Step();
        // One step has run, so this play is recorded with frame 1; the second Play comes three
        // steps later with frame 4.
        source!.Play();
        source.PlayOneShot(Locked, 0.25f);
        host.Step(3);
        Assert.Equal(0.3f, source.Time, 3);
        source.Play();
        host.Step(2);

        var audio = host.Runtime.Audio;
        // Volume is the source's own 0.8 and the one-shot's 0.25 is kept apart in VolumeScale, not
        // multiplied in. The records stay after their voices have ended.
        Assert.Collection(audio.Plays,
            p => Assert.Equal(("sounds/door.wav", "Door", 0.8f, 1f, false, 1), (p.Clip, p.Source, p.Volume, p.VolumeScale, p.IsOneShot, p.Frame)),
            p => Assert.Equal(("sounds/locked.wav", "Door", 0.8f, 0.25f, true, new Vector3(3, 0, 0)), (p.Clip, p.Source, p.Volume, p.VolumeScale, p.IsOneShot, p.Position)),
            p => Assert.Equal(("sounds/door.wav", 4), (p.Clip, p.Frame)));
        // The restart ended the first door voice; the one-shot ran out after its 0.5 s.
        var voice = Assert.Single(audio.Voices);
        // The time counts from the restart: two steps of 0.1 s, not the 0.5 s since the first
        // Play.
        Assert.Equal(0.2f, voice.Time, 3);
        Assert.Equal(0.8f, voice.Volume, 3);
        Assert.True(source.IsPlaying);
        // Brings the restarted voice to 1 s, the full length of the door clip.
        host.Step(8);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void AFreeOneShotOutlivesItsRequesterAndEndsAfterTheClipLengthInUnscaledTime()
    {
        Collector? collector = null;
        var backend = new RecordingBackend();
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Runtime.Audio.Backend = backend;
        host.Start(scene =>
        {
            var box = scene.CreateObject("AmmoBox");
            box.Transform.Position = new Vector3(1, 2, 3);
            collector = Add(box, new Collector { Sound = Door });
        });
        host.Step();
        collector!.Take();
        host.Step();
        Assert.True(collector.IsDestroyed);

        var play = Assert.Single(host.Runtime.Audio.Plays);
        // A free one-shot has no source. The call gave neither volume nor blend, so the two ones
        // are the defaults: full volume and fully positional.
        Assert.Equal((null, new Vector3(1, 2, 3), 1f, 1f), (play.Source, play.Position, play.Volume, play.SpatialBlend));
        // The clock stops: the sound does not.
        host.Runtime.Time.TimeScale = 0f;
        // With the step before the clock stopped, 0.9 s of the 1 s clip have played. Two more
        // steps pass its end, which they could not do in scaled time.
        host.Step(8);
        Assert.Single(host.Runtime.Audio.Voices);
        host.Step(2);
        Assert.Empty(host.Runtime.Audio.Voices);
        Assert.Equal(["start sounds/door.wav", "stop sounds/door.wav"], backend.Calls);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsALoopingSourceAndSwitchingItOnPlaysItAgainFromTheStart()
    {
        GameObject? music = null;
        var backend = new RecordingBackend();
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Runtime.Audio.Backend = backend;
        host.Start(scene =>
        {
            var level = scene.CreateObject("Level");
            music = scene.CreateObject("LevelSound", level);
            Add(music, new AudioSource { Clip = Music, Loop = true, PlayOnCreate = true });
        });
        var source = music!.GetComponent<AudioSource>()!;
        // No step has run yet: PlayOnCreate takes effect during Start.
        Assert.True(source.IsPlaying);
        host.Step(25);
        Assert.True(source.IsPlaying);
        // 2.5 s of playing wrap once round the 2 s clip and leave 0.5 s.
        Assert.Equal(0.5f, source.Time, 3);

        // The parent is switched off, not the source's own object, and the voice ends at once
        // without waiting for a step.
        music.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Runtime.Audio.Voices);
        host.Step();
        music.Transform.Parent!.GameObject.SetActive(true);
        // Stopping forgets the position, so the source begins at 0 and does not go on from 0.5 s.
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);

        source.Pause();
        Assert.False(source.IsPlaying);
        host.Step(3);
        source.UnPause();
        // Three steps went by while paused and the time did not move.
        Assert.Equal(0f, source.Time);
        // The loop adds no second start, since wrapping round happens within one voice. Switching
        // off is a stop and switching on a new start, whereas pausing keeps the voice.
        Assert.Equal(["start sounds/music.ogg", "stop sounds/music.ogg", "start sounds/music.ogg", "pause sounds/music.ogg", "resume sounds/music.ogg"], backend.Calls);
    }

    [Fact]
    public void PlayingASwitchedOffSourceIsRefusedWithAWarning()
    {
        AudioSource? source = null;
        var host = new HeadlessHost();
        // The object is created inactive, so the source is never enabled before Play is called on
        // it.
        host.Start(scene => source = Add(scene.CreateObject("Scare", active: false), new AudioSource { Clip = Door }));
        source!.Play();
        Assert.Empty(host.Runtime.Audio.Plays);
        Assert.Equal(1, host.Runtime.Log.WarningCount);
    }

    /// <summary>
    /// Full gain holds up to the minimum distance of 2, then falls as 2 / distance: 2 / 4 = 0.5 at
    /// 4 units. Beyond the maximum of 50 it is 0. The blend mixes this with a constant 1, so 0.5 at
    /// 60 units gives half of 1 plus half of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 4f, 0.5f)]
    [InlineData(1f, 60f, 0f)]
    [InlineData(0.5f, 60f, 0.5f)]
    public void AVoiceFallsOffWithDistanceAsFarAsItIsPositional(float spatialBlend, float distance, float gain)
    {
        var host = new HeadlessHost();
        host.Start(_ => { });
        var voice = host.Runtime.Audio.PlayClipAtPoint(Door, new Vector3(distance, 0, 0), 1f, spatialBlend, minDistance: 2f, maxDistance: 50f)!;
        Assert.Equal(gain, voice.GainAt(Vector3.Zero), 4);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN needs its own case, because comparisons with
    /// it are false, and it ends as silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ListenerVolumeIsClampedAndSurvivesASceneLoad(float given, float expected)
    {
        var backend = new RecordingBackend();
        var scenes = new CodeSceneSource().Add("level1", _ => { }).Add("level2", _ => { });
        var host = new HeadlessHost(scenes);
        host.Runtime.Audio.Backend = backend;
        host.Start("level1");
        host.Runtime.Audio.ListenerVolume = given;
        // Load is followed by a step before the new scene is checked. That step also passes the
        // volume to the backend.
        host.Runtime.Scenes.Load("level2");
        host.Step();
        Assert.Equal("level2", host.Scene.Name);
        Assert.Equal(expected, host.Runtime.Audio.ListenerVolume);
        Assert.Equal(expected, backend.ListenerVolume);
    }

    /// <summary>Music sources follow the music level, every other source and the free one-shots the effects level, changed live.</summary>
    [Fact]
    public void TheMusicAndEffectsLevelsScaleTheirOwnVoicesOnly()
    {
        var host = new HeadlessHost();
        AudioSource? music = null;
        AudioSource? door = null;
        host.Start(scene =>
        {
            // All voices use the 2 s clip, so the one-shot is not cut short by a brief clip. The
            // door source names no group and thereby falls under the effects level.
            music = Add(scene.CreateObject("Music"), new AudioSource { Clip = Music, Loop = true, PlayOnCreate = true, Volume = 0.8f, Group = AudioGroup.Music });
            door = Add(scene.CreateObject("Door"), new AudioSource { Clip = Music, Loop = true, PlayOnCreate = true, Volume = 0.5f });
        });
        var audio = host.Runtime.Audio;
        audio.PlayClipAtPoint(Music, Vector3.Zero, 0.6f);
        host.Runtime.Settings.SetFloat("MusicLevel", 0.5f);
        host.Runtime.Settings.SetFloat("EffectsLevel", 0.25f);
        host.Step();
        // Looks a voice up by its source, with null standing for the free one-shot. Single throws
        // unless exactly one voice matches.
        float VolumeOf(AudioSource? source) => audio.Voices.Single(v => v.Source == source).Volume;
        // Own volume times group level: 0.8 x 0.5 = 0.4 for the music, 0.5 x 0.25 = 0.125 for the
        // door and 0.6 x 0.25 = 0.15 for the one-shot.
        Assert.Equal(0.4f, VolumeOf(music), 4);
        Assert.Equal(0.125f, VolumeOf(door), 4);
        Assert.Equal(0.15f, VolumeOf(null), 4);

        host.Runtime.Settings.SetFloat("MusicLevel", 0f);
        host.Step();
        // A level of 0 silences the voice but does not end it, or the lookup would throw. It can
        // therefore be heard again when the level is raised.
        Assert.Equal(0f, VolumeOf(music));
        Assert.Equal(0.125f, VolumeOf(door), 4);
    }

    [Fact]
    public void A_sound_output_attached_after_the_start_plays_the_music_already_going_at_the_players_volume_but_no_late_one_shots()
    {
        var backend = new RecordingBackend();
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Start(scene =>
        {
            Add(scene.CreateObject("Music"), new AudioSource { Clip = Music, Loop = true, PlayOnCreate = true });
            Add(scene.CreateObject("Door"), new AudioSource { Clip = Door, PlayOnCreate = true });
        });
        host.Runtime.Audio.ListenerVolume = 0f;
        // The door sound is 0.1 s into its 1 s here, so it is still sounding when the output is
        // attached. It is left out because it does not loop, not because it has ended.
        host.Step();

        host.Runtime.Audio.Attach(backend);

        // The player's volume (here muted) is known to the output before the music starts on it,
        // not a frame later: a slow first frame would otherwise play it at full volume.
        Assert.Equal([0f], backend.ListenerVolumeAtStarts);
        host.Step();
        // The further step must neither start the music a second time nor bring in the door sound.
        Assert.Equal(["start sounds/music.ogg"], backend.Calls.Where(c => c.StartsWith("start", StringComparison.Ordinal)));
    }
}
