using Relicbound.Engine;

namespace Relicbound.Game.daily;

/// <summary>
/// The picture of a felled tree, left behind when the tree itself is gone: it tips over away from the
/// hero, fades, and is removed. Only a sight; the yard and the records have already let the tree go.
/// </summary>
public sealed class TreeFall : Behaviour
{
    /// <summary>Seconds the tree takes to tip over.</summary>
    public const float TipSeconds = 0.45f;

    /// <summary>Seconds it then takes to fade.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>How far it tips, degrees.</summary>
    public const float TipDegrees = 82f;

    /// <summary>+1 to fall to the right, −1 to the left.</summary>
    public float Side = 1f;

    private SpriteRenderer? _picture;
    private float _t;

    /// <summary>Takes over <paramref name="picture"/> (moved out of the tree) and lets it fall toward <paramref name="side"/>.</summary>
    public static TreeFall Begin(World world, Transform picture, float side)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(picture);
        var at = picture.Position;
        var go = world.CreateObject("倒下的树");
        go.Transform.Position = at;
        picture.SetParent(go.Transform);
        picture.LocalPosition = System.Numerics.Vector3.Zero;
        var group = go.AddComponent<SortingGroup>();
        group.SortingLayerName = YardRules.HeroLayer;
        group.SortingOrder = YardRules.DepthOrder(at.Y);
        var fall = go.AddComponent<TreeFall>();
        fall.Side = side >= 0 ? 1f : -1f;
        fall._picture = picture.GameObject.GetComponent<SpriteRenderer>();
        return fall;
    }

    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        var tip = MathF.Min(1f, _t / TipSeconds);
        var picture = _picture?.Transform;
        if (picture is not null)
        {
            // Slow at first, then quicker, as a trunk gives way.
            picture.LocalRotation = -Side * TipDegrees * tip * tip;
        }

        var fade = (_t - TipSeconds) / FadeSeconds;
        if (_picture is not null && fade > 0)
        {
            var c = _picture.Color;
            _picture.Color = new Color(c.R, c.G, c.B, MathF.Max(0, 1 - fade));
        }

        if (fade >= 1)
        {
            World.Destroy(GameObject);
        }
    }
}
