/*
 * Records an object tree in two flat arrays, one entry per object and one per component whose
 * state is kept, and writes those values back on demand. Capture walks the tree and lets
 * TryCapture choose what to read from each component; Restore replays the objects first and the
 * components second. The entries hold references to the live transforms and components, so a look
 * serves only the tree it was taken from, and anything added to that tree later is left untouched.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content;

/// <summary>
/// What a freshly built object tree looks like, kept when it is first made so that a pooled copy can be
/// put back exactly so: every object's name, active flag and local place, rotation and scale, and the
/// states a life changes on its parts (tints, pictures, fills, texts, fades, draw order, collider,
/// behaviour and animator switches). Restoring allocates nothing.
/// </summary>
public sealed class PooledLook
{
    /// <summary>
    /// Parents come before their children and the root is at index 0; Restore relies on that index
    /// to recognise the root.
    /// </summary>
    private readonly Node[] _nodes;
    private readonly Part[] _parts;

    private struct Node
    {
        public Transform Transform;
        public string Name;
        public bool Active;
        public Vector3 Position;
        public float Rotation;
        public Vector3 Scale;
        /// <summary>
        /// Read from a RectTransform only; for a plain Transform it stays default and is not
        /// written back.
        /// </summary>
        public Vector2 Size;
    }

    /// <summary>
    /// One shape serves every component kind, so fields change meaning with the type: Number is an
    /// Image's fill, a Text's font size, a CanvasGroup's alpha or an Animator's speed, and Flag is
    /// FlipX, Bold or BlocksRaycasts. Fields a kind does not use stay at their defaults.
    /// </summary>
    private struct Part
    {
        public Component Component;
        public bool Enabled;
        public Color Color;
        public Color Tint;
        public Sprite? Sprite;
        public float Number;
        public int Order;
        public bool Flag;
        public string? Text;
    }

    private PooledLook(Node[] nodes, Part[] parts)
    {
        _nodes = nodes;
        _parts = parts;
    }

    /// <summary>Takes the look of <paramref name="root"/> and everything under it as it is now.</summary>
    public static PooledLook Capture(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var nodes = new List<Node>();
        var parts = new List<Part>();
        Walk(root.Transform, nodes, parts);
        return new PooledLook(nodes.ToArray(), parts.ToArray());
    }

    /// <summary>
    /// Depth first, the object itself before its children. Nothing here tests the active flag, so
    /// switched-off children are recorded as well.
    /// </summary>
    private static void Walk(Transform t, List<Node> nodes, List<Part> parts)
    {
        var go = t.GameObject;
        nodes.Add(new Node
        {
            Transform = t,
            Name = go.Name,
            Active = go.ActiveSelf,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
            Size = t is RectTransform rt ? rt.SizeDelta : default,
        });
        foreach (var c in go.Components)
        {
            // The transform is skipped because its values are already in the node added above.
            if (c is not Transform && TryCapture(c, out var part))
            {
                parts.Add(part);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), nodes, parts);
        }
    }

    private static bool TryCapture(Component c, out Part part)
    {
        part = new Part { Component = c };
        // The first matching case wins, so the general Behaviour case must stay below the specific
        // ones, or a type deriving from it would keep only its Enabled switch.
        switch (c)
        {
            case SpriteRenderer r:
                part.Enabled = r.Enabled;
                part.Color = r.Color;
                part.Sprite = r.Sprite;
                part.Order = r.SortingOrder;
                part.Flag = r.FlipX;
                return true;
            case Image i:
                part.Enabled = i.Enabled;
                part.Color = i.Color;
                part.Tint = i.Tint;
                part.Sprite = i.Sprite;
                part.Number = i.FillAmount;
                return true;
            case Text x:
                part.Enabled = x.Enabled;
                part.Color = x.Color;
                part.Tint = x.Tint;
                part.Number = x.FontSize;
                part.Flag = x.Bold;
                part.Text = x.Value;
                return true;
            case CanvasGroup g:
                // Enabled is not read for a CanvasGroup and stays false in the part, so the
                // matching restore case must not write it.
                part.Number = g.Alpha;
                part.Flag = g.BlocksRaycasts;
                return true;
            case SortingGroup s:
                part.Enabled = s.Enabled;
                part.Order = s.SortingOrder;
                return true;
            case Collider2D col:
                part.Enabled = col.Enabled;
                return true;
            case Animator a:
                part.Enabled = a.Enabled;
                part.Number = a.Speed;
                return true;
            case Behaviour b:
                part.Enabled = b.Enabled;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Puts the tree back as it was captured, all but the root's own active flag (while it is parked, before it is revived).</summary>
    public void Restore()
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            // A read-only reference into the array, which spares copying the whole struct for each
            // object.
            ref readonly var n = ref _nodes[i];
            var t = n.Transform;
            var go = t.GameObject;
            go.Name = n.Name;
            // The root stays off: reviving it switches it on, with every wake and enable call in order.
            if (i > 0 && go.ActiveSelf != n.Active)
            {
                // Reached only when the flag differs, so an object already in its captured state
                // gets no needless switch.
                go.SetActive(n.Active);
            }

            if (t is RectTransform rt)
            {
                rt.SizeDelta = n.Size;
            }

            t.LocalPosition = n.Position;
            t.LocalRotation = n.Rotation;
            t.LocalScale = n.Scale;
        }

        // Components follow once the names, places and child active flags of the whole tree are
        // back.
        for (var i = 0; i < _parts.Length; i++)
        {
            Restore(in _parts[i]);
        }
    }

    /// <summary>
    /// The mirror of TryCapture, with the same cases in the same order, so a component lands in the
    /// case that recorded it. A field or type added to one must be added to the other, or a pooled
    /// copy keeps the state of its last life.
    /// </summary>
    private static void Restore(in Part p)
    {
        switch (p.Component)
        {
            case SpriteRenderer r:
                r.Enabled = p.Enabled;
                r.Color = p.Color;
                r.Sprite = p.Sprite;
                r.SortingOrder = p.Order;
                r.FlipX = p.Flag;
                break;
            case Image i:
                i.Enabled = p.Enabled;
                i.Color = p.Color;
                i.Tint = p.Tint;
                i.Sprite = p.Sprite;
                i.FillAmount = p.Number;
                break;
            case Text x:
                x.Enabled = p.Enabled;
                x.Color = p.Color;
                x.Tint = p.Tint;
                x.FontSize = p.Number;
                x.Bold = p.Flag;
                // Not null for this case as long as Text.Value was not, since TryCapture fills it
                // from there.
                x.Value = p.Text!;
                break;
            case CanvasGroup g:
                g.Alpha = p.Number;
                g.BlocksRaycasts = p.Flag;
                break;
            case SortingGroup s:
                s.Enabled = p.Enabled;
                s.SortingOrder = p.Order;
                break;
            case Collider2D col:
                col.Enabled = p.Enabled;
                break;
            case Animator a:
                a.Enabled = p.Enabled;
                a.Speed = p.Number;
                break;
            case Behaviour b:
                b.Enabled = p.Enabled;
                break;
        }
    }
}
