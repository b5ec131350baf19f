/*
 * Runs a game session twice on the headless host, once with a data-folder problem in its engine
 * options and once without, and looks for the notice object each time. With the problem, the
 * notice must carry its text behind a fixed prefix and outlive a scene change. Without it, no
 * notice may exist.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Menus;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class SaveNoticeTests
{
    [Fact]
    public void A_run_that_cannot_save_says_so_on_every_screen_and_one_that_can_shows_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("busway-notice-").FullName;
        try
        {
            const string problem = "the data folder '/media/ro/busway' cannot be written (Read-only file system)";
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder, DataFolderProblem = problem, EchoLogToConsole = false }))
            {
                GameSession.Start(host, 2, 0);
                host.RunFrames(2);
                SaveNotice notice = Assert.IsType<SaveNotice>(Object.FindObjectOfType<SaveNotice>());
                Assert.Equal("Progress cannot be saved: " + problem, notice.Text);
                // Loading another scene would normally drop the old scene's objects. Comparing by
                // reference afterwards shows that the same notice survived, not that a second one
                // with equal text was made.
                host.Engine.Scenes.LoadNow(SceneNames.Menu);
                host.RunFrames(2);
                Assert.Same(notice, Object.FindObjectOfType<SaveNotice>());
            }
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder, EchoLogToConsole = false }))
            {
                GameSession.Start(host, 2, 0);
                host.RunFrames(2);
                Assert.Null(Object.FindObjectOfType<SaveNotice>());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
