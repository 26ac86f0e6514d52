namespace TunaLab.Tools.SoundGen;

/// <summary>One measured file for the README table.</summary>
public sealed record ReadmeRow(Clip Clip, double Seconds, double PeakDb, double RmsDb, int Bytes);
