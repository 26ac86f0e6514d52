/*
 * Speaks a line in three steps: Parse cuts the text into morae, Plan turns each mora into timed
 * segments of voice, noise, formants and pitch, and Render makes the samples. Words are split at
 * spaces and morae at hyphens. The mood shapes both the plan (tempo, contour, fade, final glide)
 * and the rendering, while the seed only feeds the renderer's noise. Consonant yields the segments
 * before a vowel without a pitch, and Plan fills that in.
 */
namespace TunaLab.Tools.SoundGen;

using static Phonemes;

/// <summary>
/// The assistant's voice blips: a formant synthesiser that speaks written morae
/// ("yo-ro-shi-ku o-ne-ga-i") with the intonation of a mood. Not words anyone must
/// understand, but it has to sound like a person talking.
/// </summary>
public static partial class Babble
{
    /// <summary>One stretch of steady targets; the renderer glides between them.</summary>
    private sealed record Segment(
        double Seconds,
        Formants? Formants,
        double Voice,
        double Aspiration = 0,
        double Frication = 0,
        double FricationHz = 4000,
        double FricationQ = 1.2,
        double Bandwidth = 1,
        double PitchFrom = 0,
        double PitchTo = 0);

    /// <summary>
    /// Consonant is empty for a bare vowel; the vowel 'N' marks a nasal that is a mora by itself.
    /// </summary>
    private sealed record Mora(string Consonant, char Vowel, bool Geminate, bool StartsWord);

    public static float[] Speak(string text, Mood mood, ulong seed)
    {
        var segments = Plan(Parse(text), mood);
        return Render(segments, mood, new Rng(seed));
    }

