namespace Relicbound.Desktop.Host;

/// <summary>Draw calls, sprites and drawing time of the frames drawn since the last <see cref="Take"/>: how many frames, the mean and the most.</summary>
internal sealed class FrameMeter
{
    private int _frames;
    private long _drawCalls;
    private long _maxDrawCalls;
    private long _sprites;
    private double _renderMs;

    /// <param name="MeanRenderMilliseconds">Time the processor spent building and issuing a frame's draws (not the card's time).</param>
    public readonly record struct Summary(int Frames, double MeanDrawCalls, long MaxDrawCalls, double MeanSprites, double MeanRenderMilliseconds);

    public int Frames => _frames;

    public void Add(long drawCalls, int sprites, double renderMilliseconds)
    {
        _frames++;
        _renderMs += renderMilliseconds;
        _drawCalls += drawCalls;
        _maxDrawCalls = Math.Max(_maxDrawCalls, drawCalls);
        _sprites += sprites;
    }

    /// <summary>The figures so far; starts counting afresh.</summary>
    public Summary Take()
    {
        var s = _frames == 0 ? default : new Summary(_frames, _drawCalls / (double)_frames, _maxDrawCalls, _sprites / (double)_frames, _renderMs / _frames);
        _frames = 0;
        _renderMs = 0;
        _drawCalls = 0;
        _maxDrawCalls = 0;
        _sprites = 0;
        return s;
    }
}
