namespace Busway.Game.Content.Buses;

/// <summary>
/// The cab view's side mirrors: where each shows on screen (left, then right; x, y, width, height as fractions of
/// the screen from the top left), the pictures' size in pixels, and the mirror cameras' field of view (degrees) and
/// reach (m).
/// </summary>
public sealed record CabData(float[][] MirrorViewports, int[] MirrorTexture, float MirrorFieldOfView, float MirrorReach) : IValidated
{
    public void Validate(DataCheck check)
    {
        if (MirrorViewports is not { Length: 2 })
            check.Fail(nameof(MirrorViewports), "must list two rectangles, the left mirror's and the right one's");
        else
            for (int i = 0; i < 2; i++)
                if (MirrorViewports[i] is not { Length: 4 } r || r.Any(v => v < 0f || v > 1f))
                    check.Fail($"{nameof(MirrorViewports)}[{i}]", "must be four fractions of the screen between 0 and 1");
        if (MirrorTexture is not { Length: 2 } || MirrorTexture[0] < 32 || MirrorTexture[1] < 32 || MirrorTexture[0] > 1024 || MirrorTexture[1] > 1024)
            check.Fail(nameof(MirrorTexture), "must be a width and a height between 32 and 1024 pixels");
        check.Range(nameof(MirrorFieldOfView), MirrorFieldOfView, 10f, 90f);
        check.Range(nameof(MirrorReach), MirrorReach, 10f, 1000f);
    }
}
