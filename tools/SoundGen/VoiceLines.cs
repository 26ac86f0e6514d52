/*
 * Holds the script of the voice lines as plain data, with no synthesis of its own. Each entry
 * joins the text to speak with the mood to speak it in and a note on where it is used. A change of
 * wording or mood is made in the table alone.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>The assistant's 21 lines: what she babbles, in which mood, and when the game plays it.</summary>
public static class VoiceLines
{
    /// <summary>
    /// Morae is written in Latin letters, with hyphens between syllables and spaces between words.
    /// A doubled consonant stays with the syllable after it, as in "ya-tta-ne!", a syllabic n
    /// stands alone, and punctuation may close any word, not just the last.
    /// </summary>
    public sealed record Line(int Number, string Purpose, string Morae, Mood Mood);

    /// <summary>
    /// Numbers run from 0 to 20 in list order, so a line's number is also its index; keep the two
    /// in step when adding or moving entries.
    /// </summary>
    public static IReadOnlyList<Line> All { get; } =
    [
        new(0, "Title screen: calling out the game's name (eager)", "ma-gu-ro ra-bo!", Mood.Excited),
        new(1, "Tutorial: the assistant introduces herself (happy)", "ha-ji-me-ma-shi-te!", Mood.Joy),
        new(2, "Tutorial: 3.6 s after line 1, pleased to meet you (happy)", "yo-ro-shi-ku ne!", Mood.Joy),
        new(3, "Main scene start while a tuna grows: welcome back (friendly)", "o-ka-e-ri-na-sa-i", Mood.Calm),
        new(4, "Birth sequence starts (eager)", "u-ma-re-ma-su yo!", Mood.Excited),
        new(5, "Birth of a new species (amazed)", "su-go-i! shi-n-shu!", Mood.Surprise),
        new(6, "Birth of a species found before (pleased)", "ya-tta-ne!", Mood.Joy),
        new(7, "Prayer screen opened with prayers left (friendly)", "o-i-no-ri shi-ma-su?", Mood.Calm),
        new(8, "Prayer starts, first of two (chant)", "ka-shi-ko-mi ka-shi-ko-mi", Mood.Chant),
        new(9, "Prayer starts, second of two (chant)", "o-ne-ga-i shi-ma-su", Mood.Chant),
        new(10, "Event result, a big blessing (delighted)", "da-i-se-i-ko-u!", Mood.Excited),
        new(11, "Event result, a blessing (happy)", "yo-ka-tta de-su!", Mood.Joy),
        new(12, "After a bad event, first of two (sad)", "a-ra-ra...", Mood.Sad),
        new(13, "After a bad event, second of two (sad)", "za-n-ne-n de-su...", Mood.Sad),
        new(14, "Event result, the tuna changes species (surprised)", "ho-e-e!?", Mood.Surprise),
        new(15, "Event result, the swimwear blessing (shy)", "ha-zu-ka-shi-i...", Mood.Shy),
        new(16, "Prayer screen opened with no prayers left (sorry)", "ma-ta a-shi-ta ne", Mood.Sorry),
        new(17, "DNA confirmation screen, first of two (asking)", "ko-re de i-i?", Mood.Question),
        new(18, "DNA confirmation screen, second of two (asking)", "ko-no ku-mi-a-wa-se?", Mood.Question),
        new(19, "DNA selection opened (cheerful)", "e-ra-n-de ne!", Mood.Joy),
        new(20, "DNA combination confirmed (resolute)", "i-ki-ma-su yo!", Mood.Determined),
    ];
}
