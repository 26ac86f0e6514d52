namespace TunaLab.LoadDriver;

/// <summary>One player of the load: its id and, unless it plays as an old client would, its secret.</summary>
internal readonly record struct LoadPlayer(int Id, string? Secret);
