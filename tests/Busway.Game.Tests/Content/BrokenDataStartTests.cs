using System.Diagnostics;
using System.Threading.Tasks;

namespace Busway.Game.Tests.Content;

/// <summary>
/// The game itself, started on a data folder with a broken file, in each way it can be started: it says what is
/// wrong in one line and exits with 2, before it plays a frame.
/// </summary>
public sealed class BrokenDataStartTests : IDisposable
{
    private readonly string game = Directory.CreateTempSubdirectory("busway-game-").FullName;
    private readonly string saves = Directory.CreateTempSubdirectory("busway-saves-").FullName;

    public BrokenDataStartTests()
    {
        // A copy of the built game beside its own data folder, in which one career level names a place the city lacks.
        string built = BuiltGame();
        foreach (string file in Directory.EnumerateFiles(built).Where(f => Path.GetFileName(f).StartsWith("busway.", StringComparison.Ordinal) || f.EndsWith(".dll", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        using var data = new DataCopy(Path.Combine(game, "Content", "Data"));
        data.Change("career/level03.json", "\"Drop\": \"Library\"", "\"Drop\": \"Atlantis\"");
    }

    [Theory]
    [InlineData("--play career 1")]
    [InlineData("--play career 3")]
    [InlineData("--play parking 2")]
    [InlineData("--play free 1")]
    [InlineData("--play open-world 1")]
    [InlineData("--autoplay career 1")]
    [InlineData("")]
    public void A_bad_place_name_ends_the_start_in_one_line_and_exit_2(string mode)
    {
        (int exit, string output, string errors) = Run($"{mode} --headless --run-for 30 --seed 1 --data-dir {saves}");

        Assert.Equal(2, exit);
        Assert.Equal("busway: career/level03.json: Drop: no place called 'Atlantis'", errors.TrimEnd());
        Assert.DoesNotContain("{\"mode\"", output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        Directory.Delete(game, recursive: true);
        Directory.Delete(saves, recursive: true);
    }

    private (int Exit, string Output, string Errors) Run(string arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(game, "busway.dll"));
        foreach (string a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
            p.Kill(entireProcessTree: true);
        return (p.ExitCode, output.Result, errors);
    }

    // The game's build of the same configuration as these tests, found from the solution's root.
    private static string BuiltGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        DirectoryInfo? root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Busway.slnx")))
            root = root.Parent;
        return Path.Combine(root!.FullName, "src", "Busway.App", "bin", configuration, framework);
    }
}
