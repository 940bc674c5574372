/*
 * Turns a style's key, scale, progression and seed into a mixed loop of music. Render lays down
 * chords and bass, then has the melody composed once as scale steps and played over each pass, and
 * adds drums last. Pitches go from scale step to semitones to frequency, and times are counted in
 * beats from the loop's start. One random generator, seeded by the style, feeds the melody first
 * and the hats after it, so the order of draws decides the result.
 */
namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>
/// Plays a <see cref="MusicStyle"/> into a loop: sustained chords, a plucked bass, a melody and light drums. Every
/// note is placed round the loop (a note that rings past the end carries on at the start), so the loop has no seam.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Notes last for their gate plus the release, so a pad rings 0.9 s into the next chord and
    /// overlaps its 0.35 s attack.
    /// </summary>
    private static readonly NoteShape PadShape = new(0.35f, 1.2f, 0.65f, 0.9f);
    private static readonly NoteShape BassShape = new(0.006f, 0.35f, 0.35f, 0.12f);
    private static readonly NoteShape MelodyShape = new(0.01f, 0.3f, 0.35f, 0.3f);

    /// <summary>Renders the style into exactly one loop of <paramref name="o"/>.</summary>
    public static void Render(MusicStyle style, Span<float> o)
    {
        float beat = style.BeatSeconds;
        // Folds the key into notes 53 to 64 so that pads stay in one register: key 5 gives 53, key
        // 0 gives 60 and key 4 gives 64.
        int padBase = 53 + (style.Key - 5 + 12) % 12;
        var random = new SynthRandom(style.Seed);
        // Passed by ref because the generator is a struct; a copy would make the drums repeat the
        // draws used here. The number of draws made here also changes the hats.
        int[] melody = ComposeMelody(style, ref random);
        int chords = style.Progression.Length;
        for (int pass = 0; pass < MusicStyle.Passes; pass++)
        {
            for (int c = 0; c < chords; c++)
            {
                int degree = style.Progression[c];
                // In beats from the loop's start: with four chords, chord 2 of pass 1 begins at (4
                // + 2) * 4 = 24.
                float chordStart = (pass * chords + c) * MusicStyle.BeatsPerChord * beat;
                float chordLength = MusicStyle.BeatsPerChord * beat;
                for (int voice = 0; voice < 3; voice++)
                {
                    // Every other scale step stacks thirds: degree 0 in major takes steps 0, 2 and
                    // 4, which are 0, 4 and 7 semitones.
                    float f = Voices.NoteFrequency(padBase + Step(style.Scale, degree + voice * 2));
                    Voices.AddTone(o, chordStart, f, 0.12f, style.PadTimbre, PadShape, chordLength, wrap: true, vibratoDepth: 0.002f, vibratoRate: 4.5f);
                    // A quieter copy 0.3 percent sharp drifts against the first and thickens the
                    // pad, by about 0.8 beats a second near 262 Hz.
                    Voices.AddTone(o, chordStart, f * 1.003f, 0.05f, style.PadTimbre, PadShape, chordLength, wrap: true);
                }
                float root = Voices.NoteFrequency(padBase - 12 + Step(style.Scale, degree));
                for (int b = 0; b < MusicStyle.BeatsPerChord; b += 2)
                {
                    Voices.AddTone(o, chordStart + b * beat, root, 0.3f, Voices.Pluck, BassShape, beat * 0.9f, wrap: true);
                }
                // A short note a fifth above the root, on the last half beat, leads into the next
                // chord.
                Voices.AddTone(o, chordStart + 3.5f * beat, root * 1.5f, 0.14f, Voices.Pluck, BassShape, beat * 0.4f, wrap: true);
            }
        }
        PlayMelody(style, melody, padBase + 12, o);
        PlayDrums(style, o, ref random);
    }

    /// <summary>
    /// One note per eighth (or a rest, -1) over one pass of the progression, given as scale steps. Strong beats take a
    /// tone of the chord under them; the rest move by small steps, which is what makes a line singable.
    /// </summary>
    private static int[] ComposeMelody(MusicStyle style, ref SynthRandom random)
    {
        int slotsPerChord = MusicStyle.BeatsPerChord * 2;
        var line = new int[style.Progression.Length * slotsPerChord];
        int current = style.Progression[0] + 2;
        for (int i = 0; i < line.Length; i++)
        {
            int chordDegree = style.Progression[i / slotsPerChord];
            int inChord = i % slotsPerChord;
            bool strong = inChord % 4 == 0;
            // Strong slots skip this test, so they never rest and use no draw. A rest leaves
            // current alone, so the line resumes from the last sounded note.
            if (!strong && random.Next01() > style.MelodyDensity)
            {
                line[i] = -1;
                continue;
            }
            if (strong)
            {
                int[] tones = { chordDegree, chordDegree + 2, chordDegree + 4, chordDegree + 7 };
                int best = tones[0];
                foreach (int tone in tones)
                {
                    // The strict comparison keeps the lower tone on a tie. From step 2 over degree
                    // 5 the choices are 5, 7, 9 and 12, and 5 wins.
                    if (Math.Abs(tone - current) < Math.Abs(best - current)) best = tone;
                }
                current = best;
            }
            else
            {
                // The upper bound is exclusive, so the move is -2 to 2 steps and may repeat the
                // note.
                current += random.Range(-2, 3);
            }
            // The floor of 0 also keeps a sounded step from being mistaken for the rest mark, -1.
            current = Math.Clamp(current, 0, 10);
            line[i] = current;
        }
        return line;
    }

    private static void PlayMelody(MusicStyle style, int[] line, int baseNote, Span<float> o)
    {
        float eighth = style.BeatSeconds / 2f;
        int passSlots = line.Length;
        for (int pass = 0; pass < MusicStyle.Passes; pass++)
        {
            for (int i = 0; i < passSlots; i++)
            {
                // On the last pass the final four slots are overridden: of 32, slot 28 takes the
                // third of the last chord and 29 to 31 fall silent.
                int step = line[i];
                // The second pass answers the first: its last bar resolves home.
                if (pass == MusicStyle.Passes - 1 && i >= passSlots - 4) step = i == passSlots - 4 ? style.Progression[^1] + 2 : -1;
                if (step < 0) continue;
                // A note stretches over the rests after it, up to three slots in all: a note and
                // two rests gives a gate of 2.7 eighths.
                int length = 1;
                while (i + length < passSlots && line[i + length] < 0 && length < 3) length++;
                float at = (pass * passSlots + i) * eighth;
                float gate = length * eighth * 0.9f;
                // Holds the closing note across the slots silenced for it.
                if (pass == MusicStyle.Passes - 1 && i == passSlots - 4) gate = 4f * eighth;
                Voices.AddTone(o, at, Voices.NoteFrequency(baseNote + Step(style.Scale, step)), 0.16f, style.MelodyTimbre, MelodyShape, gate,
                    wrap: true, vibratoDepth: 0.003f, vibratoRate: 5.5f);
            }
        }
    }

    private static void PlayDrums(MusicStyle style, Span<float> o, ref SynthRandom random)
    {
        if (style.Drums == Percussion.None) return;
        float beat = style.BeatSeconds;
        for (int b = 0; b < style.Beats; b++)
        {
            float at = b * beat;
            if (b % 2 == 0) Kick(o, at);
            // Only full percussion goes on to the hats, so the lighter setting makes no draws
            // here.
            if (style.Drums != Percussion.Full) continue;
            Hat(o, at + beat / 2f, 0.07f, random.Range(1, 1000));
            if (b % 4 == 3) Hat(o, at + beat * 0.75f, 0.04f, random.Range(1, 1000));
        }
    }

    private static void Kick(Span<float> o, float at)
    {
        int start = (int)(at * AudioClip.SampleRate);
        int count = (int)(0.25f * AudioClip.SampleRate);
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)AudioClip.SampleRate;
            float f = 45f + 70f * MathF.Exp(-t / 0.03f);
            // Summed because the pitch drops from 115 Hz towards 45 Hz during the hit.
            phase += f / AudioClip.SampleRate;
            // The modulo carries a late kick round to the loop's start, as wrap does for tones.
            o[(start + i) % o.Length] += 0.3f * MathF.Sin((float)(2.0 * Math.PI * (phase % 1.0))) * Voices.Strike(t, 0.002f, 0.08f);
        }
    }

    private static void Hat(Span<float> o, float at, float level, int seed)
    {
        // The caller draws a new seed from 1 to 999 for each hat, so the noise varies between hits
        // but repeats on every render.
        var random = new SynthRandom((uint)seed);
        Biquad filter = Biquad.HighPass(7000f, 0.7f);
        int start = (int)(at * AudioClip.SampleRate);
        int count = (int)(0.08f * AudioClip.SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)AudioClip.SampleRate;
            o[(start + i) % o.Length] += level * filter.Process(random.NextSigned()) * MathF.Exp(-t / 0.02f);
        }
    }

    /// <summary>Semitones above the key of a scale step; steps past the scale climb into the next octave.</summary>
    private static int Step(int[] scale, int step)
    {
        // Rounds down for negative steps too, where plain division would round towards zero and
        // leave a negative index. With seven notes, step -1 gives octave -1 and index 6; step 8
        // gives octave 1 and index 1.
        int octave = step >= 0 ? step / scale.Length : (step - scale.Length + 1) / scale.Length;
        int index = step - octave * scale.Length;
        return scale[index] + 12 * octave;
    }
}
