using System.Globalization;
using System.Runtime.InteropServices;

namespace TunaLab.FrameCost;

/// <summary>A process's user and system time as the kernel counts it, all its threads together.</summary>
internal static class ProcessCpu
{
    private const int ClockTicksName = 2; // _SC_CLK_TCK
    private const int SigTerm = 15;

    /// <summary>User + system seconds so far; null once the process has gone.</summary>
    public static double? Seconds(int pid)
    {
        string stat;
        try
        {
            stat = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (IOException)
        {
            return null;
        }
        // the command name is in parentheses and may hold spaces; the fields after it start at "state"
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / (double)TicksPerSecond;
    }

    /// <summary>Asks the process to close as a session's end would.</summary>
    public static void Terminate(int pid) => _ = Kill(pid, SigTerm);

    private static long TicksPerSecond
    {
        get
        {
            long ticks = SysConf(ClockTicksName);
            return ticks > 0 ? ticks : 100;
        }
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long SysConf(int name);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
