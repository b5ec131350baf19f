namespace Busway.Engine.Core;

/// <summary>
/// A service that runs with the frame (physics, audio, the renderer, the UI). Each phase method is called at its
/// fixed place in the frame for every system in the order they were added; the defaults do nothing.
/// </summary>
public abstract class EngineSystem
{
    protected internal GameEngine Engine { get; internal set; } = null!;

    /// <summary>Before anything else in the frame (input edges are already computed).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After all <c>FixedUpdate</c>s of a step: the physics step and its callbacks.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Before <c>Update</c> (UI pointer events are delivered here).</summary>
    protected internal virtual void PreUpdate() { }

    /// <summary>After <c>LateUpdate</c>: animation, audio and other per-frame bookkeeping.</summary>
    protected internal virtual void PostLateUpdate() { }

    /// <summary>The drawing phase.</summary>
    protected internal virtual void Draw() { }

    /// <summary>After the overlay pass (<c>OnGUI</c>): draw what it recorded and present the frame.</summary>
    protected internal virtual void AfterOverlay() { }

    /// <summary>At the very end of the frame, after deferred destruction.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>After the old scene's objects are destroyed and before the new one is built.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
