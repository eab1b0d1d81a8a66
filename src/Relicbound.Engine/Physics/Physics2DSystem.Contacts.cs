/*
 * Each pass narrows the moving colliders' grid neighbours down to overlapping pairs with at least
 * one trigger, stamps the pairs still touching and ends the rest. DetectTriggers only queues
 * enters and exits; behaviours hear them when Dispatch runs, which EndContactsOf calls itself. The
 * contact list, the key map and both colliders' ContactCount describe the same pairs, so they must
 * change together. An ended contact waits in _retired until the delivery finishes, and only then
 * returns to the pool.
 */
namespace Relicbound.Engine;

// Trigger contacts: found after movement, kept by pair key, reported through a queue that behaviours
// may grow while it is being delivered (switching colliders off inside a message queues its exits).
public sealed partial class Physics2DSystem
{
    private sealed class Contact
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        /// <summary>
        /// The receivers are fixed when the contact starts, so the exit goes to the objects that
        /// got the enter, whatever body the colliders have by then.
        /// </summary>
        public GameObject ObjectA = null!;
        public GameObject ObjectB = null!;

        /// <summary>The body's object when it is not the collider's own object, else null.</summary>
        public GameObject? BodyObjectA;
        public GameObject? BodyObjectB;
        public long Key;
        /// <summary>
        /// The last pass that found the pair overlapping; an older value at the end of a pass ends
        /// the contact.
        /// </summary>
        public int Stamp;
        public bool Live;
        public bool EnterDelivered;
    }

    private readonly struct ContactEvent
    {
        public ContactEvent(Contact contact, bool enter)
        {
            Contact = contact;
            Enter = enter;
        }

        public Contact Contact { get; }

        public bool Enter { get; }
    }

    /// <summary>
    /// The lower id takes the high half, so both orders give one key: ids 3 and 7 make (3 &lt;&lt;
    /// 32) | 7 either way. The uint cast keeps a negative id from spreading its sign bits over the
    /// high half.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private void DetectTriggers()
    {
        // Gather raises _stamp on every call, so the pass needs a separate number that holds still
        // throughout.
        var stepStamp = ++_stepStamp;
        _newContacts.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (!c.Participating || !c.Registered)
            {
                continue;
            }

            // Only the pairs that can touch are read: triggers on layers this one meets, and solids too
            // when this one is a trigger.
            var mask = _layerMasks[c.LayerCached];
            var id = c.GetInstanceID();
            Gather(c.Shape.Min, c.Shape.Max, c.IsTrigger ? mask : 0, mask, _scratch);
            for (var j = 0; j < _scratch.Count; j++)
            {
                var o = _scratch[j];
                if (ReferenceEquals(o, c) || !o.Participating || (!c.IsTrigger && !o.IsTrigger) ||
                    ReferenceEquals(o.GameObject, c.GameObject) || (mask & (1u << o.LayerCached)) == 0)
                {
                    continue;
                }

                // Two moving colliders find each other; the pair is handled from the lower id.
                if (o.Moving && (ReferenceEquals(o.Body, c.Body) || o.GetInstanceID() < id))
                {
                    // With ids 5 and 9 both moving, the pair passes when c is 5 and stops here
                    // when c is 9. A still collider passes whatever its id, since it does no
                    // search of its own.
                    continue;
                }

                if (!c.Shape.BoundsOverlap(o.Shape) || !ShapeMath.Collide(c.Shape, o.Shape, out _, out _))
                {
                    continue;
                }

                var key = PairKey(c, o);
                if (_contactByKey.TryGetValue(key, out var contact))
                {
                    // A pair that keeps touching is only restamped, so it hears a single enter.
                    contact.Stamp = stepStamp;
                    continue;
                }

                // A pooled contact still carries its old key, stamp and flags, so every field is
                // set again below.
                contact = _contactPool.Count > 0 ? _contactPool.Pop() : new Contact();
                contact.A = c;
                contact.B = o;
                contact.ObjectA = c.GameObject;
                contact.ObjectB = o.GameObject;
                contact.BodyObjectA = BodyObjectOf(c);
                contact.BodyObjectB = BodyObjectOf(o);
                contact.Key = key;
                contact.Stamp = stepStamp;
                contact.Live = true;
                contact.EnterDelivered = false;
                _contactByKey.Add(key, contact);
                _contacts.Add(contact);
                _newContacts.Add(contact);
                c.ContactCount++;
                o.ContactCount++;
            }
        }

        // Exits first, so an object moving from one zone into the next hears leave before enter.
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            // RemoveContactAt moves the last contact into the freed slot; walking backwards means
            // that one was already checked.
            if (_contacts[i].Stamp != stepStamp)
            {
                RemoveContactAt(i);
            }
        }

        for (var i = 0; i < _newContacts.Count; i++)
        {
            _events.Add(new ContactEvent(_newContacts[i], true));
        }

        _newContacts.Clear();
    }

    /// <summary>
    /// Null for a shared object keeps Dispatch from sending it the same message twice.
    /// </summary>
    private static GameObject? BodyObjectOf(Collider2D c)
    {
        var body = c.Body;
        return body is not null && !ReferenceEquals(body.GameObject, c.GameObject) ? body.GameObject : null;
    }

    private void RemoveContactAt(int index)
    {
        var k = _contacts[index];
        var last = _contacts.Count - 1;
        _contacts[index] = _contacts[last];
        _contacts.RemoveAt(last);
        _contactByKey.Remove(k.Key);
        k.A.ContactCount--;
        k.B.ContactCount--;
        k.Live = false;
        // If the enter is still queued, no exit is added, and clearing Live makes Dispatch drop
        // that enter.
        if (k.EnterDelivered)
        {
            _events.Add(new ContactEvent(k, false));
        }

        // Queued events may still point here; pooling it now could let a new pair set Live again
        // and revive a stale enter.
        _retired.Add(k);
    }

    /// <summary>Ends every contact of a collider that is leaving, reporting exits at once.</summary>
    private void EndContactsOf(Collider2D c)
    {
        if (c.ContactCount <= 0)
        {
            return;
        }

        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var k = _contacts[i];
            if (ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c))
            {
                RemoveContactAt(i);
            }
        }

        Dispatch();
    }

    private void Dispatch()
    {
        if (_dispatching)
        {
            return; // the running delivery picks up what was queued
        }

        _dispatching = true;
        try
        {
            // Count is read afresh each turn, so events queued by a message go out in this same
            // run, after those already waiting.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var k = e.Contact;
                if (e.Enter)
                {
                    if (!k.Live)
                    {
                        continue; // ended before its enter went out: neither enter nor exit is heard
                    }

                    // Set before the messages, so a handler that ends this contact gets its exit
                    // queued.
                    k.EnterDelivered = true;
                }

                // Live is not checked again between these calls, so all receivers are offered the
                // enter before any exit it causes.
                Deliver(k.ObjectA, k.B, e.Enter);
                if (k.BodyObjectA is not null)
                {
                    Deliver(k.BodyObjectA, k.B, e.Enter);
                }

                Deliver(k.ObjectB, k.A, e.Enter);
                if (k.BodyObjectB is not null)
                {
                    Deliver(k.BodyObjectB, k.A, e.Enter);
                }
            }
        }
        finally
        {
            // This also runs when a handler throws: undelivered events are dropped, and
            // _dispatching is reset, without which every later Dispatch would return at once.
            _events.Clear();
            for (var i = 0; i < _retired.Count; i++)
            {
                var k = _retired[i];
                // Cleared so that the pool does not keep colliders and objects alive.
                k.A = null!;
                k.B = null!;
                k.ObjectA = null!;
                k.ObjectB = null!;
                k.BodyObjectA = null;
                k.BodyObjectB = null;
                _contactPool.Push(k);
            }

            _retired.Clear();
            _dispatching = false;
        }
    }

    private static void Deliver(GameObject go, Collider2D other, bool enter)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Checked just before each call, so a behaviour switched off by an earlier message
            // hears nothing, exits included.
            if (comps[i] is Behaviour b && b.Hooks.Triggers && b.IsActiveAndEnabled)
            {
                if (enter)
                {
                    b.OnTriggerEnter2D(other);
                }
                else
                {
                    b.OnTriggerExit2D(other);
                }
            }
        }
    }
}
