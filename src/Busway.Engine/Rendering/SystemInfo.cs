using System.Runtime.InteropServices;

namespace Busway.Engine.Rendering;

/// <summary>What the game may know about the machine: always a desktop here.</summary>
public static class SystemInfo
{
    private static readonly Lazy<string> Model = new(ReadModel);
    private static readonly Lazy<int> MemoryMegabytes = new(() => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)));

    /// <summary>The machine's product name where the system reports one, otherwise its operating system.</summary>
    public static string deviceModel => Model.Value;

    /// <summary>Memory available to the game, in megabytes.</summary>
    public static int systemMemorySize => MemoryMegabytes.Value;

    public static DeviceType deviceType => DeviceType.Desktop;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static int processorCount => Environment.ProcessorCount;

    private static string ReadModel()
    {
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(dmi) && File.ReadAllText(dmi).Trim() is { Length: > 0 } product)
                return product;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not every system lets a user read the product name; the OS name will do.
        }
        return $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
    }
}
