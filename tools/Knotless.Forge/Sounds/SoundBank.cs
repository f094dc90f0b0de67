/*
 * Builds the game's sounds from tones, bells, brass notes and noise instead of recordings. Items
 * turns each entry of Sounds into a wave file named after it and wraps the recipe in a lambda, so
 * listing the items makes no sound data. Each recipe makes its own Synth, adds its parts and
 * returns what Finish gives. Those with noise start it from a fixed seed, so the same draws in the
 * same order repeat the same sound.
 */
namespace Knotless.Forge;

/// <summary>Every sound the game asks for by name, each a short recipe on the synthesiser.</summary>
internal static class SoundBank
{
    public const string Folder = "AudioClip";

    static readonly (double, double)[] s_chime = [(1, 1), (2, 0.5), (2.76, 0.35), (5.4, 0.12)];
    static readonly (double, double)[] s_coin = [(1, 1), (3, 0.3), (5, 0.12)];
    static readonly (double, double)[] s_glass = [(1, 1), (2, 0.35), (3, 0.12)];

    public static IReadOnlyList<(string Name, Func<double[]> Make)> Sounds { get; } =
    [
        ("按钮", Click),
        ("ChainUpDown3", ChainRattle),
        ("chainfinish", Chime),
        ("chainfinish2", Zip),
        ("confettiBomb", ConfettiPop),
        ("level_complete", Fanfare),
        ("coin_open", CoinOpen),
        ("coin_reward_open", CoinArrive),
        ("page_slide", PageSlide),
        ("car_select", SelectBlip),
        ("skin_unlock_select", UnlockTick),
        ("car_reward_get", UnlockSparkle),
    ];

    public static IReadOnlyList<ForgeItem> Items() =>
        [.. Sounds.Select(s => new ForgeItem($"{Folder}/{s.Name}.wav", () => WaveWriter.Write(s.Make(), Synth.SampleRate)))];

    static double[] Click()
    {
        var s = new Synth(0.06);
        s.Tone(0, 0.06, 1500, 900, 0.02, 1, 0.001, 0.012);
        s.NoiseBurst(new Noise(1), 0, 0.02, 4000, 4000, 0.5, 0.0005, 0.004, highPass: true);
        return s.Finish(0.7);
    }

    static double[] ChainRattle()
    {
        var s = new Synth(0.36);
        var noise = new Noise(2);
        for (int link = 0; link < 7; link++)
        {
            // The draws come in a fixed order from one generator, so an added or moved draw
            // changes the links after it. The last link starts before 0.264 and its longest tone
            // lasts 0.08, which fits the length of 0.36.
            double at = link * 0.042 + noise.Range(0, 0.012);
            double f = noise.Range(2300, 3500);
            double amp = 1 - link * 0.09;
            s.Tone(at, 0.08, f, f, 0, amp, 0.001, 0.018);
            // The ratios 1.47 and 2.09 are not whole numbers, which makes the clink sound like
            // metal rather than a clear note.
            s.Tone(at, 0.06, f * 1.47, f * 1.47, 0, amp * 0.6, 0.001, 0.012);
            s.Tone(at, 0.05, f * 2.09, f * 2.09, 0, amp * 0.35, 0.001, 0.008);
            s.NoiseBurst(noise, at, 0.01, 6000, 6000, amp * 0.4, 0.0005, 0.002, highPass: true);
        }
        return s.Finish(0.6);
    }

    static double[] Chime()
    {
        var s = new Synth(0.9);
        s.Bell(0, 1046.5, 1, 0.3, s_chime);
        s.Bell(0.08, 1318.5, 0.8, 0.3, s_chime);
        return s.Finish(0.6);
    }

    static double[] Zip()
    {
        var s = new Synth(0.45);
        var noise = new Noise(3);
        // A rising pull with a rattle: the rope hurrying back into the hanger.
        for (int i = 0; i < 12; i++)
        {
            double at = i * 0.03;
            // Steps of 110 exceed the widest swing between two jitters, 80, so the pitch rises
            // with each step, from about 700 to 1910.
            double f = 700 + i * 110 + noise.Range(-40, 40);
            s.Tone(at, 0.05, f, f * 1.1, 0.03, 0.5 + i * 0.03, 0.002, 0.012);
        }
        s.Tone(0, 0.42, 260, 1300, 0.36, 0.35, 0.08, 0.3);
        s.NoiseBurst(noise, 0, 0.42, 1500, 5000, 0.25, 0.2, 0.1);
        return s.Finish(0.55);
    }

