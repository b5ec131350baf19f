using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>Reads back saved frames, so a smoke test can tell a drawn scene from a blank or broken window.</summary>
public static unsafe class ImageCheck
{
    /// <summary>Width, height and the number of distinct colours of an image file; throws if it cannot be read.</summary>
    public static (int Width, int Height, int Colours) Measure(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"No image at '{path}'.", path);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Image image = RL.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"'{path}' is not an image raylib can read.");
        try
        {
            Raylib_cs.Color* pixels = RL.LoadImageColors(image);
            try
            {
                var seen = new HashSet<int>();
                int n = image.Width * image.Height;
                for (int i = 0; i < n; i++)
                    seen.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
                return (image.Width, image.Height, seen.Count);
            }
            finally
            {
                RL.UnloadImageColors(pixels);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
