using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Tests.Traffic;

/// <summary>The player's camera, standing at a spot and looking one way, with the fog ending where the quality step puts it.</summary>
internal static class PlayerSightFixture
{
    public static Camera Eye(Vector3 at, Vector3 looking, float fogEnd)
    {
        Camera camera = new GameObject("Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.farClipPlane = 1000f;
        camera.transform.SetPositionAndRotation(at, Quaternion.LookRotation(looking, Vector3.UnitY));
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = fogEnd * 0.5f;
        RenderSettings.fogEndDistance = fogEnd;
        return camera;
    }
}
