/*
 * Turns lists of notes and drum patterns into one looping clip, and can write those lists itself.
 * Music composes three phrases from a StyleSheet, lays them out with bass and drums, and hands the
 * resulting Tune to Sequence, which also accepts a tune made by hand. Sequence fixes the loop
 * length in whole bars, then renders lead, bass and drums into buffers of that length. All of them
 * are mixed through MixWrapped, which carries tails past the end back to the start; that is what
 * makes the loop seamless. Composition depends on the order of random draws, so moving a draw
 * changes the tune a seed gives.
 */
namespace Kavorix.Platform.Audio;

/// <summary>The music: a small sequencer, and a seeded composer that writes a tune in a style.</summary>
public static partial class Synth
{
    private const float MusicPeak = 0.8f;
    private const int EchoRepeats = 3;
    private const int StepsPerBeat = 4;
    private const int PhraseBars = 4;
    /// <summary>
    /// Both limits are relative to degree 7, the tonic above Root, so the composer works in degrees
    /// 5 to 18. With Root 48 in Major that is MIDI 57 to 79.
    /// </summary>
    private const int MelodyLowDegree = -2;
    private const int MelodyHighDegree = 11;

    /// <summary>
    /// Renders the tune for about <paramref name="seconds"/>, in whole repeats of its longest part, as a
    /// seamless loop: notes still ringing at the end carry on at the start.
    /// </summary>
    public static AudioClip Sequence(string name, Tune tune, float seconds, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(tune);
        string drums = CleanDrums(tune.Drums);
        float beatSeconds = 60f / Math.Max(1f, tune.Bpm);
        float partBeats = Math.Max(Math.Max(TotalBeats(tune.Melody), TotalBeats(tune.Bass)), drums.Length / (float)StepsPerBeat);
        // The small tolerance stops rounding error from adding a bar: 16.00001 beats at 4 per bar
        // still give 4 bars. The minimum of 1 gives a tune without notes one silent bar.
        int bars = Math.Max(1, (int)MathF.Ceiling((partBeats / tune.BeatsPerBar) - 1e-4f));
        float loopSeconds = bars * tune.BeatsPerBar * beatSeconds;
        // Whole repeats only, so the clip may be shorter or longer than asked: 20 seconds of a 9.6
        // second loop is 2.08, which gives 2 repeats.
        int loops = Math.Max(1, (int)MathF.Round(seconds / loopSeconds));
        float totalBeats = loops * bars * tune.BeatsPerBar;
        var mix = new float[Frames(totalBeats * beatSeconds)];

        // The lead gets its own buffer so that the echo leaves bass and drums alone; its volume is
        // applied when it joins the mix.
        var lead = new float[mix.Length];
        RenderPart(lead, tune.Melody, totalBeats, beatSeconds, (midi, length) =>
            LowPass(Note(tune.LeadWave, MusicNote.Frequency(midi), MusicNote.Frequency(midi), length, tune.LeadEnvelope, duty: tune.LeadDuty), tune.LeadCutoffHz),
            tune.Gate, tune.LeadEnvelope.Release);
        if (tune.EchoBeats > 0f)
        {
            lead = EchoLoop(lead, Frames(tune.EchoBeats * beatSeconds), tune.EchoFeedback);
        }

        MixInto(mix, lead, 0, tune.LeadVolume);

        RenderPart(mix, tune.Bass, totalBeats, beatSeconds, (midi, length) =>
            Gain(LowPass(Note(tune.BassWave, MusicNote.Frequency(midi), MusicNote.Frequency(midi), length, tune.BassEnvelope), tune.BassCutoffHz), tune.BassVolume),
            tune.Gate, tune.BassEnvelope.Release);

        // The seed reaches only the noise of the drums; the notes are already fixed by now.
        RenderDrums(mix, drums, totalBeats, beatSeconds, tune.DrumVolume, seed);
        return Finish(name, mix, MusicPeak, loop: true);
    }

