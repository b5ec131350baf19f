namespace Busway.Engine.Audio;

/// <summary>
/// The ear of the scene. Its static <see cref="volume"/> scales every sound and <see cref="pause"/> holds every
/// source that does not ignore it; both belong to the running engine.
/// </summary>
public class AudioListener : Core.Behaviour
{
    private static AudioSystem S => AudioSystem.Get(Core.GameEngine.Current);

    public static float volume
    {
        get => S.ListenerVolume;
        set => S.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public static bool pause
    {
        get => S.ListenerPaused;
        set => S.ListenerPaused = value;
    }
}
