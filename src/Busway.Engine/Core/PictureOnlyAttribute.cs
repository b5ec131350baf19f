namespace Busway.Engine.Core;

/// <summary>
/// The per-frame hooks of this behaviour only change what is drawn (a wheel rolling on a body that carries its
/// collider elsewhere): a headless engine, where nobody looks, never calls them. Its other hooks run as ever. Put it
/// only where no game rule, collider or random number depends on what those hooks do.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PictureOnlyAttribute : Attribute;