    /// <summary>
    /// A tune written by the seeded composer in <paramref name="style"/>, about <paramref name="seconds"/>
    /// long in whole four-bar phrases, looping seamlessly. The same arguments give the same music.
    /// </summary>
    public static AudioClip Music(string name, MusicStyle style, int seed, float seconds)
    {
        StyleSheet sheet = StyleSheet.For(style);
        float barSeconds = sheet.Tune.BeatsPerBar * 60f / sheet.Tune.Bpm;
        // At 100 beats a minute and 4 beats a bar, a phrase lasts 9.6 seconds, so a request for 30
        // seconds rounds from 3.125 to 3 phrases.
        int phrases = Math.Max(1, (int)MathF.Round(seconds / (barSeconds * PhraseBars)));
        // Mixing the style into the seed gives each style its own sequence. The generator is
        // passed on by ref, so the three phrases below draw from one continuing sequence and their
        // order matters.
        var rng = new SynthRandom(seed ^ ((int)style * 7919));

        List<MusicNote> a = ComposePhrase(ref rng, sheet, sheet.ChordsA);
        List<MusicNote> a2 = Vary(ref rng, sheet, a, sheet.ChordsA);
        List<MusicNote> b = ComposePhrase(ref rng, sheet, sheet.ChordsB);
        List<MusicNote>[] form = [a, a2, b, a2];

        var melody = new List<MusicNote>();
        var bass = new List<MusicNote>();
        var drums = new System.Text.StringBuilder();
        for (int p = 0; p < phrases; p++)
        {
            List<MusicNote> phrase = phrases == 1 ? a : form[p % form.Length];
            // This compares list references, not notes, so it holds only for the phrase b itself.
            int[] chords = phrase == b ? sheet.ChordsB : sheet.ChordsA;
            melody.AddRange(phrase);
            for (int bar = 0; bar < PhraseBars; bar++)
            {
                AddBassBar(bass, sheet, chords[bar]);
                drums.Append(bar == PhraseBars - 1 ? sheet.DrumFill : sheet.DrumBar);
            }
        }

        // The sheet's settings are copied one by one; a sound setting added to Tune must be copied
        // here as well, or styles that set it will have no effect.
        var tune = new Tune
        {
            Bpm = sheet.Tune.Bpm,
            BeatsPerBar = sheet.Tune.BeatsPerBar,
            Melody = melody,
            Bass = bass,
            Drums = drums.ToString(),
            LeadWave = sheet.Tune.LeadWave,
            LeadDuty = sheet.Tune.LeadDuty,
            LeadEnvelope = sheet.Tune.LeadEnvelope,
            LeadCutoffHz = sheet.Tune.LeadCutoffHz,
            LeadVolume = sheet.Tune.LeadVolume,
            Gate = sheet.Tune.Gate,
            BassWave = sheet.Tune.BassWave,
            BassEnvelope = sheet.Tune.BassEnvelope,
            BassCutoffHz = sheet.Tune.BassCutoffHz,
            BassVolume = sheet.Tune.BassVolume,
            DrumVolume = sheet.Tune.DrumVolume,
            EchoBeats = sheet.Tune.EchoBeats,
            EchoFeedback = sheet.Tune.EchoFeedback,
        };
        // Asks for just the length composed, so that Sequence plays the tune once rather than
        // repeating it.
        return Sequence(name, tune, phrases * PhraseBars * barSeconds, seed);
    }

    // ---- composing ----

    private static List<MusicNote> ComposePhrase(ref SynthRandom rng, StyleSheet sheet, int[] chords)
    {
        var notes = new List<MusicNote>();
        int degree = chords[0] + 7;
        for (int bar = 0; bar < PhraseBars; bar++)
        {
            // The last degree of each bar is the starting point of the next, which keeps the
            // melody from jumping at bar lines.
            degree = ComposeBar(ref rng, sheet, chords[bar], bar == PhraseBars - 1, degree, notes);
        }

        return notes;
    }

    // The same phrase with a new last bar, so repeats answer each other instead of echoing.
    private static List<MusicNote> Vary(ref SynthRandom rng, StyleSheet sheet, List<MusicNote> phrase, int[] chords)
    {
        float beatsPerBar = sheet.Tune.BeatsPerBar;
        var notes = new List<MusicNote>();
        float beats = 0;
        int degree = chords[PhraseBars - 1] + 7;
        foreach (MusicNote n in phrase)
        {
            // Stops after the first three bars, at 12 beats when a bar has 4; the tolerance
            // absorbs rounding in the summed lengths.
            if (beats >= (PhraseBars - 1) * beatsPerBar - 1e-4f)
            {
                break;
            }

            notes.Add(n);
            beats += n.Beats;
            if (!n.IsRest)
            {
                // Notes store only MIDI numbers, so the degree is worked out again to let the new
                // last bar continue from the last sounding note.
                degree = sheet.DegreeOf(n.Midi);
            }
        }

        ComposeBar(ref rng, sheet, chords[PhraseBars - 1], true, degree, notes);
        return notes;
    }

