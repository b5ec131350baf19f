using System.Diagnostics;

namespace Busway.Engine.Hosting;

/// <summary>
/// How long the process has been running, from its start as the system recorded it (so the runtime's own start-up
/// counts too). For the start-up line in the log only: the game's time comes from its clock.
/// </summary>
public static class ProcessAge
{
    public static double Milliseconds
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>The log's start-up line, written once a host has run (or drawn) its first frame.</summary>
    public static string FirstFrameLine(string what) => $"Start-up: the first frame {what} {Milliseconds:F0} ms after the process started";
}
