using Busway.Engine.Core;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Cameras;

/// <summary>
/// A turntable: dragging the pointer sideways turns <see cref="target"/> about the vertical, and
/// <see cref="camObj"/> swings after it smoothly. A pointer already held when input is taken up turns nothing
/// until it is pressed again, so a press meant for something else never flicks the view.
/// </summary>
public sealed class CamRotate : Behaviour
{
    // Pixels of drag per degree of turn.
    private const float PixelsPerDegree = 5f;

    public bool DoNotRotate;
    public bool TakeInput = true;
    public Transform? camObj;
    public Transform? target;
    public float speed;
    public Vector3 prevPos;

    private bool pressed;

    public void ToggleRotation() => DoNotRotate = !DoNotRotate;

    protected override void LateUpdate()
    {
        if (DoNotRotate || target is null)
            return;
        if (camObj is not null)
            camObj.rotation = Quaternion.Slerp(camObj.rotation, target.rotation, Mathf.Clamp01(2f * Time.deltaTime));
        if (!TakeInput)
        {
            pressed = false;
            return;
        }
        Vector2 pointer = GameInput.mousePosition;
        if (GameInput.GetMouseButtonDown(0))
        {
            prevPos = new Vector3(pointer, 0f);
            pressed = true;
        }
        else if (!GameInput.GetMouseButton(0))
            pressed = false;
        else if (pressed)
        {
            target.Rotate(0f, (pointer.X - prevPos.X) / PixelsPerDegree, 0f, Space.World);
            prevPos = new Vector3(pointer, 0f);
        }
    }
}
