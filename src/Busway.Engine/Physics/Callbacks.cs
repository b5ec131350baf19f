using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>
/// Hands trigger and collision news to the behaviours of a collider's object and of its rigid body's object, only
/// to the types that override the hook. Disabled behaviours hear it too, so a hook may be what switches one on;
/// inactive objects hear nothing. A failing hook is logged and the rest still run.
/// </summary>
internal static class Callbacks
{
    public static void Trigger(Collider self, Rigidbody? body, Collider other, bool enter, EngineLog log)
    {
        GameObject go = self.gameObject;
        SendTrigger(go, other, enter, log);
        if (body is not null && !ReferenceEquals(body.gameObject, go))
            SendTrigger(body.gameObject, other, enter, log);
    }

    public static bool WantsCollision(Collider self, Rigidbody? body)
        => WantsCollision(self.gameObject) || body is not null && !ReferenceEquals(body.gameObject, self.gameObject) && WantsCollision(body.gameObject);

    public static void Collision(Collider self, Rigidbody? body, Collision collision, EngineLog log)
    {
        GameObject go = self.gameObject;
        SendCollision(go, collision, log);
        if (body is not null && !ReferenceEquals(body.gameObject, go))
            SendCollision(body.gameObject, collision, log);
    }

    private static void SendTrigger(GameObject go, Collider other, bool enter, EngineLog log)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed)
                continue;
            BehaviourType t = b.TypeInfo;
            if (enter ? !t.HasTriggerEnter : !t.HasTriggerExit)
                continue;
            try
            {
                if (enter)
                    b.CallTriggerEnter(other);
                else
                    b.CallTriggerExit(other);
            }
            catch (Exception e)
            {
                log.Exception(e, b);
            }
        }
    }

    private static bool WantsCollision(GameObject go)
    {
        if (!go.activeInHierarchy)
            return false;
        foreach (Component c in go.components)
            if (c is Behaviour b && !b.destroyed && b.TypeInfo.HasCollisionEnter)
                return true;
        return false;
    }

    private static void SendCollision(GameObject go, Collision collision, EngineLog log)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed || !b.TypeInfo.HasCollisionEnter)
                continue;
            try
            {
                b.CallCollisionEnter(collision);
            }
            catch (Exception e)
            {
                log.Exception(e, b);
            }
        }
    }
}
