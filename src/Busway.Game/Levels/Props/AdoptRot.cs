using Busway.Engine.Core;
using Busway.Game.Session;

namespace Busway.Game.Levels.Props;

/// <summary>Keeps a map marker turned with the HUD's mini-map, so it reads the right way up on the map.</summary>
public sealed class AdoptRot : Behaviour
{
    public Transform? ReferenceTransform;
    public bool once;

    protected override void Start()
    {
        once = false;
        ReferenceTransform = ReferenceManager.Instance?.UIController?.Map?.transform;
    }

    protected override void Update()
    {
        if (ReferenceTransform is not null)
            transform.rotation = ReferenceTransform.rotation;
    }
}
