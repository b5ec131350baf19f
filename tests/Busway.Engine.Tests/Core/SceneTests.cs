/*
 * Tests scene loading and the tag search through the static SceneManager and GameObject calls that
 * game code uses. The loading tests share TwoScenes, which registers two scenes and enters the
 * first. Loads and destruction requested in a test take effect as HeadlessHost runs frames, so the
 * asserts before and after RunFrames check different states.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Core;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which matters because
/// the tests reach the engine through static members.
/// </summary>
[Collection("engine")]
public sealed class SceneTests
{
    /// <summary>
    /// Registration order sets the scene indices: First is 0 and Second is 1. The first scene is
    /// loaded at once, so its objects can be found as soon as this returns.
    /// </summary>
    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", _ =>
        {
            new GameObject("plain");
            var keeper = new GameObject("keeper");
            new GameObject("kept child").transform.SetParent(keeper.transform);
            Object.DontDestroyOnLoad(keeper);
        });
        host.Engine.Scenes.Register("Second", _ => new GameObject("second"));
        host.Engine.Scenes.LoadNow(0);
        return host;
    }

    [Fact]
    public void Loading_keeps_objects_marked_to_survive_and_destroys_the_rest()
    {
        using HeadlessHost host = TwoScenes();
        GameObject plain = GameObject.Find("plain")!;
        GameObject keeper = GameObject.Find("keeper")!;
        SceneManager.LoadScene(1);
        // LoadScene only requests the change; the old scene stays active until the next frame.
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.RunFrames(1);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        // A destroyed object compares equal to null through its own operator although the variable
        // still holds a reference, so this uses == and not Assert.Null.
        Assert.True(plain == null);
        Assert.True(keeper != null);
        Assert.NotNull(GameObject.Find("kept child"));
        Assert.NotNull(GameObject.Find("second"));
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using HeadlessHost host = TwoScenes();
        AsyncOperation op = SceneManager.LoadSceneAsync("Second");
        op.allowSceneActivation = false;
        // Twenty frames are ample to finish building the scene, so what holds progress at 0.9 is
        // the activation flag.
        host.RunFrames(20);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        int completions = 0;
        op.completed += _ => completions++;
        op.allowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completions);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_the_names_that_exist()
    {
        using HeadlessHost host = TwoScenes();
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Third"));
        Assert.Contains("First, Second", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(2));
    }

    [Fact]
    public void The_tag_search_finds_objects_in_hierarchy_order_as_they_are_retagged_moved_cloned_and_destroyed()
    {
        using var host = new HeadlessHost();
        var street = new GameObject("street");
        var block = new GameObject("block");
        block.transform.SetParent(street.transform);
        var cone = new GameObject("cone") { tag = "Hurdle" };
        cone.transform.SetParent(block.transform);
        var barrel = new GameObject("barrel");
        barrel.transform.SetParent(block.transform);
        var lot = new GameObject("lot");
        var found = new List<GameObject>();

        string[] Hurdles()
        {
            // The search replaces the list's contents; if it appended, the second call would give
            // cone twice.
            GameObject.FindGameObjectsWithTag("Hurdle", found);
            return [.. found.Select(g => g.name)];
        }

        Assert.Equal(["cone"], Hurdles());
        barrel.tag = "Hurdle";
        Assert.Equal(["cone", "barrel"], Hurdles());

        block.transform.SetParent(lot.transform);
        cone.tag = "Untagged";
        Assert.Equal(["barrel"], Hurdles());

        // The tree is now street > copy and lot > block. Both hold a tagged barrel, and street
        // comes first, so found[0] must be the clone's barrel.
        GameObject copy = Object.Instantiate(block, street.transform);
        copy.name = "copy";
        Assert.Equal(["barrel", "barrel"], Hurdles());
        Assert.Same(copy.transform, found[0].transform.parent);

        Object.Destroy(copy);
        // Destroy takes effect during the frame, so the clone must be gone before the next search.
        host.RunFrames(1);
        cone.tag = "Hurdle";
        barrel.transform.SetParent(street.transform);
        // Barrel now sits under street and cone under lot > block, so barrel leads although cone
        // was created first.
        Assert.Equal(["barrel", "cone"], Hurdles());

        // Hides barrel through its inactive parent, without any change to its tag.
        street.SetActive(false);
        Assert.Equal(["cone"], Hurdles());
    }
}
