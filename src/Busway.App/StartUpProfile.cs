using System.Runtime;

namespace Busway.App;

/// <summary>
/// The record of the methods a start compiles: with it, the next start compiles them ahead on a spare core while
/// the main thread loads. A Release build ships a record made by a run of its own, so the first start after an
/// install (or in a fresh data folder) gets it too; from then on each start leaves its own.
/// </summary>
public static class StartUpProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Uses the record in <paramref name="folder"/> (the shipped one if it has none) and writes this start's there at exit.</summary>
    public static void Begin(string folder)
    {
        string own = Path.Combine(folder, FileName);
        string shipped = Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            if (!File.Exists(own) && File.Exists(shipped))
                File.Copy(shipped, own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a record the start only compiles as it goes.
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
