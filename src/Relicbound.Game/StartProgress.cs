namespace Relicbound.Game;

/// <summary>
/// How far a world's build has come, for the window's progress bar while a first start paints: the art
/// and the scenery count half each, by pictures painted of those to paint (loaded from the cache, a
/// stage counts as done at once). Written from the painting threads, read by the window's thread.
/// </summary>
public sealed class StartProgress
{
    private readonly int[] _done = new int[2];
    private readonly int[] _total = new int[2];

    /// <summary>The stages a build reports.</summary>
    public enum Stage
    {
        Art = 0,
        Scenery = 1,
    }

    /// <summary>A stage is about to paint <paramref name="jobs"/> pictures.</summary>
    public void Begin(Stage stage, int jobs) => Volatile.Write(ref _total[(int)stage], Math.Max(1, jobs));

    /// <summary>One picture of the stage is painted.</summary>
    public void Step(Stage stage) => Interlocked.Increment(ref _done[(int)stage]);

    /// <summary>A stage came from the cache: nothing to paint.</summary>
    public void Skip(Stage stage)
    {
        Volatile.Write(ref _total[(int)stage], 1);
        Volatile.Write(ref _done[(int)stage], 1);
    }

    /// <summary>0 before anything was painted, 1 once both stages are done.</summary>
    public float Fraction => (Part(0) + Part(1)) / 2;

    private float Part(int i)
    {
        var t = Volatile.Read(ref _total[i]);
        return t <= 0 ? 0 : Math.Clamp(Volatile.Read(ref _done[i]) / (float)t, 0, 1);
    }
}