    private static int ComposeBar(ref SynthRandom rng, StyleSheet sheet, int chord, bool cadence, int degree, List<MusicNote> notes)
    {
        float[] rhythm = sheet.Rhythms[rng.Next(sheet.Rhythms.Length)];
        float at = 0;
        for (int i = 0; i < rhythm.Length; i++)
        {
            float beats = rhythm[i];
            bool last = i == rhythm.Length - 1;
            if (cadence && last)
            {
                // End the phrase at rest on the chord's root.
                degree = NearestChordTone(chord, degree, 0, ref rng, rootOnly: true);
            }
            else if (i > 0 && rng.Chance(sheet.RestChance))
            {
                // A rest takes up its beats but leaves degree alone, so the next note moves on
                // from the last one that sounded.
                notes.Add(MusicNote.Rest(beats));
                at += beats;
                continue;
            }
            else if (at % 1f < 1e-4f)
            {
                // Notes that fall on a beat take a chord tone, looked for one degree below, at or
                // above the current one, so the tune keeps to the harmony.
                degree = NearestChordTone(chord, degree, rng.Next(3) - 1, ref rng, rootOnly: false);
            }
            else
            {
                int step = rng.Next(4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
                // Between beats the melody moves one or two scale steps either way, whether or not
                // it lands on a chord tone, and is held within 5 to 18.
                degree = Math.Clamp(degree + step, MelodyLowDegree + 7, MelodyHighDegree + 7);
            }

            notes.Add(new MusicNote(sheet.MelodyMidi(degree), beats));
            at += beats;
        }

        return degree;
    }

    private static int NearestChordTone(int chord, int from, int lean, ref SynthRandom rng, bool rootOnly)
    {
        int best = from;
        int bestDistance = int.MaxValue;
        for (int d = MelodyLowDegree + 7; d <= MelodyHighDegree + 7; d++)
        {
            // The second modulo is needed because % keeps the sign: for d = 5 and chord 6 the
            // first gives -1, and the result is 6.
            int rel = ((d - chord) % 7 + 7) % 7;
            // Counted from the chord's root, 0, 2 and 4 are its root, third and fifth.
            bool tone = rootOnly ? rel == 0 : rel is 0 or 2 or 4;
            if (!tone)
            {
                continue;
            }

            int distance = Math.Abs(d - (from + lean));
            // A tie is settled by chance: with chord 6 and a target of 7, degrees 6 and 8 are
            // equally near. The generator is drawn from only on ties, so changes here also shift
            // later draws.
            if (distance < bestDistance || (distance == bestDistance && rng.Chance(0.5f)))
            {
                best = d;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static void AddBassBar(List<MusicNote> bass, StyleSheet sheet, int chord)
    {
        string pattern = sheet.BassBar;
        float sixteenth = 1f / StepsPerBeat;
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            // Dashes were already counted in the hold of the note before them. One at the start of
            // a pattern would take no time at all, so a pattern must begin with a note or a rest.
            if (c == '-')
            {
                continue;
            }

            int hold = 1;
            while (i + hold < pattern.Length && pattern[i + hold] == '-')
            {
                hold++;
            }

            float beats = hold * sixteenth;
            // Offsets are scale degrees above the chord root, not semitones: F on chord 3 is
            // degree 7, the tonic an octave up. The minimum value marks a rest, which can be held
            // by dashes too.
            int offset = c switch { 'R' => 0, 'F' => 4, 'T' => 2, 'O' => 7, _ => int.MinValue };
            bass.Add(offset == int.MinValue ? MusicNote.Rest(beats) : new MusicNote(sheet.BassMidi(chord + offset), beats));
        }
    }

    // ---- rendering ----

    private static float TotalBeats(IReadOnlyList<MusicNote> notes)
    {
        float beats = 0;
        foreach (MusicNote n in notes)
        {
            // Negative lengths count as zero, just as in RenderPart, so that both agree on how
            // long a part is.
            beats += Math.Max(0f, n.Beats);
        }

        return beats;
    }

    private static void RenderPart(float[] bus, IReadOnlyList<MusicNote> notes, float totalBeats, float beatSeconds, Func<int, float, float[]> voice, float gate, float release)
    {
        // Without this return, a part whose notes take no time would never move beat forward and
        // the loop below would not end.
        if (TotalBeats(notes) <= 0f)
        {
            return;
        }

        // Each pair of pitch and length is rendered once and reused; this is sound because mixing
        // only reads the buffer.
        var cache = new Dictionary<(int Midi, float Beats), float[]>();
        float beat = 0;
        // A part shorter than the loop starts again until the loop is full: a bass of 8 beats
        // plays twice under a melody of 16. The check inside stops a repeat partway through.
        while (beat < totalBeats - 1e-4f)
        {
            foreach (MusicNote n in notes)
            {
                if (beat >= totalBeats - 1e-4f)
                {
                    break;
                }

                if (!n.IsRest && n.Beats > 0f)
                {
                    if (!cache.TryGetValue((n.Midi, n.Beats), out float[]? sound))
                    {
                        // The gate shortens the held part and the release is added after it, so a
                        // sound can outlast its beats: 0.6 seconds at gate 0.9 with 0.1 release
                        // lasts 0.64.
                        sound = voice(n.Midi, (n.Beats * beatSeconds * gate) + release);
                        cache.Add((n.Midi, n.Beats), sound);
                    }

                    MixWrapped(bus, sound, Frames(beat * beatSeconds));
                }

                beat += Math.Max(0f, n.Beats);
            }
        }
    }

    private static void RenderDrums(float[] bus, string pattern, float totalBeats, float beatSeconds, float volume, int seed)
    {
        // An empty pattern must leave here, since the modulo below would divide by zero.
        if (pattern.Length == 0)
        {
            return;
        }

        float[] kick = Drive(Note(Waveform.Sine, 150, 45, 0.22f, Adsr.Pluck(0.2f)), 1.5f);
        float[] snare = Mix(
            HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.16f, Adsr.Pluck(0.15f), 0.7f, seed), 1500),
            Note(Waveform.Triangle, 190, 160, 0.08f, Adsr.Pluck(0.07f), 0.5f));
        // The noise drums use seed, seed + 1 and seed + 2, so each is rendered from a different
        // seed.
        float[] hat = HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.04f, Adsr.Pluck(0.035f), 0.3f, seed + 1), 7000);
        float[] openHat = HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.18f, Adsr.Pluck(0.17f), 0.3f, seed + 2), 6500);
        float[] tom = Note(Waveform.Sine, 210, 120, 0.2f, Adsr.Pluck(0.19f), 0.7f);

        int steps = (int)MathF.Round(totalBeats * StepsPerBeat);
        float stepSeconds = beatSeconds / StepsPerBeat;
        for (int step = 0; step < steps; step++)
        {
            float[]? hit = pattern[step % pattern.Length] switch
            {
                'k' => kick,
                's' => snare,
                'h' => hat,
                'o' => openHat,
                't' => tom,
                _ => null,
            };
            if (hit != null)
            {
                MixWrapped(bus, hit, Frames(step * stepSeconds), volume);
            }
        }
    }

    /// <summary>
    /// Spaces and bar lines only make a pattern readable and take no step. They must go before the
    /// length is measured, because each remaining character counts as a sixteenth.
    /// </summary>
    private static string CleanDrums(string drums) =>
        string.Concat((drums ?? "").Where(c => c is not (' ' or '|')));

    // Mixes around the end of the loop back to its start.
    private static void MixWrapped(float[] bus, float[] sound, int offset, float gain = 1f)
    {
        if (bus.Length == 0)
        {
            return;
        }

        for (int i = 0; i < sound.Length; i++)
        {
            // With a bus of 100 frames, a sound of 10 at offset 95 puts its last five samples on
            // frames 0 to 4. A sound longer than the bus goes round more than once.
            bus[(offset + i) % bus.Length] += sound[i] * gain;
        }
    }

    private static float[] EchoLoop(float[] dry, int delay, float feedback)
    {
        if (delay <= 0 || dry.Length == 0)
        {
            return dry;
        }

        // The repeats are added to a copy and read from the untouched dry signal, so no repeat is
        // echoed again. With feedback 0.5 the three repeats have gains 0.5, 0.25 and 0.125.
        var wet = (float[])dry.Clone();
        float gain = 1f;
        for (int r = 1; r <= EchoRepeats; r++)
        {
            gain *= feedback;
            MixWrapped(wet, dry, delay * r, gain);
        }

        return wet;
    }
}
