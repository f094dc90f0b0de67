/*
 * Checks the sound bank at three levels: the committed wave files, the samples in memory and the
 * maths beneath them. The file tests compare the forge's output with the assets folder and read
 * every requested clip through the engine's own reader. The sample test calls each sound's maker
 * directly, and the last test holds DetMath against the platform's Math.
 */
using Knotless.Engine;

namespace Knotless.Forge.Tests;

public sealed class SoundTests
{
    static readonly string[] s_requested =
    [
        "按钮", "ChainUpDown3", "chainfinish", "chainfinish2", "confettiBomb", "level_complete",
        "coin_open", "coin_reward_open", "page_slide", "car_select", "skin_unlock_select", "car_reward_get",
    ];

    [Fact]
    public void The_committed_sounds_are_what_the_forge_makes() =>
        ShippedAssets.AssertReproduced(SoundBank.Items(), "sounds");

    [Fact]
    public void Every_requested_clip_is_a_short_small_16_bit_wave_the_engine_reads()
    {
        // The order counts as well as the names, so a new sound needs its entry at the same
        // position in both lists.
        Assert.Equal(s_requested, SoundBank.Sounds.Select(s => s.Name));
        foreach (var name in s_requested)
        {
            var file = Path.Combine(ShippedAssets.Folder, SoundBank.Folder, name + ".wav");
            var clip = WaveFile.ReadClip(name, file);
            Assert.InRange(clip.Length, 0.05f, 1.6f);
            Assert.Equal((Synth.SampleRate, 1), (clip.SampleRate, clip.Channels));
            Assert.InRange(new FileInfo(file).Length, 1000, 100_000);
        }
    }

    [Fact]
    public void The_sounds_are_distinct_and_neither_silent_nor_clipped()
    {
        var fingerprints = new HashSet<string>();
        foreach (var (name, make) in SoundBank.Sounds)
        {
            var samples = make();
            double peak = samples.Max(Math.Abs);
            Assert.InRange(peak, 0.4, 0.9);
            Assert.True(samples.All(double.IsFinite), name);
            Assert.True(Math.Abs(samples[^1]) < 0.01, $"{name} ends with a click");
            // Length and summed loudness stand in for the whole sound; two equal fingerprints
            // collapse in the set and make the count fall short.
            fingerprints.Add($"{samples.Length}:{samples.Sum(Math.Abs):0.000}");
        }
        Assert.Equal(SoundBank.Sounds.Count, fingerprints.Count);
    }

    [Fact]
    public void The_portable_sine_and_exponential_match_the_platforms()
    {
        for (double x = -40; x < 40; x += 0.37)
            Assert.Equal(Math.Sin(x), DetMath.Sin(x), 10);
        // Compares the ratio, because at x = -30 the result is near 1e-13 and a difference to ten
        // decimals would accept even 0.
        for (double x = -30; x < 5; x += 0.29)
            Assert.Equal(1, DetMath.Exp(x) / Math.Exp(x), 10);
    }
}
