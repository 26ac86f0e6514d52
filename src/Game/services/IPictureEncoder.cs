namespace TunaLab.Game;

/// <summary>
/// Makes the picture a tweet carries: a piece of the game's art as a JPEG file. The game draws
/// nothing itself, so the program that runs it hands one in (the desktop's SVG rasteriser).
/// </summary>
public interface IPictureEncoder
{
    /// <summary>
    /// The art in the file at <paramref name="path"/> (an SVG of the content folder) drawn at
    /// <paramref name="width"/> × <paramref name="height"/> pixels on the game's light background, as JPEG.
    /// </summary>
    /// <exception cref="InvalidDataException">the file is not art that can be drawn</exception>
    /// <exception cref="IOException">the file cannot be read</exception>
    byte[] EncodeJpeg(string path, int width, int height);
}
