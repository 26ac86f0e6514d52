namespace TunaLab.Engine.Layout;

/// <summary>A layout that cannot be built; the message names the file and the node.</summary>
public sealed class LayoutException : Exception
{
    public LayoutException(string file, string node, string problem, Exception? inner = null)
        : base($"{file}: node '{node}': {problem}", inner)
    {
        File = file;
        NodePath = node;
        Problem = problem;
    }

    public string File { get; }
    public string NodePath { get; }
    public string Problem { get; }
}
