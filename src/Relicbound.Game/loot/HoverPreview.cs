namespace Relicbound.Game.loot;

/// <summary>
/// A slot's hover preview of its details (the mouse standing in for a long look): once the pointer has rested
/// on the slot unpressed for <see cref="Slot.悬停延迟"/> seconds the slot shows its details, once; a press or
/// a drag stops it until the pointer comes back, and leaving the slot closes what it showed.
/// A value kept in a mutable field, so a copied slot gets its own.
/// </summary>
internal struct HoverPreview
{
    private bool _resting;
    private float _rest;

    /// <summary>Whether the preview is up.</summary>
    public bool Shown { get; private set; }

    /// <summary>The pointer came onto the slot; a held pointer (a drag passing over) does not rest.</summary>
    public void Enter(bool pointerHeld)
    {
        if (!pointerHeld)
        {
            _resting = true;
            _rest = 0;
            Shown = false;
        }
    }

    /// <summary>A press or the pointer leaving: no preview until the pointer rests again.</summary>
    public void Stop()
    {
        _resting = false;
        Shown = false;
    }

    /// <summary>A drag starting: the rest ends (what is shown stays so).</summary>
    public void Pause() => _resting = false;

    /// <summary>One step of <paramref name="dt"/> seconds; true when the rest is long enough and nothing is shown yet.</summary>
    public bool Due(float dt)
    {
        if (!_resting || Shown)
        {
            return false;
        }

        _rest += dt;
        return _rest > Slot.悬停延迟;
    }

    /// <summary>Records whether the caller put the preview up.</summary>
    public void Showed(bool shown) => Shown = shown;
}