    private static List<Mora> Parse(string text)
    {
        var morae = new List<Mora>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var first = true;
            foreach (var raw in word.Split('-', StringSplitOptions.RemoveEmptyEntries))
            {
                // Punctuation is dropped, so "ka!" reads as "ka"; a token with no letters is
                // skipped and leaves the word-start mark to the next one.
                var token = new string(raw.Where(char.IsLetter).ToArray());
                if (token.Length == 0)
                {
                    continue;
                }
                if (token == "n")
                {
                    morae.Add(new Mora("", 'N', false, first));
                }
                else
                {
                    // The last letter is the vowel and the rest the consonant: "shi" gives "sh"
                    // and 'i'. A doubled first letter becomes a flag, so "kka" gives "k" and
                    // "ssha" gives "sh", both geminate.
                    var cons = token[..^1];
                    var geminate = cons.Length >= 2 && cons[0] == cons[1];
                    morae.Add(new Mora(geminate ? cons[1..] : cons, token[^1], geminate, first));
                }
                first = false;
            }
        }
        return morae;
    }

    private static List<Segment> Plan(List<Mora> morae, Mood mood)
    {
        // Opens with 30 ms of silence at pitch 0, the value from which Render primes its pitch
        // smoother.
        var segs = new List<Segment> { new(0.03, null, 0) };
        // Consonants follow the tempo only half way: at tempo 1.4 vowels last 1.4 times as long,
        // consonants 1.2 times.
        var consTempo = 0.5 + 0.5 * mood.Tempo;
        for (var i = 0; i < morae.Count; i++)
        {
            var m = morae[i];
            // Position in the line from 0 to 1; a lone mora counts as the end, which also avoids
            // dividing by zero.
            var p = morae.Count == 1 ? 1.0 : (double)i / (morae.Count - 1);
            var last = i == morae.Count - 1;
            // Japanese phrases start low and step up on the second mora
            var semis = mood.Contour(p) + (i % 2 == 1 ? mood.Bounce : 0) - (i == 0 ? 1.0 : 0);
            var loud = 1.0 - mood.Fade * p;
            if (m.StartsWord && i > 0)
            {
                segs.Add(new(0.04 * mood.Tempo, null, 0, PitchFrom: semis, PitchTo: semis));
            }
            if (m.Geminate)
            {
                // The held closure of a doubled consonant, as silence before it.
                segs.Add(new(0.07 * mood.Tempo, null, 0, PitchFrom: semis, PitchTo: semis));
            }
            var target = m.Vowel == 'N' ? Nasal(false) : Vowel(m.Vowel);
            foreach (var s in Consonant(m.Consonant, target, consTempo, loud))
            {
                // Consonant leaves the pitch at 0, so without this the melody would be pulled
                // towards the base note at a consonant.
                segs.Add(s with { PitchFrom = semis, PitchTo = semis });
            }
            // The last vowel is drawn out, 0.18 s against 0.1 s at tempo 1, which leaves room for
            // the final glide.
            var vowelSeconds = 0.1 * mood.Tempo * (last ? 1.8 : 1.0);
            var end = last ? semis + mood.FinalGlide : semis;
            if (m.Vowel == 'N')
            {
                segs.Add(new(vowelSeconds * 0.9, target, 0.55 * loud, Bandwidth: 2.2, PitchFrom: semis, PitchTo: end));
            }
            else
            {
                segs.Add(new(vowelSeconds, target, loud, PitchFrom: semis, PitchTo: end));
            }
        }
        // The closing silence repeats the last pitch, because the default of 0 would bend it while
        // the voice dies away.
        var lastPitch = segs[^1].PitchTo;
        segs.Add(new(0.08, null, 0, PitchFrom: lastPitch, PitchTo: lastPitch));
        return segs;
    }

    /// <summary>The stretches before a vowel; they take the vowel's formants where the mouth is already shaped for it.</summary>
    private static IEnumerable<Segment> Consonant(string c, Formants vowel, double t, double loud)
    {
        switch (c)
        {
            case "":
                yield break;
            case "k" or "t" or "p":
                // An unvoiced stop is a silent closure, a burst whose colour tells k, t and p
                // apart, then a breath: 74 ms in all at t = 1.
                yield return new(0.04 * t, null, 0);
                var (hz, q) = c switch { "k" => (2600.0, 1.6), "t" => (4300.0, 1.2), _ => (1100.0, 0.8) };
                yield return new(0.014 * t, vowel, 0, Frication: 1.0 * loud, FricationHz: hz, FricationQ: q);
                yield return new(0.02 * t, vowel, 0, Aspiration: 0.5 * loud);
                yield break;
            case "g" or "d" or "b":
                // A voiced stop hums faintly through its closure, with closed-mouth formants of
                // its own.
                yield return new(0.028 * t, new Formants(250, 1200, 2500, 3600), 0.12 * loud);
                var (vhz, vq) = c switch { "g" => (2300.0, 1.6), "d" => (3900.0, 1.2), _ => (1000.0, 0.8) };
                yield return new(0.01 * t, vowel, 0.3 * loud, Frication: 0.5 * loud, FricationHz: vhz, FricationQ: vq);
                yield break;
            case "s":
                yield return new(0.075 * t, vowel, 0, Frication: 0.8 * loud, FricationHz: 6200, FricationQ: 1.6);
                yield break;
            case "sh":
                yield return new(0.08 * t, vowel, 0, Frication: 0.85 * loud, FricationHz: 3400, FricationQ: 1.8);
                yield break;
            case "z":
                yield return new(0.06 * t, vowel, 0.3 * loud, Frication: 0.5 * loud, FricationHz: 5800, FricationQ: 1.6);
                yield break;
            case "j":
                yield return new(0.02 * t, null, 0.12 * loud);
                yield return new(0.05 * t, vowel, 0.3 * loud, Frication: 0.55 * loud, FricationHz: 3300, FricationQ: 1.8);
                yield break;
            case "ch" or "ts":
                yield return new(0.035 * t, null, 0);
                yield return new(0.05 * t, vowel, 0, Frication: 0.85 * loud, FricationHz: c == "ch" ? 3400 : 6200, FricationQ: 1.7);
                yield break;
            case "h":
                yield return new(0.055 * t, vowel, 0, Aspiration: 0.9 * loud);
                yield break;
            case "f":
                yield return new(0.055 * t, vowel, 0, Aspiration: 0.4 * loud, Frication: 0.35 * loud, FricationHz: 1500, FricationQ: 0.6);
                yield break;
            case "m" or "n":
                yield return new(0.055 * t, Nasal(c == "m"), 0.5 * loud, Bandwidth: 2.5);
                yield break;
            case "r":
                yield return new(0.025 * t, Tap, 0.6 * loud, Bandwidth: 1.5);
                yield break;
            case "y" or "w":
                yield return new(0.05 * t, Glide(c[0]), 0.8 * loud);
                yield break;
            default:
                // a palatalised consonant: ky, my, ry ... is the consonant and a y glide
                if (c.Length == 2 && c[1] == 'y')
                {
                    // Recurses once, with the first letter alone: "kya" gives a k shaped for the
                    // glide, then the glide, and Plan adds the vowel.
                    foreach (var s in Consonant(c[..1], Glide('y'), t, loud))
                    {
                        yield return s;
                    }
                    yield return new(0.04 * t, Glide('y'), 0.8 * loud);
                    yield break;
                }
                // An iterator runs lazily, so this is thrown while Plan loops over the segments,
                // not at the call.
                throw new ArgumentException($"unknown consonant {c}");
        }
    }
}
