namespace TunaLab.Game.Testing;

/// <summary>A browser that only writes down what it was asked to open.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    /// <summary>False: no browser can be started on this machine.</summary>
    public bool Works { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return Works;
    }
}
