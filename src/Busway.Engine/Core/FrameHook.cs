namespace Busway.Engine.Core;

/// <summary>The per-frame hook lists a started behaviour can be in.</summary>
internal enum FrameHook
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
    OnGUI = 3,
}
