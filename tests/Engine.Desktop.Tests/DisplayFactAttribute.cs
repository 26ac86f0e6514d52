namespace TunaLab.Engine.Desktop.Tests;

/// <summary>A test that draws through OpenGL and so needs a display (Xvfb will do); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display for an OpenGL context: DISPLAY is not set (run under Xvfb :N with DISPLAY=:N)";
    }
}
