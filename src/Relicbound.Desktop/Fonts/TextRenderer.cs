using FontStashSharp;
using Relicbound.Desktop.Rendering;
using Relicbound.Engine.UI;
using EngineColor = Relicbound.Engine.Color;
using TextRun = Relicbound.Engine.UI.TextRun;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Relicbound.Desktop.Fonts;

/// <summary>
/// Draws labels with FontStashSharp at the window's native resolution: the font size is multiplied by
/// the canvas scale before glyphs are rasterised, so text stays sharp at any window size. Layouts are
/// cached per label and redone only when the text, its rect or the scale changes.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    public const int AtlasSize = 2048;

    // No italic faces are looked for: italic is the upright glyphs slanted by about 11°.
    private const float ItalicSkew = 0.2f;

    /// <summary>Characters rasterised at start so the first screens do not stall on new glyphs.</summary>
    public const string WarmCharacters =
        "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ+-×%/:.,!?()[] " +
        "，。！？、：；“”‘’（）《》【】…—·" +
        "的一是不了人我在有他这中大来上国个到说们为子和你地出道也时年得就那要下以生会自着去之过家学对可她里后小么心多天而能好都然没日于起还发成事只作当想看文无开手十用主行方又如前所本见经头面公同三已老从动两长知民样现分将外但身些与高意进把法此实回二理美点月明其种声全工己话儿者向情部正名定女问力机给等几很业最间新什打便位因重被走电四第门相次东政海口使教西再平真听世气信北少关并内加化由却代军产入先山五太水万市眼体别处总才场师书比住员九笑性通目华报立马命张活难神数件安表原车白应路期叫死常提感金何更反合放做系计或司利受光王果亲界及今京务制解各任至清物台象记边共风战干接它许八特觉望直服毛林题建南度统色字请交爱让认算论百吃义科怎元社术结六功指思非流每青管夫连远资队跟带花快条院变联言权往展该领传近留红治决周保达办运武半候七必城父强步完革深区即求品士转量空甚众技轻程告江语英基派满式李息写呢识极令黄德收脸钱党倒未持取设始版双历越史商千片容研像找友孩站广改议形委早房音火际则首单据导影失拿网香似斯专石若兵弟谁校读志飞观争究包组造落视济喜离虽坏兴切府讲照冲怕病武器攻击技能背包角色等级装备经验确定取消设置任务商店强化宝石血量魔法防御暴击闪避速度";

    private readonly FontSystem _regular;
    private readonly FontSystem? _bold;
    private readonly Dictionary<Text, Entry> _cache = new();
    private readonly List<Text> _evict = new();
    private readonly List<TextRun> _runs = new();
    private readonly Queue<(int Size, string Chunk)> _warmQueue = new();
    private int _frame;

    public TextRenderer(FontSet fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (fonts.IsEmpty)
        {
            throw new ArgumentException("No font to draw with.", nameof(fonts));
        }

        Fonts = fonts;
        _regular = Create(fonts.Regular);
        _bold = fonts.Bold.Count > 0 ? Create(fonts.Bold) : null;
        var lead = fonts.Regular[0];
        Layouter = new TextLayouter(_regular, _bold, lead.LineHeightEm, lead.AscentRatio);
    }

    public FontSet Fonts { get; }

    public TextLayouter Layouter { get; }

    /// <summary>Glyph atlases in use (each a texture; more than one means more draw calls).</summary>
    public int AtlasCount => _regular.Atlases.Count + (_bold?.Atlases.Count ?? 0);

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public int Version = -1;
        public float Width;
        public float Height;
        public float Scale;
        public float FontSize;
        public bool Bold;
        public bool Rich;
        public bool Wrap;
        public float LineSpacing;
        public TextAnchor Alignment;
        public EngineColor Color;
        public int LastUsed;
    }

    private static FontSystem Create(IReadOnlyList<LoadedFont> chain)
    {
        var fs = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });

        // A glyph no font has shows as '?' rather than vanishing.
        fs.DefaultCharacter = '?';
        foreach (var f in chain)
        {
            fs.AddFont(f.Data);
        }

        return fs;
    }

    /// <summary>Rasterises the common characters at the given em sizes (pixels), drawing them off-screen.</summary>
    public void Warm(QuadBatch batch, ReadOnlySpan<float> emPixelSizes, string? extra = null)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var far = new XnaVector2(-100_000, -100_000);
        foreach (var em in emPixelSizes)
        {
            var size = Layouter.RasterSize(em);
            Layouter.Font(size, false).DrawText(batch, WarmCharacters, far, XnaColor.White);
            if (extra is not null)
            {
                Layouter.Font(size, false).DrawText(batch, extra, far, XnaColor.White);
            }
        }

        batch.Flush();
    }

    /// <summary>Queues the common characters at these em sizes for <see cref="WarmStep"/>.</summary>
    public void QueueWarm(ReadOnlySpan<float> emPixelSizes)
    {
        const int ChunkLength = 24;
        foreach (var em in emPixelSizes)
        {
            var size = Layouter.RasterSize(em);
            for (var i = 0; i < WarmCharacters.Length; i += ChunkLength)
            {
                _warmQueue.Enqueue((size, WarmCharacters.Substring(i, Math.Min(ChunkLength, WarmCharacters.Length - i))));
            }
        }
    }

    /// <summary>Characters still waiting to be rasterised.</summary>
    public bool Warming => _warmQueue.Count > 0;

    /// <summary>Rasterises queued characters for about <paramref name="budgetMs"/> milliseconds (a slice of a frame).</summary>
    public void WarmStep(QuadBatch batch, double budgetMs)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (_warmQueue.Count == 0)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var far = new XnaVector2(-100_000, -100_000);
        while (_warmQueue.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var (size, chunk) = _warmQueue.Dequeue();
            Layouter.Font(size, false).DrawText(batch, chunk, far, XnaColor.White);
        }
    }

    /// <summary>
    /// Draws a label into a pixel rectangle (top-left x, y; width, height) at canvas scale <paramref name="scale"/>,
    /// its colours multiplied by <paramref name="tint"/> and faded by <paramref name="alpha"/> (canvas groups).
    /// </summary>
    public void Draw(QuadBatch batch, Text text, float x, float y, float width, float height, float scale, float alpha, EngineColor tint)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(text);
        var layout = LayoutFor(text, width, height, scale);
        var outline = text.OutlineColor;
        var ox = MathF.Round(x);
        var oy = MathF.Round(y);
        var segments = layout.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            // A run's colour is the label's unless a tag set one; transitions tint both, groups fade both.
            var c = seg.Color * tint;
            c.A *= alpha;

            var pos = new XnaVector2(ox + seg.X, oy + seg.Y);
            batch.SetGlyphSkew(seg.Italic ? ItalicSkew : 0f, pos.Y + seg.Ascent);
            var boldOffset = seg.FauxBold ? MathF.Max(1f, MathF.Round(seg.Size / 28f)) : 0f;
            if (outline.A > 0 && text.OutlineWidth > 0)
            {
                var oc = Premultiply(outline, c.A);
                var r = MathF.Max(1f, text.OutlineWidth * scale);
                var d = r * 0.7071f;
                DrawOutlinePass(batch, seg, pos, oc, r, d, boldOffset);
            }

            var fill = Premultiply(c, 1f);
            seg.Font.DrawText(batch, seg.Text, pos, fill);
            if (boldOffset > 0)
            {
                seg.Font.DrawText(batch, seg.Text, pos + new XnaVector2(boldOffset, 0), fill);
            }
        }

        batch.SetGlyphSkew(0, 0);
    }

    /// <summary>Lays a label out (or returns the cached layout) in pixels.</summary>
    public TextLayout LayoutFor(Text text, float width, float height, float scale)
    {
        // A moving label's rect size jitters in the last float bits; that must not mean a new layout.
        width = MathF.Round(width * 4) / 4;
        height = MathF.Round(height * 4) / 4;
        if (!_cache.TryGetValue(text, out var e))
        {
            e = new Entry();
            _cache[text] = e;
        }

        e.LastUsed = _frame;
        if (e.Version != text.Version || e.Width != width || e.Height != height || e.Scale != scale || e.FontSize != text.FontSize ||
            e.Bold != text.Bold || e.Rich != text.RichText || e.Wrap != text.Wrap || e.LineSpacing != text.LineSpacing || e.Alignment != text.Alignment ||
            e.Color != text.Color)
        {
            e.Color = text.Color;
            e.Version = text.Version;
            e.Width = width;
            e.Height = height;
            e.Scale = scale;
            e.FontSize = text.FontSize;
            e.Bold = text.Bold;
            e.Rich = text.RichText;
            e.Wrap = text.Wrap;
            e.LineSpacing = text.LineSpacing;
            e.Alignment = text.Alignment;
            Runs(text, _runs);
            Layouter.Layout(text.Value, _runs, text.FontSize, scale, width, height, text.Wrap, text.LineSpacing, text.Alignment, e.Layout);
        }

        return e.Layout;
    }

    /// <summary>The label's styled runs: parsed tags when rich text is on, else one run of the label's style.</summary>
    internal static void Runs(Text text, List<TextRun> runs)
    {
        if (text.RichText)
        {
            RichText.Parse(text.Value, text.Color, text.FontSize, text.Bold, runs);
            return;
        }

        runs.Clear();
        if (text.Value.Length > 0)
        {
            runs.Add(new TextRun(0, text.Value.Length, text.Color, text.FontSize, text.Bold, false));
        }
    }

    /// <summary>Call once a frame: forgets layouts of labels not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var kv in _cache)
        {
            if (_frame - kv.Value.LastUsed > 120 || kv.Key.IsDestroyed)
            {
                _evict.Add(kv.Key);
            }
        }

        foreach (var t in _evict)
        {
            _cache.Remove(t);
        }

        _evict.Clear();
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold?.Dispose();
    }

    private static void DrawOutlinePass(QuadBatch batch, in TextSegment seg, XnaVector2 pos, XnaColor color, float r, float d, float boldOffset)
    {
        Span<XnaVector2> offsets = stackalloc XnaVector2[8]
        {
            new(-r, 0), new(r + boldOffset, 0), new(0, -r), new(0, r),
            new(-d, -d), new(d + boldOffset, -d), new(-d, d), new(d + boldOffset, d),
        };
        foreach (var o in offsets)
        {
            seg.Font.DrawText(batch, seg.Text, pos + o, color);
        }
    }

    private static XnaColor Premultiply(EngineColor c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}

/// <summary>The engine's text metrics backed by the real fonts (canvas units: pixels at scale 1).</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextLayouter _layouter;
    private readonly System.Text.StringBuilder _scratch = new();

    public FontTextMeasurer(TextLayouter layouter) => _layouter = layouter;

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var font = _layouter.Font(_layouter.RasterSize(size), bold);
        _scratch.Clear().Append(text);
        var w = _scratch.Length == 0 ? 0f : font.MeasureString(_scratch).X;
        return new System.Numerics.Vector2(w, font.LineHeight);
    }

    public float LineHeight(float size) => _layouter.Font(_layouter.RasterSize(size), false).LineHeight;
}
