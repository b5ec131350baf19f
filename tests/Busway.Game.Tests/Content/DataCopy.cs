using Busway.Game.Content;

namespace Busway.Game.Tests.Content;

/// <summary>A copy of the shipped data folder (in the temporary folder unless told where), removed when done.</summary>
internal sealed class DataCopy : IDisposable
{
    private readonly string? owned;

    public DataCopy(string? into = null)
    {
        Folder = into ?? (owned = Directory.CreateTempSubdirectory("busway-data-").FullName);
        foreach (string f in Directory.EnumerateFiles(DataFiles.Folder, "*.json", SearchOption.AllDirectories))
        {
            string to = Path.Combine(Folder, Path.GetRelativePath(DataFiles.Folder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    public string Folder { get; }

    public string Read(string file) => File.ReadAllText(Path.Combine(Folder, file));

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Folder, file), text);

    /// <summary>Replaces <paramref name="from"/> with <paramref name="to"/> in the file, which must contain it.</summary>
    public void Change(string file, string from, string to)
    {
        string text = Read(file);
        if (!text.Contains(from, StringComparison.Ordinal))
            throw new ArgumentException($"{file} has no '{from}'", nameof(from));
        Write(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (owned is not null)
            Directory.Delete(owned, recursive: true);
    }
}
