using System.Runtime.CompilerServices;

namespace Relicbound.Engine.UI;

/// <summary>The UI state of one world: its canvases and the text measurer. Nothing is shared between worlds.</summary>
public sealed class UiContext
{
    private static readonly ConditionalWeakTable<World, UiContext> s_contexts = new();

    private readonly List<Canvas> _canvases = new();
    private long _nextSequence;
    private ITextMeasurer _measurer = FallbackTextMeasurer.Instance;

    private UiContext(World world) => World = world;

    public World World { get; }

    /// <summary>The UI context of a world, made on first use.</summary>
    public static UiContext Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_contexts.GetValue(world, static w => new UiContext(w));
    }

    /// <summary>Text metrics used for carets and preferred sizes; the host installs its font-backed one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? FallbackTextMeasurer.Instance;
    }

    /// <summary>Every live canvas, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the visible canvases that start a drawing pass,
    /// back to front: increasing sorting order, equal orders in creation order.
    /// </summary>
    public void GetSortedCanvases(List<Canvas> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsSortRoot || !c.IsVisible)
            {
                continue;
            }

            // Insertion keeps equal orders stable without a comparer delegate.
            var at = results.Count;
            while (at > 0 && results[at - 1].SortingOrder > c.SortingOrder)
            {
                at--;
            }

            results.Insert(at, c);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = _nextSequence++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
}

/// <summary>Conveniences for a world's UI.</summary>
public static class UiWorldExtensions
{
    /// <summary>The world's UI context (canvases, text measurer).</summary>
    public static UiContext GetUi(this World world) => UiContext.Of(world);

    /// <summary>Adds the pointer event system once; later calls return the one already added.</summary>
    public static EventSystem AddEventSystem(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<EventSystem>() ?? world.AddSystem(new EventSystem(world));
    }

    public static EventSystem? GetEventSystem(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<EventSystem>();
    }
}
