/*
 * Starts the writer program as a child process on one folder, kills it, reopens the store and
 * repeats, with the folder carried over from run to run. RunAndKill returns the last save the
 * writer acknowledged on its output, and the test compares that with the counter found on disk.
 * The counter read in one run becomes the lower limit for the next, so a fall back to an older
 * file shows up even when a run acknowledges nothing.
 */
using System.Diagnostics;
using System.Globalization;
using Busway.Engine.Storage;

namespace Busway.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves non-stop at random moments and checks, after every kill, that the store opens
/// clean with the last acknowledged save or the one after it — never a torn or older file.
/// </summary>
public sealed class StoreCrashTests
{
    private const int Restarts = 200;

    [Fact]
    public void A_store_killed_mid_write_two_hundred_times_always_reopens_whole_and_current()
    {
        using var folder = new TempFolder();
        string writer = Path.Combine(AppContext.BaseDirectory, "Busway.StoreWriter.dll");
        var random = new System.Random(20261223);
        int expectedFloor = 0;
        int killsAfterAck = 0;
        for (int run = 0; run < Restarts; run++)
        {
            int lastAck = RunAndKill(writer, folder.Path, random, out bool sawAck);
            if (sawAck)
                killsAfterAck++;
            var problems = new List<string>();
            using PreferenceStore store = PreferenceStore.Open(folder.Path, (_, m) => problems.Add(m));
            int counter = store.GetInt("counter");
            Assert.Empty(problems);
            // A run killed before its first ack reports 0, so the previous counter takes over as
            // the floor. One more than the floor is allowed because a save can finish just before
            // the kill, with its ack unseen: after ack 57, both 57 and 58 are right.
            int floor = Math.Max(expectedFloor, lastAck);
            Assert.InRange(counter, floor, floor + 1);
            if (counter > 0)
            {
                Assert.StartsWith(counter.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("payload"));
                // Payload and half are derived from the counter, so a mix of two saves would not
                // match.
                Assert.Equal(counter / 2f, store.GetFloat("half"));
            }
            expectedFloor = counter;
        }
        // These two checks keep the test from passing idly, with a writer that hardly saved or was
        // mostly killed at start-up.
        Assert.True(expectedFloor > Restarts, $"the writer only got to {expectedFloor}");
        Assert.True(killsAfterAck > Restarts / 2, $"only {killsAfterAck} kills landed while saving");
    }

    private static int RunAndKill(string writer, string folder, System.Random random, out bool sawAck)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using Process p = Process.Start(start)!;
        int lastAck = 0;
        var firstAck = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("ack ", StringComparison.Ordinal))
            {
                // Output lines arrive on another thread, hence the volatile write and read.
                Volatile.Write(ref lastAck, int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture));
                firstAck.Set();
            }
        };
        // Both streams are drained, since a full pipe would block the writer.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Most kills land while saves are under way; some hit start-up, before or while the store opens.
        if (random.Next(4) == 0)
            Thread.Sleep(random.Next(0, 120));
        else if (firstAck.Wait(TimeSpan.FromSeconds(20)))
            Thread.Sleep(random.Next(0, 25));
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already stopped.
        }
        // With no time limit, this also waits for the remaining output lines, so lastAck is final
        // when read.
        p.WaitForExit();
        Assert.True(p.ExitCode is not (3 or 4), $"the writer gave up with exit code {p.ExitCode}");
        sawAck = firstAck.IsSet;
        return Volatile.Read(ref lastAck);
    }
}
