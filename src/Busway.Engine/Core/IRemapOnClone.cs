namespace Busway.Engine.Core;

/// <summary>
/// A field value that knows how to copy itself when its component is cloned, pointing whatever it refers to
/// inside the cloned hierarchy at the clone (scene-wired events do this for their listeners).
/// </summary>
public interface IRemapOnClone
{
    object CloneRemapped(Func<object?, object?> remap);
}