    static double[] ConfettiPop()
    {
        var s = new Synth(0.75);
        var noise = new Noise(4);
        s.Tone(0, 0.25, 150, 50, 0.12, 1, 0.002, 0.06);
        s.NoiseBurst(noise, 0, 0.2, 2500, 600, 0.9, 0.001, 0.03);
        for (int i = 0; i < 26; i++)
        {
            // Squaring packs the crackles at the start and thins them out: before the jitter, i =
            // 13 falls at 0.2 and i = 25 near 0.6. Dividing by 26.0 avoids integer division.
            double at = 0.05 + 0.6 * (i / 26.0) * (i / 26.0) + noise.Range(0, 0.02);
            double f = noise.Range(3000, 6500);
            s.Tone(at, 0.03, f, f, 0, 0.45 * (1 - i / 30.0), 0.0005, 0.004);
        }
        return s.Finish(0.8);
    }

    static double[] Fanfare()
    {
        var s = new Synth(1.5);
        double[] notes = [523.25, 659.25, 783.99];
        // Notes start 0.12 apart but last 0.16, so they overlap by 0.04. The held chord comes in
        // at 0.36, where a fourth step would, with the octave of the first note at full strength.
        for (int i = 0; i < notes.Length; i++)
            s.Brass(i * 0.12, 0.16, notes[i], 1);
        s.Brass(0.36, 1.1, 1046.5, 1);
        foreach (var f in notes)
            s.Brass(0.36, 1.1, f, 0.35);
        return s.Finish(0.7);
    }

    static double[] CoinOpen()
    {
        var s = new Synth(0.45);
        s.Bell(0, 987.77, 0.7, 0.05, s_coin);
        s.Bell(0.07, 1318.5, 1, 0.15, s_coin);
        return s.Finish(0.6);
    }

    static double[] CoinArrive()
    {
        var s = new Synth(0.25);
        // Both pitches are twice those in CoinOpen, an octave up.
        s.Bell(0, 1975.5, 1, 0.07, s_glass);
        s.Bell(0.03, 2637, 0.6, 0.06, s_glass);
        return s.Finish(0.55);
    }

    static double[] PageSlide()
    {
        var s = new Synth(0.32);
        var noise = new Noise(5);
        s.NoiseBurst(noise, 0, 0.32, 600, 3200, 1, 0.12, 0.07);
        s.NoiseBurst(noise, 0, 0.32, 300, 1200, 0.6, 0.1, 0.08);
        return s.Finish(0.5);
    }

    static double[] SelectBlip()
    {
        var s = new Synth(0.14);
        s.Tone(0, 0.14, 660, 990, 0.03, 1, 0.003, 0.05);
        // Twice the first tone at both ends, so the two glide together as one note with an
        // overtone.
        s.Tone(0, 0.14, 1320, 1980, 0.03, 0.25, 0.003, 0.04);
        return s.Finish(0.6);
    }

    static double[] UnlockTick()
    {
        var s = new Synth(0.07);
        s.Tone(0, 0.07, 1760, 1760, 0, 1, 0.001, 0.02);
        s.Tone(0, 0.07, 5280, 5280, 0, 0.15, 0.001, 0.01);
        return s.Finish(0.5);
    }

    static double[] UnlockSparkle()
    {
        var s = new Synth(1.0);
        var noise = new Noise(6);
        double[] arpeggio = [783.99, 987.77, 1174.66, 1567.98, 1975.53];
        for (int i = 0; i < arpeggio.Length; i++)
            s.Bell(i * 0.06, arpeggio[i], 1 - i * 0.08, 0.25, s_glass);
        for (int i = 0; i < 30; i++)
        {
            double at = noise.Range(0.1, 0.9);
            double f = noise.Range(4000, 8000);
            // Later glints are quieter, from 0.18 down to 0.02, and the last ends before 0.95,
            // within the length of 1.
            s.Tone(at, 0.05, f, f, 0, 0.2 * (1 - at), 0.001, 0.01);
        }
        return s.Finish(0.65);
    }
}
