namespace Relicbound.Game.content.audio;

/// <summary>One voice placed in a sound: starts at <see cref="At"/> seconds, scaled by <see cref="Gain"/>.</summary>
public sealed record SfxLayer(SfxParams Sound, float At = 0f, float Gain = 1f);

/// <summary>
/// A whole sound: voices mixed together, an optional echo and room, then brought to a fixed peak level.
/// </summary>
public sealed record SoundDesign
{
    public required string Name { get; init; }

    public required IReadOnlyList<SfxLayer> Layers { get; init; }

    /// <summary>Total length in seconds; 0 means "until the last voice ends, plus <see cref="Tail"/>".</summary>
    public float Length { get; init; }

    /// <summary>Room left after the last voice for echoes and reverb to ring out.</summary>
    public float Tail { get; init; } = 0.03f;

    /// <summary>
    /// A loop: whatever runs past the end (a note's release, an echo, the reverb) wraps round to the
    /// start, so the last sample flows into the first.
    /// </summary>
    public bool Loop { get; init; }

    public float EchoDelay { get; init; }

    /// <summary>How much of each echo feeds the next (0 to below 1).</summary>
    public float EchoFeedback { get; init; }

    /// <summary>Level of the echoes against the dry sound.</summary>
    public float EchoMix { get; init; }

    /// <summary>Level of the room against the dry sound; 0 is dry.</summary>
    public float ReverbMix { get; init; }

    /// <summary>Room size, 0 (small, short) to 1 (hall).</summary>
    public float ReverbRoom { get; init; } = 0.5f;

    /// <summary>Peak level the mix is scaled to, as a fraction of full scale.</summary>
    public float Peak { get; init; } = 0.8f;
}
