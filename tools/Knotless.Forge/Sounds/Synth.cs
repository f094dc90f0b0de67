namespace Knotless.Forge;

/// <summary>A mono sample buffer with the few instruments the game's sounds are made of.</summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    public Synth(double seconds) => Samples = new double[(int)(seconds * SampleRate)];

    public double[] Samples { get; }

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Envelope(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : DetMath.Exp(-(t - attack) / decay);

    /// <summary>A partial from <paramref name="from"/> Hz gliding to <paramref name="to"/> Hz over <paramref name="glide"/> seconds.</summary>
    public void Tone(double start, double length, double from, double to, double glide, double amp, double attack, double decay, double vibrato = 0)
    {
        double phase = 0;
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = t < glide ? from + (to - from) * t / glide : to;
            if (vibrato > 0)
                f *= 1 + vibrato * DetMath.Sin(Math.Tau * 5.5 * t);
            phase += Math.Tau * f / SampleRate;
            Samples[first + i] += amp * Envelope(t, attack, decay) * DetMath.Sin(phase);
        }
    }

    /// <summary>A bell or chime: inharmonic partials, the higher ones dying sooner.</summary>
    public void Bell(double start, double freq, double amp, double decay, (double Ratio, double Amp)[] partials)
    {
        foreach (var (ratio, partialAmp) in partials)
            Tone(start, decay * 6, freq * ratio, freq * ratio, 0, amp * partialAmp, 0.002, decay / Math.Sqrt(ratio));
    }

    // Harmonic n at about 1 / n^1.3: bright but not harsh.
    static readonly double[] s_brassHarmonics = [1, 0.406, 0.240, 0.165, 0.123, 0.097];

    /// <summary>A bright brass-like note from a few harmonics.</summary>
    public void Brass(double start, double length, double freq, double amp)
    {
        for (int n = 1; n <= s_brassHarmonics.Length; n++)
            Tone(start, length, freq * n, freq * n, 0, amp * s_brassHarmonics[n - 1], 0.02, length * 0.55, vibrato: length > 0.5 ? 0.004 : 0);
    }

    /// <summary>Noise through a low-pass whose cut-off may sweep, shaped by an envelope.</summary>
    public void NoiseBurst(Noise noise, double start, double length, double cutFrom, double cutTo, double amp, double attack, double decay, bool highPass = false)
    {
        double low = 0;
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = i / (double)SampleRate;
            double cut = cutFrom + (cutTo - cutFrom) * t / length;
            double a = 1 - DetMath.Exp(-Math.Tau * cut / SampleRate);
            double x = noise.Next();
            low += a * (x - low);
            Samples[first + i] += amp * Envelope(t, attack, decay) * (highPass ? x - low : low);
        }
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and fades the last few milliseconds out.</summary>
    public double[] Finish(double peak = 0.85)
    {
        double max = 0;
        foreach (var s in Samples)
            max = Math.Max(max, Math.Abs(s));
        double gain = max > 0 ? peak / max : 0;
        int fade = Math.Min(Samples.Length, SampleRate / 200);
        for (int i = 0; i < Samples.Length; i++)
        {
            int fromEnd = Samples.Length - 1 - i;
            Samples[i] *= gain * (fromEnd < fade ? fromEnd / (double)fade : 1);
        }
        return Samples;
    }
}
