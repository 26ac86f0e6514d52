namespace TunaLab.FrameCost;

/// <summary>One case in a process of its own, until the tool that started it ends it.</summary>
internal static class CaseProcess
{
    public const string Bare = "bare";

    public static int Run(string name, CostSettings settings)
    {
        if (name != Bare) return GameCase.Run(name, settings);
        using var bare = new BareLoop(settings.Width, settings.Height);
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; bare.RequestExit(); });
        bare.Run();
        return 0;
    }
}
