namespace Velmora.Game.Tests.Faults;

/// <summary>A test of the real window: skipped, with the reason, when the run has no display.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public const string Reason = "no DISPLAY: the real game window cannot open here (./test.sh runs the tests under a virtual display)";

    public NeedsDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = Reason;
    }
}

/// <summary>A theory of the real window: skipped, with the reason, when the run has no display.</summary>
public sealed class NeedsDisplayTheoryAttribute : TheoryAttribute
{
    public NeedsDisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = NeedsDisplayFactAttribute.Reason;
    }
}

/// <summary>
/// The tests whose game windows open on the run's own display, where a window may lie over another and a
/// check that reads the screen would see it: they take turns, beside every other test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplay
{
    public const string Name = "shared display";
}

/// <summary>
/// The tests that press and move through the X server in real time: a machine busy with the other tests can
/// starve the window between two events, so they run alone, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeInput
{
    public const string Name = "real-time input";
}
