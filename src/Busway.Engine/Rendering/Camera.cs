using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// A view of the scene from the object's position looking along its forward (+Z). Of the enabled cameras, the one
/// with the highest <see cref="depth"/> draws. Screen points are window pixels from the top-left corner, like
/// <c>Input.mousePosition</c>; viewport points are the same in 0–1; a point's z is its distance in front of the
/// camera. The view and projection matrices follow the OpenGL convention: camera space looks down −Z.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;

    /// <summary>Half the height of the view in metres, for an orthographic camera.</summary>
    public float orthographicSize = 5f;

    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => RenderWorld.Current.MainCamera;

    /// <summary>The camera that draws the frame: the enabled one with the highest depth.</summary>
    public static Camera? current => RenderWorld.Current.ActiveCamera;

    public static IReadOnlyList<Camera> allCameras => RenderWorld.Current.Cameras;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;

    /// <summary>World to camera space (right-handed, looking down −Z); scale of the object is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out Matrix4x4 view);
            // The world is left-handed (+Z forward); camera space is right-handed: mirroring Z keeps +X on the right.
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Camera space to clip space, depth from −1 (near) to 1 (far).</summary>
    public Matrix4x4 projectionMatrix => Projection(farClipPlane);

    public Matrix4x4 Projection(float far)
    {
        float near = nearClipPlane;
        far = MathF.Max(far, near + 0.01f);
        if (orthographic)
        {
            float h = orthographicSize;
            float w = h * aspect;
            var o = Matrix4x4.Identity;
            o.M11 = 1f / w;
            o.M22 = 1f / h;
            o.M33 = -2f / (far - near);
            o.M43 = -(far + near) / (far - near);
            return o;
        }
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>World to clip space with the given far plane (the renderer shortens it to the draw distance).</summary>
    public Matrix4x4 ViewProjection(float far) => worldToCameraMatrix * Projection(far);

    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection(farClipPlane));
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float depthInFront = Vector3.Dot(p - transform.position, transform.forward);
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, depthInFront);
    }

    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        Vector3 v = WorldToViewportPoint(p);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The ray from the near plane through a viewport point, into the scene.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewProjection(farClipPlane), out Matrix4x4 inv);
        float x = viewport.X * 2f - 1f, y = 1f - viewport.Y * 2f;
        Vector3 near = Unproject(new Vector3(x, y, -1f), inv);
        Vector3 far = Unproject(new Vector3(x, y, 1f), inv);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The world point under a screen point at <c>z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ViewportPointToRay(ToViewport(screen));
        Vector3 forward = transform.forward;
        float along = Vector3.Dot(ray.direction, forward);
        float nearDepth = Vector3.Dot(ray.origin - transform.position, forward);
        return ray.origin + ray.direction * ((screen.Z - nearDepth) / MathF.Max(along, 1e-6f));
    }

    private Vector3 ToViewport(Vector3 screen)
        => new(screen.X / MathF.Max(1, pixelWidth), screen.Y / MathF.Max(1, pixelHeight), screen.Z);

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        Vector4 p = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected override void OnEnable() => RenderWorld.Of(gameObject.Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);
}
