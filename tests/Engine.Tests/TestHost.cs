using Velmora.Engine;
using Velmora.Engine.Headless;

namespace Velmora.Engine.Tests;

/// <summary>A headless host on an empty assets folder, with a scene "A" and a scene "B" that build nothing unless told.</summary>
public sealed class TestHost : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("velmora-engine-").FullName;
    public HeadlessHost H { get; }
    public Host Host => H.Host;
    public Action<Host>? BuildA, BuildB;

    public TestHost(string? prefs = null)
    {
        Directory.CreateDirectory(Path.Combine(Dir, "assets"));
        H = new HeadlessHost(Path.Combine(Dir, "assets"), prefs);
        Host.RegisterScene("A", h => BuildA?.Invoke(h));
        Host.RegisterScene("B", h => BuildB?.Invoke(h));
        Host.LoadSceneNow("A");
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
