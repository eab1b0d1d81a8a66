using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.ui;

/// <summary>
/// Sprites of the shell's painted pictures (the title's and the opening's backdrops, the title's panels) for one world: each
/// picture gets its own texture page, made once per world from pixels painted once per process.
/// </summary>
internal sealed class ArtPages
{
    // Pixels depend only on the key, so they are painted once per process and shared read-only.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<ImageData>> s_pixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    // A world nobody draws takes the pictures' sizes on a 1×1 stand-in page and paints nothing.
    private readonly TexturePage? _unpainted;

    private ArtPages(bool drawn)
    {
        _unpainted = drawn ? null : new TexturePage("shell#unpainted", new ImageData(1, 1));
    }

    public static ArtPages For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ArtPages>() ?? world.SetService(new ArtPages(world.Drawn));
    }

    /// <summary>The sprite of a picture; <paramref name="pixelsPerUnit"/> 1 for the interface, 45 for the world.</summary>
    public Sprite Get(string key, Func<ImageData> paint, float pixelsPerUnit = 1f, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var id = key + "@" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_sprites.TryGetValue(id, out var s))
        {
            return s;
        }

        if (_unpainted is not null && ShellPictures.SizeOf(key) is var (w, h))
        {
            s = new Sprite(key, _unpainted, new Rect(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
            _sprites[id] = s;
            return s;
        }

        var img = s_pixels.GetOrAdd(key, _ => new Lazy<ImageData>(paint)).Value;
        var page = new TexturePage("shell:" + key, img);
        s = new Sprite(key, page, new Rect(0, 0, img.Width, img.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
        _sprites[id] = s;
        return s;
    }
}
