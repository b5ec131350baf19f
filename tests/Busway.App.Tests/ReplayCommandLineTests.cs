/*
 * Takes one replay file through its whole life by calling Program.Main three times: record an
 * autoplay session, verify the file, then verify it again after one byte has changed. The steps
 * depend on each other, since each uses the file the one before left in the shared temporary
 * folder. Run captures both console streams for each call.
 */
namespace Busway.App.Tests;

/// <summary>
/// A session played from the command line lands in the data folder's replays and in the <c>--record</c> file, and
/// <c>--replay FILE --headless --verify</c> re-simulates it; a damaged file is one line and exit code 2.
/// </summary>
[Collection("engine")]
public sealed class ReplayCommandLineTests
{
    [Fact]
    public void A_recorded_session_verifies_and_a_damaged_copy_is_refused_in_one_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-replay-" + Guid.NewGuid().ToString("N"));
        // The folder must exist before the first run, because --record refuses a path whose folder
        // is missing.
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "run.bwreplay");
        try
        {
            (int played, _, _) = Run("--autoplay", "parking", "1", "--headless", "--run-for", "12", "--seed", "3", "--data-dir", folder, "--record", file);
            // Code 1 here means the session ended without completing the level; the replay must be
            // written all the same.
            Assert.Equal(1, played);
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "replays"), "session-*parking01.bwreplay"));

            (int verified, string output, _) = Run("--replay", file, "--headless", "--verify");
            Assert.Equal(0, verified);
            Assert.Contains("replay of parking level 1, bus 0, seed 3:", output);
            Assert.Contains("match the recording", output);

            byte[] bytes = File.ReadAllBytes(file);
            // XOR with a non-zero value changes the byte whatever it held, and the file keeps its
            // length, so the damage must be found from the content.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(file, bytes);
            (int refused, _, string errors) = Run("--replay", file, "--headless", "--verify");
            Assert.Equal(2, refused);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"busway: '{file}' is damaged", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated left to right, so Main has finished before the two
            // writers are read.
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
