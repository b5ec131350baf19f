using Busway.Engine.Core;

namespace Busway.Engine.Tests.Core;

/// <summary>A shared list of hook lines; a plain class, so clones of a logger write to the same journal.</summary>
public sealed class Journal
{
    [ThreadStatic]
    private static Journal? current;

    public static Journal Current
    {
        get => current ??= new Journal();
        set => current = value;
    }

    public List<string> Lines { get; } = new();

    public void Clear() => Lines.Clear();
}

/// <summary>Records the hooks it receives as "objectName:Hook" in the journal current when it was made.</summary>
public sealed class HookLog : Behaviour
{
    public Journal Log = Journal.Current;
    public Action<HookLog>? OnUpdate;

    private void Note(string hook) => Log.Lines.Add($"{name}:{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
