namespace TunaLab.Tools.SoundGen;

/// <summary>Formant targets (Hz) of a bright young woman's voice, and the sounds around them.</summary>
public static class Phonemes
{
    public readonly record struct Formants(double F1, double F2, double F3, double F4);

    // slightly raised over adult averages, which reads as young and cute
    private const double Scale = 1.06;

    public static Formants Vowel(char v) => v switch
    {
        'a' => Of(900, 1450, 2850, 3900),
        'i' => Of(330, 2750, 3350, 4200),
        'u' => Of(370, 1550, 2700, 3900),
        'e' => Of(520, 2250, 2950, 4000),
        'o' => Of(500, 900, 2800, 3800),
        _ => throw new ArgumentException($"not a vowel: {v}"),
    };

    public static Formants Nasal(bool lips) => lips ? Of(260, 1100, 2500, 3600) : Of(260, 1700, 2600, 3700);

    public static Formants Glide(char c) => c == 'w' ? Of(350, 750, 2500, 3700) : Of(300, 2600, 3300, 4100);

    public static Formants Tap => Of(350, 1500, 2300, 3700);

    public static bool IsVowel(char c) => c is 'a' or 'i' or 'u' or 'e' or 'o';

    private static Formants Of(double f1, double f2, double f3, double f4) => new(f1 * Scale, f2 * Scale, f3 * Scale, f4 * Scale);
}
