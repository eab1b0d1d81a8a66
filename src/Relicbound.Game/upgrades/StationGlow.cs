/*
 * Drives a sprite's alpha from the clock each update, through the renderer Start looked up;
 * without one, nothing happens.
 */
using Relicbound.Engine;

namespace Relicbound.Game.upgrades;

/// <summary>The light over a working artifact station breathes slowly.</summary>
public sealed class StationGlow : Behaviour
{
    public const float Period = 3f;

    private SpriteRenderer? _sprite;

    protected override void Start() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_sprite is null)
        {
            return;
        }

        // Alpha swings 0.65 ± 0.35, so from 0.3 to 1, one cycle per Period.
        var a = 0.65f + 0.35f * MathF.Sin((float)Time.TimeAsDouble * MathF.Tau / Period);
        var c = _sprite.Color;
        _sprite.Color = new Color(c.R, c.G, c.B, a);
    }
}
