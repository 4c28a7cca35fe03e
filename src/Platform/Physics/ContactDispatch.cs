namespace Farelane.Platform.Physics;

/// <summary>Hands trigger and collision callbacks to the behaviours of a collider's side of a pair.</summary>
internal static class ContactDispatch
{
    public enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>True when a behaviour on the collider's object or its body's object wants these callbacks.</summary>
    public static bool Wants(Collider c, Callbacks kind)
    {
        if (Wants(c.GameObject, kind))
            return true;
        var rb = c.Owner;
        // When the body sits on the collider's own object, the first check has already given the
        // answer.
        return rb != null && rb.GameObject != c.GameObject && Wants(rb.GameObject, kind);
    }

    private static bool Wants(GameObject obj, Callbacks kind)
    {
        if (obj.IsDestroyed)
            return false;
        var behaviours = obj.Behaviours;
        // One enabled behaviour with the flag is enough; Callbacks can combine several kinds,
        // hence the mask.
        for (var i = 0; i < behaviours.Count; i++)
            if ((behaviours[i].Callbacks & kind) != 0 && behaviours[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>
    /// Whether anyone hears of a trigger pair: true unless a side names the tags it wants, and
    /// then only when a side that wants the other (by its tags, when it names any) has a behaviour
    /// for trigger callbacks, switched on or not, so switching one never makes a pair come or go.
    /// </summary>
    public static bool Heard(Collider a, Collider b) =>
        (a.TriggerTags == null && b.TriggerTags == null) || Hears(a, b) || Hears(b, a);

    private static bool Hears(Collider self, Collider other)
    {
        if (self.TriggerTags is { } tags && Array.IndexOf(tags, other.GameObject.Tag) < 0)
            return false;
        if (Listens(self.GameObject))
            return true;
        var rb = self.Owner;
        return rb != null && rb.GameObject != self.GameObject && Listens(rb.GameObject);
    }

    private static bool Listens(GameObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if ((behaviours[i].Callbacks & Callbacks.Trigger) != 0)
                return true;
        return false;
    }

    /// <summary>Tells the side of <paramref name="self"/> that it touches <paramref name="other"/>.</summary>
    public static void Trigger(PhysicsWorld world, Collider self, Rigidbody? selfBody, Collider other, TriggerPhase phase)
    {
        Trigger(world, self.GameObject, other, phase);
        // Without the comparison, a collider on the body's own object would deliver the callback
        // twice.
        if (selfBody != null && selfBody.GameObject != self.GameObject)
            Trigger(world, selfBody.GameObject, other, phase);
    }

    private static void Trigger(PhysicsWorld world, GameObject obj, Collider other, TriggerPhase phase)
    {
        if (obj.IsDestroyed)
            return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // The enabled state is read just before each call, so a behaviour switched off by an
            // earlier callback is skipped.
            if ((b.Callbacks & Callbacks.Trigger) == 0 || !b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                world.ReportError(b, ex);
            }
        }
    }

    public static void Collision(PhysicsWorld world, Collider self, Rigidbody? selfBody, Collision collision, bool enter)
    {
        Collision(world, self.GameObject, collision, enter);
        if (selfBody != null && selfBody.GameObject != self.GameObject)
            Collision(world, selfBody.GameObject, collision, enter);
    }

    private static void Collision(PhysicsWorld world, GameObject obj, Collision collision, bool enter)
    {
        // The body's object comes after the collider's callbacks, and one of those may have
        // destroyed it.
        if (obj.IsDestroyed)
            return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.Callbacks & Callbacks.Collision) == 0 || !b.IsActiveAndEnabled)
                continue;
            try
            {
                if (enter)
                    b.OnCollisionEnter(collision);
                else
                    b.OnCollisionExit(collision);
            }
            catch (Exception ex)
            {
                world.ReportError(b, ex);
            }
        }
    }
}
