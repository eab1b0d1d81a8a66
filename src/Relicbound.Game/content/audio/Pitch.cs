/*
 * Reduces a note name to a signed count of semitones from A4, then scales 440 Hz by it through the
 * same method that shifts any given pitch.
 */
using System.Globalization;

namespace Relicbound.Game.content.audio;

/// <summary>Note names ("A4", "C#5", "Bb3") to hertz, equal temperament with A4 at 440 Hz.</summary>
public static class Pitch
{
    public static float Of(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        // Octave numbers turn over at C, so C to G lie below the A of their octave and only B
        // above.
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new FormatException("not a note: " + note),
        };
        var i = 1;
        if (i < note.Length && note[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (i < note.Length && note[i] == 'b')
        {
            semitone--;
            i++;
        }

        // A missing octave throws, but a sign is accepted: "C-1" is octave -1.
        if (!int.TryParse(note.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException("not a note: " + note);
        }

        // "C#5" gives -9 + 1 + 12 = 4 semitones, about 554.4 Hz.
        return Semitones(440f, semitone + ((octave - 4) * 12));
    }

    /// <summary>The pitch <paramref name="semitones"/> above (or below) <paramref name="hz"/>.</summary>
    public static float Semitones(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
