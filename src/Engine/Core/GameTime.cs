namespace Velmora.Engine;

/// <summary>Seconds since start (constant within a frame), the frame's duration and the frame number.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    public float Now { get; internal set; }
    public float Delta { get; internal set; }
    public int FrameCount { get; internal set; }
    internal float FixedAccumulator;
}
