/*
 * Lists the clips as data: each pairs the kind and number that form its file name with a function
 * that makes the samples. Building the list renders nothing; the work happens when a clip's Render
 * is called, and All makes a new list on each call. Checks.Find reads the kind too, so it decides
 * which limits a clip has to meet.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Every file the game loads, by the number the game plays it with.</summary>
public static class Catalogue
{
    public static IReadOnlyList<Clip> All() =>
    [
        .. Music(),
        .. Effects(),
        .. VoiceLines.All.Select(l => new Clip("voice", l.Number, $"{l.Purpose}: \"{l.Morae}\"",
            () => Babble.Speak(l.Morae, l.Mood, 5000 + (ulong)l.Number))),
    ];

    /// <summary>
    /// The tracks are written SoundGen.Music.Home because plain Music means this method here. As
    /// "bgm" they are checked for a jump at the loop point and a length of at least 30 s.
    /// </summary>
    private static IEnumerable<Clip> Music() =>
    [
        new("bgm", 0, "Home: main scene, after a fever or the special music, a newborn entering the tank", SoundGen.Music.Home),
        new("bgm", 1, "Fever and the special music after a species change", SoundGen.Music.Fever),
        new("bgm", 2, "Prayer at the shrine", SoundGen.Music.Prayer),
        new("bgm", 3, "DNA selection and the birth sequence", SoundGen.Music.Dna),
    ];

    /// <summary>
    /// The number goes into the file name (the click is se_10.wav), so renumbering a row renames
    /// its file.
    /// </summary>
    private static IEnumerable<Clip> Effects() =>
    [
        new("se", 0, "A newborn enters the tank (splash, bubbles, chime)", SoundEffects.Newborn),
        new("se", 1, "The tuna changes to its grown look (rising shimmer)", SoundEffects.Grown),
        new("se", 2, "Event result, good events (sparkle)", SoundEffects.Sparkle),
        new("se", 3, "Event result, the weight and carnosity losses (thunder)", SoundEffects.Thunder),
        new("se", 4, "Birth reveal of a new species (fanfare)", SoundEffects.Fanfare),
        new("se", 5, "Birth reveal of a species found before (jingle)", SoundEffects.Jingle),
        new("se", 6, "Tapping the tuna (boing)", SoundEffects.Boing),
        new("se", 7, "Collecting a feed by tapping (coin)", SoundEffects.CoinPickup),
        new("se", 8, "The tuna eats a feed (bite)", SoundEffects.Bite),
        new("se", 9, "Opening a collection entry; choosing a DNA (blip up)", SoundEffects.SelectUp),
        new("se", 10, "Buttons: a plain press (click)", SoundEffects.Click),
        new("se", 11, "Taking a chosen DNA back (blip down)", SoundEffects.SelectDown),
        new("se", 12, "Buying a facility level (level up)", SoundEffects.LevelUp),
        new("se", 13, "Buttons and animations: a panel sliding in or out (whoosh)", SoundEffects.Whoosh),
        new("se", 14, "Animations: a feed dropping into the water (plop)", SoundEffects.Plop),
        new("se", 15, "Buttons and animations: shipping a fish (whoosh and coins)", SoundEffects.Shipment),
        new("se", 16, "Buttons and animations: praying at the shrine (bell rope and two claps)", SoundEffects.ShrineBell),
        new("se", 17, "Buttons: an action that cannot be done (buzz)", SoundEffects.Denied),
    ];
}
