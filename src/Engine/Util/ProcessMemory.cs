using System.Globalization;

namespace Velmora.Engine;

/// <summary>This process's memory as Linux reports it in /proc/self/status.</summary>
public static class ProcessMemory
{
    /// <summary>Resident memory now, in MB (null where /proc does not tell it).</summary>
    public static double? ResidentMb() => StatusMb("VmRSS:");

    /// <summary>The highest resident memory so far, in MB (null where /proc does not tell it).</summary>
    public static double? PeakResidentMb() => StatusMb("VmHWM:");

    private static double? StatusMb(string field)
    {
        // Under Wine a Windows build would read another process's /proc.
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return null;
    }
}
