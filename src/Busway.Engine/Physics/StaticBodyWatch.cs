using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>
/// The lone static bodies that follow one transform. When it moves they join the queue the next step syncs, so a
/// step never looks over the city's thousands of colliders that stay put.
/// </summary>
internal sealed class StaticBodyWatch(List<PhysicsBody> queue) : ITransformWatcher
{
    public List<PhysicsBody> Bodies { get; } = new(1);

    public void PoseChanged()
    {
        foreach (PhysicsBody b in Bodies)
            Enqueue(queue, b);
    }

    public static void Enqueue(List<PhysicsBody> queue, PhysicsBody b)
    {
        if (b.QueuedForSync)
            return;
        b.QueuedForSync = true;
        queue.Add(b);
    }
}
