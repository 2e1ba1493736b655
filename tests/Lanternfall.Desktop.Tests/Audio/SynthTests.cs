using Lanternfall.Desktop.Audio;

namespace Lanternfall.Desktop.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string> Names() => [.. Synth.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryGeneratedSoundIsAudibleUnclippedAndTheSameEachRun(string name)
    {
        var samples = Synth.Generate(name)!;
        Assert.InRange(samples.Length, Synth.SampleRate / 50, Synth.SampleRate * 10);
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000);
        // Not a wall of full-scale samples: the level stays well under the peak most of the time.
        Assert.True(samples.Count(s => Math.Abs((int)s) >= 31999) < samples.Length / 100, $"{name} clips");
        Assert.Equal(samples, Synth.Generate(name));
    }

    [Theory]
    [InlineData("gen:drone")]
    [InlineData("gen:hum")]
    public void LoopingSoundsJoinWithoutAClick(string name)
    {
        var samples = Synth.Generate(name)!;
        var jump = Math.Abs(samples[^1] - samples[0]);
        var typical = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump < typical * 12 + 400, $"{name}: a jump of {jump} at the loop point, {typical:0} typical");
    }

    [Fact]
    public void UnknownNamesMakeNoSound() => Assert.Null(Synth.Generate("gen:nothing"));
}
