namespace TunaLab.Game;

/// <summary>The machine's web browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>, already checked to be a web or local page.</summary>
    /// <returns>false when no browser could be started</returns>
    bool Open(Uri address);
}
