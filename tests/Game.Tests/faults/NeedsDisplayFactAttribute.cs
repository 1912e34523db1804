namespace Velmora.Game.Tests.Faults;

/// <summary>A test of the real window: skipped, with the reason, when the run has no display.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the real game window cannot open here (./test.sh runs the tests under a virtual display)";
    }
}
