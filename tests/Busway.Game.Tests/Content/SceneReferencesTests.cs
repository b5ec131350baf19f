using System.Reflection;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Session;

namespace Busway.Game.Tests.Content;

/// <summary>
/// Every scene the game can build, in every mode and level slot, comes up with each reference its components need:
/// a builder that forgets one fails here by component, object and field, not later as a panel that never opens.
/// </summary>
[Collection("engine")]
public sealed class SceneReferencesTests
{
    public static TheoryData<int, int> Sessions()
    {
        var all = new TheoryData<int, int>();
        for (int level = 0; level < 20; level++)
            all.Add(0, level);
        for (int level = 0; level < 30; level++)
            all.Add(1, level);
        all.Add(2, 0);
        all.Add(3, 0);
        return all;
    }

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_gameplay_session_sets_every_reference_that_is_not_optional(int mode, int level)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        GameSession.Start(host, mode, level);
        host.RunFor(2f);

        AssertAllSet();
    }

    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.Menu)]
    public void The_other_scenes_set_every_reference_that_is_not_optional(string scene)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        BuswayGame.Register(host.Engine);
        SceneManager.LoadScene(scene);
        host.RunFor(0.5f);

        AssertAllSet();
    }

    private static void AssertAllSet()
    {
        List<string> unset = Unset();
        Assert.True(unset.Count == 0, "unset references:\n" + string.Join("\n", unset));
    }

    // "Component on 'object': field" for each unset reference of the game's components on active objects; a
    // behaviour not yet switched on fills its links when it is, so it is left out.
    private static List<string> Unset()
    {
        var unset = new List<string>();
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            Visit(root.transform, unset);
        return unset;
    }

    private static void Visit(Transform t, List<string> unset)
    {
        if (!t.gameObject.activeSelf)
            return;
        foreach (Component c in t.gameObject.GetComponents<Component>())
            if (c.GetType().Assembly == typeof(GameManager).Assembly && c is not Behaviour { enabled: false })
                foreach (FieldInfo f in References(c.GetType()))
                    if (IsUnset(f.GetValue(c)))
                        unset.Add($"{c.GetType().Name} on '{t.gameObject.name}': {f.Name}");
        for (int i = 0; i < t.childCount; i++)
            Visit(t.GetChild(i), unset);
    }

    private static IEnumerable<FieldInfo> References(Type type)
        => type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.GetCustomAttribute<OptionalAttribute>() is null)
            .Where(f => typeof(Object).IsAssignableFrom(f.FieldType) || (f.FieldType.IsArray && typeof(Object).IsAssignableFrom(f.FieldType.GetElementType())));

    private static bool IsUnset(object? value)
        => value is null || (value is Array items && items.Cast<object?>().Any(item => item is null));
}
