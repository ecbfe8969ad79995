namespace Platform.Audio;

/// <summary>
/// Makes the game's sounds from nothing, so every clip name plays even though no sound files ship:
/// soft tones for taps and tiles (rising with the index in the name), bell chimes for rewards,
/// a noise whoosh for flights, a low buzz for errors and a calm looping chord progression for music.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>What kind of sound a name asks for.</summary>
    public enum Kind { Click, Tone, Chime, Whoosh, Error, Music }

    private static readonly string[] s_Chime = { "win", "reward", "star", "coin", "chime", "complete", "success", "bonus", "level", "gift", "unlock", "prize", "daily" };
    private static readonly string[] s_Whoosh = { "fly", "flight", "whoosh", "swoosh", "swipe", "slide", "shuffle", "plane" };
    private static readonly string[] s_Error = { "error", "wrong", "fail", "buzz", "invalid", "deny", "repeat" };
    private static readonly string[] s_Tone = { "tap", "tile", "letter", "click", "button", "select", "pop", "word", "touch", "press", "note" };

    /// <summary>Sorts a clip name into a sound kind (case-insensitive keywords).</summary>
    public static Kind Classify(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("bgm") || n.Contains("music")) return Kind.Music;
        if (ContainsAny(n, s_Error)) return Kind.Error;
        if (ContainsAny(n, s_Chime)) return Kind.Chime;
        if (ContainsAny(n, s_Whoosh)) return Kind.Whoosh;
        if (ContainsAny(n, s_Tone)) return Kind.Tone;
        return Kind.Click;
    }

    private static bool ContainsAny(string n, string[] words)
    {
        foreach (var w in words) if (n.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The trailing number of a name ("tile_3", "letter12") or 0.</summary>
    public static int IndexOf(string name)
    {
        int end = name.Length;
        while (end > 0 && !char.IsAsciiDigit(name[end - 1])) end--;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(name[start - 1])) start--;
        if (start == end || end - start > 4) return 0;
        return int.Parse(name.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pitch of the tone for an index: up a major pentatonic scale from C5.</summary>
    public static float ToneFrequency(int index)
    {
        int[] steps = { 0, 2, 4, 7, 9 };
        index = Math.Clamp(index, 0, 24);
        int semis = steps[index % 5] + 12 * (index / 5);
        return 523.25f * MathF.Pow(2f, semis / 12f);
    }

    public static AudioClip Make(string name)
    {
        float[] pcm = Classify(name) switch
        {
            Kind.Tone => Tone(ToneFrequency(IndexOf(name)), 0.22f),
            Kind.Chime => Chime(),
            Kind.Whoosh => Whoosh(),
            Kind.Error => Buzz(),
            Kind.Music => Music(),
            _ => Click(),
        };
        return new AudioClip(name, pcm, SampleRate) { IsSynthesised = true };
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A soft plucked tone: fundamental with a quiet octave, fast attack, smooth decay.</summary>
    public static float[] Tone(float freq, float seconds, float gain = 0.5f, float decay = 5f)
    {
        var b = Buffer(seconds);
        AddTone(b, 0, freq, seconds, gain, decay);
        return b;
    }

    private static void AddTone(float[] b, int start, float freq, float seconds, float gain, float decay)
    {
        int n = Math.Min((int)(seconds * SampleRate), b.Length - start);
        int attack = (int)(0.006f * SampleRate);
        int release = (int)(0.02f * SampleRate);
        double w = 2 * Math.PI * freq / SampleRate;
        // Oscillator and decay step by recurrence (one rotation and one product a sample) rather than
        // a sine and an exponential each: the music alone is half a million samples, made at start.
        var osc = new Oscillator(w, 0);
        double decayStep = Math.Exp(-decay / (double)SampleRate), envelope = 1;
        for (int i = 0; i < n; i++)
        {
            float env = (float)envelope;
            if (i < attack) env *= (float)i / attack;
            if (i > n - release) env *= (float)(n - i) / release;
            double sin = osc.Sin, cos = osc.Cos;
            // The octave stays below a third of the fundamental, which keeps the waveform's zero crossings clean.
            b[start + i] += gain * env * (float)(sin + 0.25 * (2 * sin * cos));
            osc.Advance();
            envelope *= decayStep;
        }
    }

    private static void AddBell(float[] b, int start, float freq, float seconds, float gain)
    {
        int n = Math.Min((int)(seconds * SampleRate), b.Length - start);
        int attack = (int)(0.004f * SampleRate);
        int release = (int)(0.03f * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            float env = MathF.Exp(-4f * (float)t);
            if (i < attack) env *= (float)i / attack;
            if (i > n - release) env *= (float)(n - i) / release;
            double s = Math.Sin(2 * Math.PI * freq * t) + 0.4 * Math.Sin(2 * Math.PI * freq * 2.76 * t) * Math.Exp(-6 * t)
                       + 0.2 * Math.Sin(2 * Math.PI * freq * 5.4 * t) * Math.Exp(-9 * t);
            b[start + i] += gain * env * (float)s;
        }
    }

    /// <summary>A bright rising arpeggio (C6 E6 G6 C7) of bell tones.</summary>
    public static float[] Chime()
    {
        var b = Buffer(1.1f);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int k = 0; k < notes.Length; k++)
            AddBell(b, (int)(k * 0.08f * SampleRate), notes[k], 1.1f - k * 0.08f, 0.2f);
        return b;
    }

    /// <summary>Filtered noise swelling and fading, its brightness sweeping up: air rushing past.</summary>
    public static float[] Whoosh()
    {
        var b = Buffer(0.45f);
        var rng = new Random(7);
        float low = 0, band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.Length;
            float cutoff = 0.02f + 0.18f * t;
            float noise = (float)(rng.NextDouble() * 2 - 1);
            // A state-variable filter gives the breathy band-passed texture.
            low += cutoff * band;
            float high = noise - low - 0.6f * band;
            band += cutoff * high;
            float env = MathF.Sin(MathF.PI * t);
            b[i] = 0.9f * env * env * band;
        }
        return b;
    }

    /// <summary>Two low, slightly detuned tones with a wobble: clearly "no", not harsh.</summary>
    public static float[] Buzz()
    {
        var b = Buffer(0.32f);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            float env = MathF.Min(1f, i / (0.01f * SampleRate)) * MathF.Min(1f, (b.Length - i) / (0.04f * SampleRate));
            double wob = 1 + 0.4 * Math.Sin(2 * Math.PI * 18 * t);
            double s = Math.Sin(2 * Math.PI * 155 * t) + 0.7 * Math.Sin(2 * Math.PI * 147 * t) + 0.15 * Math.Sin(2 * Math.PI * 465 * t);
            b[i] = (float)(0.22 * env * wob * s);
        }
        return b;
    }

    /// <summary>A short neutral tick.</summary>
    public static float[] Click()
    {
        var b = Buffer(0.06f);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            b[i] = (float)(0.35 * Math.Exp(-70 * t) * Math.Sin(2 * Math.PI * 1200 * t));
        }
        return b;
    }

    /// <summary>
    /// Four bars of C - Am - F - G at 76 bpm: soft pad chords plus a gentle arpeggio. The tail of
    /// each note is folded back to the start so the loop joins without a click.
    /// </summary>
    public static float[] Music()
    {
        const float bpm = 76f;
        float beat = 60f / bpm;
        float bar = beat * 4;
        var b = Buffer(bar * 4);
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f }, // C
            new[] { 220.00f, 261.63f, 329.63f }, // Am
            new[] { 174.61f, 220.00f, 261.63f }, // F
            new[] { 196.00f, 246.94f, 293.66f }, // G
        };
        for (int c = 0; c < 4; c++)
        {
            int start = (int)(c * bar * SampleRate);
            foreach (var f in chords[c]) AddPad(b, start, f, bar, 0.07f);
            AddPad(b, start, chords[c][0] / 2, bar, 0.08f);
            // Arpeggio in eighths, an octave up.
            for (int e = 0; e < 8; e++)
            {
                float f = chords[c][e % 3] * 2f * (e % 4 == 3 ? 2f : 1f);
                AddTone(b, start + (int)(e * beat / 2 * SampleRate), f, beat * 0.9f, 0.05f, 4f);
            }
        }
        return b;
    }

    private static void AddPad(float[] b, int start, float freq, float seconds, float gain)
    {
        int n = (int)(seconds * SampleRate);
        int fade = (int)(0.35f * SampleRate);
        double w = 2 * Math.PI * freq / SampleRate;
        var main = new Oscillator(w, 0);
        var detuned = new Oscillator(w * 1.003, 1.0);
        for (int i = 0; i < n; i++)
        {
            float env = MathF.Min(1f, (float)i / fade) * MathF.Min(1f, (float)(n - i) / fade);
            double s = main.Sin + 0.3 * detuned.Sin;
            b[(start + i) % b.Length] += (float)(gain * env * s);
            main.Advance();
            detuned.Advance();
        }
    }

    /// <summary>
    /// A sine wave stepped by rotating its phasor one sample at a time. Each step's rounding is
    /// corrected every few thousand samples from the exact phase, so long notes never drift.
    /// </summary>
    private struct Oscillator
    {
        private readonly double m_StepCos, m_StepSin, m_Omega, m_Phase0;
        private int m_Index;

        public Oscillator(double omega, double phase)
        {
            m_Omega = omega;
            m_Phase0 = phase;
            (m_StepSin, m_StepCos) = Math.SinCos(omega);
            (Sin, Cos) = Math.SinCos(phase);
            m_Index = 0;
        }

        public double Sin { get; private set; }
        public double Cos { get; private set; }

        public void Advance()
        {
            m_Index++;
            if ((m_Index & 4095) == 0)
            {
                (double s, double c) = Math.SinCos(m_Phase0 + m_Omega * m_Index);
                Sin = s;
                Cos = c;
                return;
            }
            double sin = Sin * m_StepCos + Cos * m_StepSin;
            Cos = Cos * m_StepCos - Sin * m_StepSin;
            Sin = sin;
        }
    }
}
