/*
 * Checks generated sounds by measuring their 16-bit samples, with no stored recordings to compare
 * against. The general and one-shot theories take their names from Synth itself, so a sound added
 * there is tested without a change here, while the looping theory lists its names by hand. Loops
 * are judged at the seam between last and first sample, one-shots at both ends, and the shot and
 * the groan by where their energy lies.
 */
using Lanternfall.Desktop.Audio;

namespace Lanternfall.Desktop.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string> Names() => [.. Synth.Names];

    public static TheoryData<string> OneShots() => [.. Synth.Names.Except(Synth.Looping)];

    private static short[] Samples(string name) => name == "fallback" ? Synth.Fallback() : Synth.Generate(name)!;

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryGeneratedSoundIsAudibleUnclippedAndTheSameEachRun(string name)
    {
        var samples = Synth.Generate(name)!;
        Assert.InRange(samples.Length, Synth.SampleRate / 50, Synth.SampleRate * 10);
        // Widened to int first, because Math.Abs throws on the lowest short, -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000);
        // Not a wall of full-scale samples: the level stays well under the peak most of the time.
        Assert.True(samples.Count(s => Math.Abs((int)s) >= 31999) < samples.Length / 100, $"{name} clips");
        Assert.Equal(samples, Synth.Generate(name));
    }

    [Theory]
    [InlineData("gen:drone")]
    [InlineData("gen:hum")]
    [InlineData("gen:bed-street")]
    [InlineData("gen:bed-house")]
    [InlineData("gen:bed-plant")]
    public void LoopingSoundsJoinWithoutAClick(string name)
    {
        var samples = Synth.Generate(name)!;
        var jump = Math.Abs(samples[^1] - samples[0]);
        // The average step between neighbours sets the scale, so a rougher sound may jump further:
        // a typical step of 50 allows a jump below 50 * 12 + 400 = 1000.
        var typical = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump < typical * 12 + 400, $"{name}: a jump of {jump} at the loop point, {typical:0} typical");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    [InlineData("fallback")]
    public void OneShotsStartAndEndWithoutAClick(string name)
    {
        var samples = Samples(name);
        var peak = samples.Max(s => Math.Abs((int)s));
        // The very first sample comes up from silence, and the last few milliseconds have faded out.
        Assert.True(Math.Abs((int)samples[0]) < peak / 10, $"{name} starts at {samples[0]}");
        // The last hundredth of a second: with a peak of 10000 it must stay below 300.
        var tail = samples[^(Synth.SampleRate / 100)..].Max(s => Math.Abs((int)s));
        Assert.True(tail < peak * 0.03f, $"{name} ends at {tail} of a {peak} peak");
    }

    [Fact]
    public void TheShotIsSharpAndTheGroanLong()
    {
        // Most of a shot's energy is in its first tenth of a second; a groan holds for over a second.
        static double Energy(short[] s, int from, int to) => s[from..to].Sum(v => (double)v * v);
        var shot = Synth.Generate("gen:shot")!;
        Assert.True(Energy(shot, 0, Synth.SampleRate / 10) > 0.8 * Energy(shot, 0, shot.Length));
        var groan = Synth.Generate("gen:groan")!;
        Assert.True(groan.Length >= Synth.SampleRate * 1.4);
        // Two windows of equal length are compared, 1 to 1.25 s against 0.25 to 0.5 s; the length
        // check above keeps the later slice in range.
        Assert.True(Energy(groan, Synth.SampleRate, Synth.SampleRate * 5 / 4) > 0.1 * Energy(groan, Synth.SampleRate / 4, Synth.SampleRate / 2));
    }

    [Fact]
    public void UnknownNamesGetASoftShortStandIn()
    {
        Assert.Null(Synth.Generate("gen:nothing"));
        var puff = Synth.Fallback();
        Assert.InRange(puff.Length, Synth.SampleRate / 20, Synth.SampleRate / 2);
        Assert.InRange(puff.Max(s => Math.Abs((int)s)), 1000, 16000);
    }
}
