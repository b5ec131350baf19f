/*
 * Checks the background music player across scene changes and under fading. The first test
 * registers the game and loads scenes directly; the second uses a started session. Both reach the
 * player through its static Instance.
 */
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Session;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class MusicTests
{
    [Fact]
    public void One_music_player_lives_through_every_scene_and_later_copies_go_before_their_first_frame()
    {
        using var host = new HeadlessHost();
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Splash);
        host.RunFrames(1);
        BGMusicController first = BGMusicController.Instance!;
        foreach (string scene in new[] { SceneNames.Menu, SceneNames.GamePlay, SceneNames.Menu })
        {
            host.Engine.Scenes.LoadNow(scene);
            // Asserted before any frame runs, so a copy brought by the new scene must already be
            // gone. Inactive objects are searched too, so a merely disabled copy would fail.
            Assert.Same(first, Assert.Single(Object.FindObjectsOfType<BGMusicController>(includeInactive: true)));
            host.RunFrames(1);
            Assert.Same(scene == SceneNames.Menu ? first.MenuClip : first.GamePlayClip, first.BGMusicSource!.clip);
            Assert.True(first.BGMusicSource.isPlaying);
        }
    }

    [Fact]
    public void Fading_in_changes_only_the_volume_of_a_muted_player()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        GameSession.Start(host, 0, 0);
        BGMusicController music = BGMusicController.Instance!;
        music.SetMusicMute(true);
        music.FadeMusicIn();
        host.RunFor(2.2f);
        Assert.True(music.BGMusicSource!.mute);
        // After 2.2 s the fade has settled at its ceiling of 0.25, not at 1, and the mute flag is
        // still set.
        Assert.Equal(0.25f, music.BGMusicSource.volume, 3);
        music.FadeMusicOut();
        host.RunFor(0.6f);
        Assert.Equal(0f, music.BGMusicSource.volume, 3);
    }
}
