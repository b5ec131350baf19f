/*
 * Pins the order in which behaviours receive their hooks during activation, cloning, destruction,
 * scene loads and plain frames. `HookLog` components write a line per hook into a shared journal,
 * which the tests compare with an exact list. A test first makes a journal with `NewJournal`, then
 * builds objects with `Pair`, and often clears the setup lines before the step under test. The
 * order matters because a logger picks up the current journal when it is constructed.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Core;

[Collection("engine")]
public sealed class HookOrderTests
{
    // Parent "P" with child "C", each with a logger; the loggers write to the journal the test made current.
    private static (GameObject Parent, HookLog P, HookLog C) Pair(bool active = true)
    {
        var parent = new GameObject("P");
        // Done before the loggers are added, so that with `active` false no hook runs during
        // setup.
        parent.SetActive(active);
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform, false);
        HookLog p = parent.AddComponent<HookLog>();
        HookLog c = child.AddComponent<HookLog>();
        return (parent, p, c);
    }

    private static List<string> NewJournal()
    {
        // Returns the live list, so lines logged later show up in it. Loggers made before this
        // call keep writing to the older journal.
        Journal.Current = new Journal();
        return Journal.Current.Lines;
    }

    [Fact]
    public void Activating_a_template_runs_awake_and_enable_parent_first_then_start_before_update()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        (GameObject template, _, _) = Pair(active: false);
        host.RunFrames(2);
        Assert.Empty(lines);

        GameObject clone = Object.Instantiate(template);
        // Drops the "(Clone)" suffix so that the expected lines read the same as for the template.
        clone.name = "P";
        Assert.Empty(lines);
        // The hooks run inside this call, before any frame: the parent gets both `Awake` and
        // `OnEnable` before the child gets its first. `Start` waits for the next frame and runs
        // for both before either `Update`.
        clone.SetActive(true);
        Assert.Equal(["P:Awake", "P:OnEnable", "C:Awake", "C:OnEnable"], lines);
        host.RunFrames(1);
        Assert.Equal(["P:Awake", "P:OnEnable", "C:Awake", "C:OnEnable", "P:Start", "C:Start", "P:Update", "C:Update"], lines);
        Assert.DoesNotContain("P:OnEnable", lines.Skip(4));
    }

    [Fact]
    public void Instantiating_an_active_original_wakes_the_clone_before_returning()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        (GameObject original, _, _) = Pair();
        // Removes what the original logged while being built, leaving only the clone's hooks.
        lines.Clear();
        Object.Instantiate(original);
        // Only the root is renamed, so the child still logs as "C".
        Assert.Equal(["P(Clone):Awake", "P(Clone):OnEnable", "C:Awake", "C:OnEnable"], lines);
    }

    /// <summary>
    /// A behaviour is on when it is enabled and its object and parents are active. A hook is due
    /// only when that combined state flips: a child switched off under an inactive parent logs
    /// nothing, and one switched off beforehand stays silent when the parent returns.
    /// </summary>
    public static TheoryData<string, string[]> Toggles => new()
    {
        { "parent off", ["P:OnDisable", "C:OnDisable"] },
        { "parent off and on", ["P:OnDisable", "C:OnDisable", "P:OnEnable", "C:OnEnable"] },
        { "child off while parent off", ["P:OnDisable", "C:OnDisable"] },
        { "child off, parent off and on", ["C:OnDisable", "P:OnDisable", "P:OnEnable"] },
        { "disable child component", ["C:OnDisable"] },
        { "disable and enable child component", ["C:OnDisable", "C:OnEnable"] },
        { "disable component of inactive object", ["P:OnDisable", "C:OnDisable"] },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Activation_changes_call_exactly_the_hooks_whose_state_changes(string script, string[] expected)
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        (GameObject parent, HookLog p, HookLog c) = Pair();
        // Gets `Awake`, `OnEnable`, `Start` and a first `Update` out of the way, so the script
        // logs only enable and disable hooks.
        host.RunFrames(1);
        lines.Clear();
        GameObject child = c.gameObject;
        switch (script)
        {
            case "parent off":
                parent.SetActive(false);
                break;
            case "parent off and on":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "child off while parent off":
                parent.SetActive(false);
                child.SetActive(false);
                break;
            case "child off, parent off and on":
                child.SetActive(false);
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "disable child component":
                c.enabled = false;
                break;
            case "disable and enable child component":
                c.enabled = false;
                c.enabled = true;
                break;
            case "disable component of inactive object":
                parent.SetActive(false);
                p.enabled = false;
                c.enabled = false;
                break;
        }
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void A_component_disabled_before_activation_is_awoken_but_not_started_until_enabled()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        (GameObject parent, HookLog p, _) = Pair(active: false);
        // A disabled component on an active object still gets `Awake`, but `OnEnable` and `Start`
        // hold off until it is enabled.
        p.enabled = false;
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["P:Awake", "C:Awake", "C:OnEnable", "C:Start", "C:Update"], lines);
        lines.Clear();
        p.enabled = true;
        // `OnEnable` already ran in the assignment above; this frame brings the delayed `Start`
        // and then the updates.
        host.RunFrames(1);
        // Per-frame hooks run in the order behaviours started.
        Assert.Equal(["P:OnEnable", "P:Start", "C:Update", "P:Update"], lines);
    }

    [Fact]
    public void Destroy_during_update_finishes_the_frame_then_disables_and_destroys_once()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        (GameObject parent, HookLog p, HookLog c) = Pair();
        host.RunFrames(1);
        lines.Clear();
        // Destroys its object twice to show that the second request adds no hooks. Destruction
        // waits for the end of the frame, so the child still gets its `Update`.
        p.OnUpdate = self =>
        {
            Object.Destroy(self.gameObject);
            Object.Destroy(self.gameObject);
        };
        host.RunFrames(1);
        Assert.Equal(["P:Update", "C:Update", "P:OnDisable", "C:OnDisable", "P:OnDestroy", "C:OnDestroy"], lines);
        // The variable still holds a reference; the comparison is true because a destroyed object
        // counts as equal to null.
        Assert.True(parent == null);
        Assert.True(c == null);
        lines.Clear();
        host.RunFrames(3);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        var a = new GameObject("A");
        a.AddComponent<HookLog>().OnUpdate = self =>
        {
            // Cleared so that only the first `Update` creates a "B".
            self.OnUpdate = null;
            new GameObject("B").AddComponent<HookLog>();
        };
        host.RunFrames(2);
        // "B" wakes inside A's `Update`, but gets neither `Start` nor `Update` until the second
        // frame, where its `Start` comes ahead of A's `Update`.
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:Update", "B:Awake", "B:OnEnable", "B:Start", "A:Update", "B:Update"], lines);
    }

    /// <summary>
    /// The negative order puts its `Awake` ahead of behaviours without the attribute, although the
    /// scene creates it last.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Registry : Behaviour
    {
        /// <summary>
        /// Must be set before a scene holding this behaviour loads, because `Awake` writes to it
        /// without a null check.
        /// </summary>
        public static List<string>? Lines;

        protected override void Awake() => Lines!.Add("Registry:Awake");
    }

    [Fact]
    public void A_scene_load_destroys_the_old_scene_then_wakes_the_new_one_in_execution_order()
    {
        using var host = new HeadlessHost();
        var lines = NewJournal();
        Registry.Lines = lines;
        host.Engine.Scenes.Register("A", _ => Pair());
        // The registry is built after the pair yet wakes before it, so waking has to wait until
        // this builder has finished.
        host.Engine.Scenes.Register("B", _ =>
        {
            Pair();
            new GameObject("registry").AddComponent<Registry>();
        });
        host.Engine.Scenes.LoadNow("A");
        host.RunFrames(1);
        lines.Clear();
        // Only requests the load. The old scene still gets its updates in the next frame, is then
        // disabled and destroyed, and the new one wakes in that same frame, with no `Start` yet.
        SceneManager.LoadScene("B");
        host.RunFrames(1);
        Assert.Equal(
            ["P:Update", "C:Update", "P:OnDisable", "C:OnDisable", "P:OnDestroy", "C:OnDestroy",
             "Registry:Awake", "P:Awake", "P:OnEnable", "C:Awake", "C:OnEnable"],
            lines);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Logs its own frame hooks, to show which ones the attribute holds back when the engine runs
    /// headless.
    /// </summary>
    [PictureOnly]
    private sealed class WheelLook : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void Start() => Calls.Add("Start");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_only_behaviour_gets_no_frame_hooks_where_nothing_is_drawn(bool headless)
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = headless, EchoLogToConsole = false }, frameStep: 0.02f);
        WheelLook look = new GameObject("car").AddComponent<WheelLook>();
        host.RunFrames(2);

        // Without drawing, only `Start` arrives. With it, the first frame has no `FixedUpdate` and
        // the second has one, ahead of `Update`.
        Assert.Equal(headless ? ["Start"] : ["Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], look.Calls);
    }
}
