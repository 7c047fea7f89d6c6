/*
 * Turns the engine's contacts and trigger overlaps into enter, stay and exit callbacks. After each
 * substep the arbiters of awake bodies are gathered into pairs stamped with the current step
 * index, and overlaps are stamped the same way. The dispatch methods then compare stamps: a pair
 * stamped this step touches, and an older stamp means it has ended, unless both sides are at rest.
 * Callbacks may switch colliders off, so lists are compacted only after the calls, and released
 * pairs go to a pool for reuse.
 */
using System.Numerics;
using Engine.Scene;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the same pairs as the list below: the dictionary finds a pair by key, the list gives a
    /// stable order to walk. Both must change together.
    /// </summary>
    private readonly Dictionary<ArbiterKey, ContactPair> _pairsByKey = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly Dictionary<long, TriggerPair> _triggersByKey = new(PairKeyComparer.Instance);
    private readonly List<TriggerPair> _triggers = new();
    private readonly Stack<TriggerPair> _freeTriggers = new();

    private enum ContactPhase { Enter, Stay, Exit }

    /// <summary>
    /// Compacts the list in place and keeps its order: when the second of three pairs goes, the
    /// third moves to index 1 and the tail is cut. No exit callback is sent. Run it before the
    /// substeps of a step, so that dispatch starts with colliders that were in the world.
    /// </summary>
    private void BeginContactStep()
    {
        // Pairs whose colliders left the world go quietly: their objects are gone or switched off.
        var write = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.A.InWorld && pair.B.InWorld) _pairs[write++] = pair;
            else ReleasePair(pair);
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void OnPostSubStep(TimeStep step)
    {
        foreach (var body in _bodies)
        {
            var jbody = body.JBody!;
            // A sleeping body is skipped, so its pairs keep an old stamp; IsResting stops dispatch
            // from taking that for an end. In the test below, Tag tells moving from static bodies,
            // as CreateStatic tags those with their collider.
            if (!jbody.IsActive) continue;
            foreach (var arbiter in jbody.Contacts)
            {
                // Visit each arbiter once: from its first body, or from the second when the first is static.
                if (arbiter.Body1 != jbody && arbiter.Body1.Tag is Rigidbody) continue;
                Accumulate(arbiter);
            }
        }
    }

    /// <summary>
    /// Adds one substep's impulses to the pair and replaces its points, so listeners get the
    /// impulse of the whole step but the points of the last substep that touched.
    /// </summary>
    private void Accumulate(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // An arbiter whose points have all broken lingers for a moment; the pair no longer touches.
        if ((data.UsageMask & 0xFF) == 0) return;
        var pair = PairFor(arbiter, data.Key);
        if (pair is null) return;
        // The first substep of a step clears the old sum and later ones add to it: four substeps
        // of 0.5 N·s report 2 N·s.
        if (pair.Step != _stepIndex)
        {
            pair.Step = _stepIndex;
            pair.ImpulseOnB = Vector3.Zero;
        }
        var body1 = arbiter.Body1;
        Vector3 origin = body1.Position;
        var points = 0;
        var mask = data.UsageMask;
        // The impulse on the second body is along the normal; the first body is pushed the other way.
        for (var i = 0; i < 4; i++)
        {
            ref var contact = ref ContactAt(ref data, i);
            // Bits 0–3 mark points that touch, bits 4–7 points the solver used (a point can break after use).
            if ((mask & ((ContactData.MaskContact0 << i) | (ContactData.MaskContact0 << (i + 4)))) != 0)
            {
                Vector3 normal = contact.Normal;
                Vector3 tangent1 = contact.Tangent1;
                Vector3 tangent2 = contact.Tangent2;
                pair.ImpulseOnB += normal * contact.Impulse + tangent1 * contact.TangentImpulse1 + tangent2 * contact.TangentImpulse2;
            }
            // A point the solver used but which has since broken adds its impulse without being
            // listed. With mask 0x21, points 0 and 1 both add impulse and only point 0 is listed.
            if ((mask & (ContactData.MaskContact0 << i)) == 0) continue;
            pair.Points[points] = origin + (Vector3)contact.RelativePosition1;
            // Turned round to push A out of B, which is how ContactPoint defines the normal for
            // the collider that hears it; Tell turns it back for B.
            pair.Normals[points] = -(Vector3)contact.Normal;
            points++;
        }
        pair.PointCount = points;
    }

    /// <summary>
    /// Returns a reference into the engine's data, so nothing is copied. An index other than 0, 1
    /// or 2 gives the fourth contact.
    /// </summary>
    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>
    /// Gives null when either shape id is not registered, and the arbiter is then ignored.
    /// </summary>
    private ContactPair? PairFor(Arbiter arbiter, ArbiterKey key)
    {
        if (_pairsByKey.TryGetValue(key, out var pair)) return pair;
        if (!_colliderByShapeId.TryGetValue(key.Key1, out var first) || !_colliderByShapeId.TryGetValue(key.Key2, out var second)) return null;
        // A is the collider on the arbiter's first body, whatever order the shape ids come in.
        if (EngineBodyOf(first) != arbiter.Body1) (first, second) = (second, first);
        pair = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
        pair.Key = key;
        pair.A = first;
        pair.B = second;
        // Clears what a pooled pair still carries, such as the -1 that marks an ended pair. The
        // impulse is left to Accumulate, which zeroes it when it stamps the pair.
        pair.Step = 0;
        pair.Touching = false;
        pair.PointCount = 0;
        _pairsByKey[key] = pair;
        _pairs.Add(pair);
        return pair;
    }

    /// <summary>
    /// The key must still be the one the pair was stored under. The caller takes the pair out of
    /// the list; the colliders are cleared so that the pool does not keep them alive.
    /// </summary>
    private void ReleasePair(ContactPair pair)
    {
        _pairsByKey.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        _freePairs.Push(pair);
    }

    /// <summary>
    /// A pair touching in steps 5 and 6 but not 7 hears enter, stay and exit, and is then released.
    /// A pair at rest hears nothing and stays Touching, so on waking it goes on with stay instead
    /// of a second enter.
    /// </summary>
    private void DispatchContacts()
    {
        var count = _pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _pairs[i];
            if (pair.Step == _stepIndex)
            {
                var phase = pair.Touching ? ContactPhase.Stay : ContactPhase.Enter;
                pair.Touching = true;
                Tell(pair, phase);
            }
            else if (!IsResting(pair.A, pair.B))
            {
                if (pair.Touching)
                {
                    // An exit reports no impulse and no points, as the values left from the last
                    // touch are out of date.
                    pair.ImpulseOnB = Vector3.Zero;
                    pair.PointCount = 0;
                    Tell(pair, ContactPhase.Exit);
                }
                pair.Touching = false;
                // Marks the pair for release in the loop below; releasing it here would disturb
                // the list while it is being walked.
                pair.Step = -1;
            }
        }
        // Pairs that ended leave the list now; callbacks above may have switched colliders off, which the next step sweeps.
        var write = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Step == -1) ReleasePair(pair);
            else _pairs[write++] = pair;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    /// <summary>
    /// Fills both views before either side is told: A gets the opposite impulse, B the opposite
    /// normals.
    /// </summary>
    private void Tell(ContactPair pair, ContactPhase phase)
    {
        pair.ForA.Set(pair.A, pair.B, -pair.ImpulseOnB);
        pair.ForB.Set(pair.B, pair.A, pair.ImpulseOnB);
        for (var i = 0; i < pair.PointCount; i++)
        {
            pair.ForA.AddContact(pair.Points[i], pair.Normals[i]);
            pair.ForB.AddContact(pair.Points[i], -pair.Normals[i]);
        }
        Notify(pair.A, pair.B, (pair.ForA, phase), TellContact, "contact callback");
        Notify(pair.B, pair.A, (pair.ForB, phase), TellContact, "contact callback");
    }

    /// <summary>
    /// Held in a static field and given its data as an argument, so that telling a listener
    /// captures nothing and allocates no closure.
    /// </summary>
    private static readonly Action<ICollisionListener, (Collision Collision, ContactPhase Phase)> TellContact = static (listener, c) =>
    {
        switch (c.Phase)
        {
            case ContactPhase.Enter: listener.OnCollisionEnter(c.Collision); break;
            case ContactPhase.Stay: listener.OnCollisionStay(c.Collision); break;
            default: listener.OnCollisionExit(c.Collision); break;
        }
    };

    private static readonly Action<ITriggerListener, (Collider Other, bool Entered)> TellTrigger = static (listener, t) =>
    {
        if (t.Entered) listener.OnTriggerEnter(t.Other);
        else listener.OnTriggerExit(t.Other);
    };

    /// <summary>Tells the listeners on a collider's object, and on its body's object when that is another one.</summary>
    private void Notify<TListener, TMessage>(Collider self, Collider other, TMessage message, Action<TListener, TMessage> tell, string callback)
        where TListener : class
    {
        NotifyObject(self.GameObject, self, other, message, tell, callback);
        // Read after the first round of callbacks, which may have changed the collider's body.
        var body = self.Body;
        if (body is not null && body.GameObject != self.GameObject) NotifyObject(body.GameObject, self, other, message, tell, callback);
    }

    private void NotifyObject<TListener, TMessage>(GameObject target, Collider self, Collider other, TMessage message, Action<TListener, TMessage> tell, string callback)
        where TListener : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A listener may switch either collider off or destroy objects; stop telling a pair that is gone.
            if (!self.InWorld || !other.InWorld || target.IsDestroyed) return;
            var component = components[i];
            if (component is not TListener listener || !component.IsActiveAndEnabled || component.IsDestroyed) continue;
            // An exception from one listener is logged and the loop goes on, so the other
            // listeners still hear the event.
            try { tell(listener, message); }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, component.GetType().Name + " " + callback + " on " + target.Name);
            }
        }
    }

    /// <summary>
    /// Only stamps the pair; the callbacks wait for DispatchTriggers. Repeated reports in one step
    /// are harmless, as they write the same stamp.
    /// </summary>
    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        var key = PairKey(a.Id, b.Id);
        if (!_triggersByKey.TryGetValue(key, out var pair))
        {
            pair = _freeTriggers.Count > 0 ? _freeTriggers.Pop() : new TriggerPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.Inside = false;
            _triggersByKey[key] = pair;
            _triggers.Add(pair);
        }
        pair.Step = _stepIndex;
    }

    private void DispatchTriggers()
    {
        var count = _triggers.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _triggers[i];
            // A collider that left the world ends its overlap without an exit callback. Contact
            // pairs get the same treatment in BeginContactStep.
            if (!pair.A.InWorld || !pair.B.InWorld)
            {
                pair.Step = -1;
                continue;
            }
            if (pair.Step == _stepIndex)
            {
                // Triggers have no stay callback, so a pair already inside needs nothing more.
                if (pair.Inside) continue;
                pair.Inside = true;
                Notify(pair.A, pair.B, (pair.B, true), TellTrigger, "trigger callback");
                Notify(pair.B, pair.A, (pair.A, true), TellTrigger, "trigger callback");
            }
            else if (!IsResting(pair.A, pair.B))
            {
                pair.Step = -1;
                Notify(pair.A, pair.B, (pair.B, false), TellTrigger, "trigger callback");
                Notify(pair.B, pair.A, (pair.A, false), TellTrigger, "trigger callback");
            }
        }
        var write = 0;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var pair = _triggers[i];
            if (pair.Step != -1)
            {
                _triggers[write++] = pair;
                continue;
            }
            // With the key gone, a later overlap of the two colliders makes a fresh pair and sends
            // enter again.
            _triggersByKey.Remove(pair.Key);
            pair.A = null!;
            pair.B = null!;
            _freeTriggers.Push(pair);
        }
        _triggers.RemoveRange(write, _triggers.Count - write);
    }

    /// <summary>Two colliders of which neither is on an awake body: the engine skips them, so their pair is left as it was.</summary>
    private static bool IsResting(Collider a, Collider b) => !IsAwake(a) && !IsAwake(b);

    /// <summary>
    /// False for a static collider, which has no Body. A sleeping crate on a static floor is
    /// therefore resting, while an awake crate on it is not.
    /// </summary>
    private static bool IsAwake(Collider collider) => collider.Body?.JBody is { IsActive: true };
}
