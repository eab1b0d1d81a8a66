/*
 * Drives start-up, the frame loop and shutdown around a HostSession. LoadContent starts building
 * the session on a worker and opens the fonts; Update polls FinishStart until the session can be
 * adopted, and Draw shows a progress bar meanwhile. From then on Update feeds input and time to
 * the world, and Draw renders it, gathers figures and does housekeeping. Window events mostly
 * leave flags or key pulses that the next Update or Draw acts on. In a capture run a fixed number
 * of ticks replaces the clock and live input is not read; the last Draw saves the picture and
 * exits.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Relicbound.Desktop.Audio;
using Relicbound.Desktop.Fonts;
using Relicbound.Desktop.Launch;
using Relicbound.Desktop.Rendering;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Color = Microsoft.Xna.Framework.Color;
using GameTime = Microsoft.Xna.Framework.GameTime;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Relicbound.Desktop.Host;

/// <summary>
/// The desktop window: runs the world at real time (or, when capturing a screenshot, at exactly
/// 1/60 s a frame so captures repeat), maps input, plays sound and draws the scene letterboxed.
/// </summary>
internal sealed class RelicboundGame : XnaGame
{
    public const int NoFontExitCode = 3;
    private const float FrameSeconds = 1f / 60f;
    private const float MaxFrameSeconds = 0.1f;

    private readonly LaunchArgs _args;
    private readonly ILog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly bool _capture;
    private readonly int _captureFrames;
    private readonly InputMapper _input = new();
    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _startWatch = new();
    /// <summary>
    /// Shared by two threads during start-up: handed to the worker that builds the session, and
    /// read by DrawProgress on the main thread.
    /// </summary>
    private readonly StartProgress _progress = new();
    private Task<HostSession>? _building;
    /// <summary>
    /// Both figures are read from _startWatch and count from the start of LoadContent, so the
    /// warm-up itself is the difference: fonts at 80 and warm at 95 are logged as 15 ms.
    /// </summary>
    private double _fontsMs;
    private double _warmMs;
    private bool _firstFrameLogged;
    private TimeSpan _lastTick;
    /// <summary>
    /// Null until FinishStart has completed its set-up; Update, Draw and the window events take
    /// null to mean that there is no world yet.
    /// </summary>
    private HostSession? _session;
    private IAudioBackend? _audio;
    private QuadBatch? _batch;
    private TextureCache? _textures;
    private TextRenderer? _text;
    private SceneRenderer? _renderer;
    private TextInputControl? _textInput;
    private SdlMouseWatch? _mouseWatch;
    private string? _fontProblem;
    /// <summary>
    /// Counts updates since the session was adopted, including those where a font problem keeps the
    /// world from ticking. The end of a capture, the frame check and the texture sweep are timed by
    /// it.
    /// </summary>
    private int _ticked;
    private BlackFrameCheck? _frameCheck;
    private bool _screenshotRequested;
    /// <summary>
    /// Keys whose press has been seen without its release, so OnKeyDown can tell a fresh press from
    /// the system's key repeat.
    /// </summary>
    private readonly HashSet<Keys> _heldHostKeys = new();
    private bool _toggleFullscreen;
    private Point _windowedSize = new(1280, 720);
    /// <summary>
    /// True while this class changes the back buffer itself, so that the size event ApplyChanges
    /// can raise does not start a second change.
    /// </summary>
    private bool _applyingSize;
    private readonly FrameMeter _meter = new();
    private readonly FrameMeter _runMeter = new();
    private TimeSpan _lastReport;
    /// <summary>
    /// The thread's allocation counter at the previous Draw; −1 means no mark yet, so the first
    /// Draw sets it and records nothing.
    /// </summary>
    private long _allocMark = -1;
    private readonly long[] _allocRing = new long[60];
    private int _allocFrames;

    public RelicboundGame(LaunchArgs args, ILog log)
    {
        _args = args;
        _log = log;
        _capture = args.ScreenshotPath is not null;
        _frameCheck = _capture && args.CheckFramesEvery > 0 ? new BlackFrameCheck() : null;
        // Rounds up to whole frames: 0.5 s gives 30 and 0.51 s (30.6) gives 31. The small
        // subtraction keeps a product that lands a hair above a whole number from costing an extra
        // frame. Zero seconds gives zero frames, so the picture is taken before the first tick.
        _captureFrames = _capture ? (int)Math.Ceiling(args.ScreenshotAfter * 60 - 1e-6) : 0;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !_capture,
            PreferMultiSampling = false,
        };
        Window.Title = "Relicbound";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        if (_capture)
        {
            // Every frame is one 1/60 s step of game time, as fast as the machine draws.
            IsFixedTimeStep = false;
            // The framework sleeps between frames while its window is inactive, which would slow a
            // capture running in the background.
            InactiveSleepTime = TimeSpan.Zero;
        }
        else
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        }

        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        // Key releases go to another window once focus is lost, so a key held at that moment would
        // otherwise stay held in the world.
        Deactivated += (_, _) => _session?.World.Input.ReleaseAll();

        // Closing the window (or any exit) saves the play first.
        Exiting += (_, _) =>
        {
            // A run that drew no world frame has nothing to report. A capture logs its totals in
            // SaveScreenshot instead.
            if (!_capture && _runMeter.Frames > 0)
            {
                _log.Info("at exit, " + DescribeFrames(_runMeter.Take(), _clock.Elapsed));
            }

            _session?.Shutdown();
        };
    }

    /// <summary>
    /// Stays 0 on a normal run, is NoFontExitCode when a usable or a Chinese font is missing, and 1
    /// when a capture's picture could not be saved.
    /// </summary>
    public int ExitCode { get; private set; }

    /// <summary>Statistics of the last drawn frame.</summary>
    public FrameStats LastStats => _renderer?.LastStats ?? default;

    protected override void Initialize()
    {
        // The base call runs LoadContent, so the graphics objects and the worker are set up before
        // the lines below run.
        base.Initialize();
        _textInput = new TextInputControl(_log);
        _textInput.Stop();
        if (!_capture)
        {
            // Left out of a capture because Update does not call the input mapper there, so
            // nothing would consume the queued clicks.
            _mouseWatch = SdlMouseWatch.TryInstall(_input.PointerEvents, _log);
        }
    }

    protected override void LoadContent()
    {
        _startWatch.Start();
        _batch = new QuadBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice, _log);

        // A lost device takes every texture with it: the pages go up again from their cache files. (A reset,
        // as a resize or fullscreen change makes, keeps them on desktop GL.)
        GraphicsDevice.DeviceLost += (_, _) => _textures?.DeviceLost();
        _audio = MonoGameAudioBackend.Create(_log);

        // The world is built on a worker (a first start paints its art there) while this thread opens the
        // fonts and draws the progress bar; the title comes once the world is ready.
        var audio = _audio;
        // An exception in the worker stays in the task until FinishStart asks for its result.
        _building = Task.Run(() => HostSession.Create(_args, audio, _log, openLinks: !_capture, _progress));

        var fonts = FontLocator.Locate(FontSearch.ForCurrentOs(DataFolder.ResolveAndCreate(_args.DataDir)), _log);
        _fontsMs = _startWatch.Elapsed.TotalMilliseconds;
        _log.Info("fonts: " + fonts.Describe());
        // Returning here leaves _text and _renderer null: FinishStart then keeps answering false
        // and Draw returns at once until the exit takes effect.
        if (fonts.IsEmpty)
        {
            _log.Error("no usable font was found: install fonts-noto-cjk (or fonts-droid-fallback), or set RELICBOUND_FONT to a .ttf/.otf/.ttc file");
            ExitCode = NoFontExitCode;
            Exit();
            return;
        }

        _text = new TextRenderer(fonts);
        // Start-up goes on so the message can be drawn: the session is still adopted, but its
        // first scene is not started, the world is not ticked, and RenderFrame draws the text
        // instead. The exit code set here survives a successful capture.
        if (!fonts.HasCjk)
        {
            _fontProblem = "No font with Chinese characters was found on this computer.\n\n" +
                           "Install one (for example the package fonts-noto-cjk or fonts-droid-fallback),\n" +
                           "or set RELICBOUND_FONT to a .ttf, .otf or .ttc file, then start the game again.";
            _log.Error("no font with Chinese characters found; showing the font message instead of the game");
            ExitCode = NoFontExitCode;
        }

        _renderer = new SceneRenderer(GraphicsDevice, _batch, _textures, _text);
        if (_capture)
        {
            // A capture warms everything first so its glyph atlas is the same every run.
            _batch.Begin(1, 1);
            _text.Warm(_batch, stackalloc float[] { 24f, 32f });
            _batch.End();
        }
        else
        {
            // A window warms in slices of its first frames, so it shows at once.
            _text.QueueWarm(stackalloc float[] { 24f, 32f });
        }

        _warmMs = _startWatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Once the worker has built the world: the window's services, the text measurer and the first scene.</summary>
    private bool FinishStart()
    {
        if (_session is not null)
        {
            return true;
        }

        // IsCompleted is also true for a failed task, so a failure reaches GetResult below rather
        // than leaving the progress bar up for good.
        if (_building is null || !_building.IsCompleted || _text is null)
        {
            return false;
        }

        // The task has finished, so this does not block. A failed build rethrows its own exception
        // here, on the main thread.
        var session = _building.GetAwaiter().GetResult();
        var worldMs = _startWatch.Elapsed.TotalMilliseconds;
        // The bindings, the window service and the text measurer go in before Start, so the first
        // scene already finds them when it is built.
        _input.Bindings = session.Bindings;
        session.World.SetService<IWindowControl>(new WindowControl(this));

        // Carets and preferred sizes measure with the fonts that draw.
        session.World.GetUi().TextMeasurer = new FontTextMeasurer(_text.Layouter);
        if (_fontProblem is null)
        {
            session.Start();
        }

        // Published after the set-up above, since a non-null session makes FinishStart return
        // early and lets Draw render the world.
        _session = session;
        // Started here, with _lastTick still zero, so the time spent building the world does not
        // count as game time in the first tick.
        _clock.Start();
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"started in {_startWatch.Elapsed.TotalMilliseconds:0} ms (fonts {_fontsMs:0}, glyph warm-up {_warmMs - _fontsMs:0}, world ready at {worldMs:0}, scene {_startWatch.Elapsed.TotalMilliseconds - worldMs:0}; seed {session.Seed}, data {session.DataDir})"));
        return true;
    }

    /// <summary>Wall time since the process started (the runtime's own start included).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Compared with the process's start time, which the system stamps by the device clock; no game rule reads it.")]
    private static double ProcessMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The first start's screen while the world is built: a bar of how much of the art is painted.</summary>
    private void DrawProgress()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.SetRenderTarget(null);
        _batch!.Clear(new Color(11, 20, 48));
        GraphicsDevice.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        // Sizes are given for a 1280-wide canvas and scaled to the box. A 1920x1080 window gives k
        // = 1.5, so the bar is 840 by 21 pixels and starts at x = 540.
        var k = box.Width / 1280f;
        float w = 560 * k, h = 14 * k, x = (box.Width - w) / 2, y = box.Height * 0.62f;
        _batch.Begin(box.Width, box.Height);
        _batch.Fill(x - 3 * k, y - 3 * k, w + 6 * k, h + 6 * k, new Color(212, 175, 95));
        _batch.Fill(x, y, w, h, new Color(16, 18, 30));
        _batch.Fill(x, y, w * _progress.Fraction, h, new Color(240, 200, 120));
        _batch.End();
    }

    protected override void UnloadContent()
    {
        // Released conditionally because a start without fonts leaves some of these unset.
        _mouseWatch?.Dispose();
        _mouseWatch = null;
        (_audio as IDisposable)?.Dispose();
        _text?.Dispose();
        _textures?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!FinishStart())
        {
            base.Update(gameTime);
            return;
        }

        var world = _session!.World;
        var box = CurrentLetterbox();
        float dt;
        if (_capture)
        {
            // Holds the world at exactly the requested time: after 30 ticks it stands at 0.5 s,
            // and further updates change nothing before Draw saves the picture.
            if (_ticked >= _captureFrames)
            {
                return;
            }

            dt = FrameSeconds;
        }
        else
        {
            var now = _clock.Elapsed;
            // Measured from the wall clock rather than gameTime: when the fixed-step loop calls
            // Update several times to catch up, the extra calls get almost no time instead of 1/60
            // s each. The upper limit turns a 0.4 s stall into a 0.1 s step, so the game slows for
            // a moment rather than jumping.
            dt = Math.Clamp((float)(now - _lastTick).TotalSeconds, 0f, MaxFrameSeconds);
            _lastTick = now;
            // Requests from F11 and the menu wait until here, outside their handlers. The change
            // resizes the back buffer, so the box is computed again before the mouse position is
            // mapped with it.
            if (_toggleFullscreen)
            {
                _toggleFullscreen = false;
                ToggleFullscreen();
                box = CurrentLetterbox();
            }

            var keys = Keyboard.GetState();
            var pp = GraphicsDevice.PresentationParameters;
            _input.Update(world.Input, IsActive, keys, Mouse.GetState(), GamePad.GetState(PlayerIndex.One), box, pp.BackBufferWidth, pp.BackBufferHeight);
            _textInput?.Update(world.Input, box);
        }

        if (_fontProblem is null)
        {
            world.Tick(dt);
        }

        _ticked++;
        (_audio as MonoGameAudioBackend)?.Pump();
        // Checked after the tick, so a quit the game asks for is acted on in the same update.
        if (_session.Platform.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null)
        {
            return;
        }

        if (_session is null)
        {
            DrawProgress();
            base.Draw(gameTime);
            return;
        }

        // Runs once per Draw with a session, so the interval spans the rest of the previous Draw
        // and the updates in between.
        TrackAllocations();
        if (_capture && _ticked >= _captureFrames)
        {
            if (_frameCheck is not null)
            {
                _log.Info(_frameCheck.Describe());
            }

            var ok = SaveScreenshot(_args.ScreenshotPath!);
            // Keeps an earlier code, such as the one for missing fonts, from being replaced by the
            // general failure code.
            if (!ok && ExitCode == 0)
            {
                ExitCode = 1;
            }

            Exit();
            return;
        }

        // Set by the F12 handler and served here, where rendering is allowed. The scene is drawn
        // once into the picture's own target and then again for the window. The name is precise to
        // the second, so a second picture within the same second replaces the first.
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            var dir = Path.Combine(_session.DataDir, "screenshots");
            SaveScreenshot(Path.Combine(dir, "relicbound-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
        }

        // Times the work of preparing and submitting the frame on this thread, not the graphics
        // card finishing it. The collection below comes after the count so that its pause stays
        // out of the figure.
        var renderStart = Stopwatch.GetTimestamp();
        RenderFrame(null);
        CountFrame(Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds);
        CollectDroppedPages();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _log.Info(string.Create(CultureInfo.InvariantCulture,
                $"first frame of scene {_session.World.Scenes.ActiveIndex} drawn {ProcessMilliseconds():0} ms after the process started ({_startWatch.Elapsed.TotalMilliseconds:0} ms after the window opened; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0} MB)"));
        }

        // _frameCheck exists only when CheckFramesEvery is above zero, so the remainder cannot
        // divide by zero. With 30, frames 30, 60, 90 and so on are sampled, inside the box so the
        // black bars are not taken for picture.
        if (_frameCheck is not null && _ticked > 0 && _ticked % _args.CheckFramesEvery == 0)
        {
            var pp = GraphicsDevice.PresentationParameters;
            var box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
            _frameCheck.Sample(GraphicsDevice, new Rectangle(box.X, box.Y, box.Width, box.Height), _session.World.Time.UnscaledTimeAsDouble);
        }

        if (_text!.Warming)
        {
            _batch!.Begin(1, 1);
            _text.WarmStep(_batch, 4.0);
            _batch.End();
        }

        // About every ten seconds at 60 updates a second.
        if (_ticked % 600 == 0)
        {
            _textures?.Sweep();
        }

        base.Draw(gameTime);
    }

    // Pages dropped after their upload are big arrays in the large-object heap, which only a full
    // collection frees: after a frame that dropped some (a scene's first), collect and give the memory back,
    // the C heap's too (what painting and decoding left there).
    private void CollectDroppedPages()
    {
        // The threshold is 4,194,304 bytes (4 MiB). The collection stops the thread until it is
        // done, so smaller releases are not worth the hitch.
        if (_textures!.TakeReleasedBytes() >= 4 << 20)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }
    }

    // Draw calls a frame, logged every ten seconds of a windowed run (and for the whole run at its end).
    private void CountFrame(double renderMs)
    {
        var stats = LastStats;
        // The first meter covers the stretch between two reports, the second feeds the summary of
        // the run.
        _meter.Add(stats.DeviceDrawCalls, stats.Sprites, renderMs);
        _runMeter.Add(stats.DeviceDrawCalls, stats.Sprites, renderMs);
        if (_capture)
        {
            return;
        }

        var now = _clock.Elapsed;
        if (now - _lastReport >= TimeSpan.FromSeconds(10))
        {
            // Reports the time that really passed, such as 10.02 s, since the check is made once
            // per drawn frame.
            _log.Info(DescribeFrames(_meter.Take(), now - _lastReport));
            _lastReport = now;
        }
    }

    private string DescribeFrames(FrameMeter.Summary f, TimeSpan over)
    {
        var t = _textures!;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {f.Frames} in {over.TotalSeconds:0.0} s, draw calls {f.MeanDrawCalls:0.0} a frame (max {f.MaxDrawCalls}), sprites {f.MeanSprites:0}, drawing {f.MeanRenderMilliseconds:0.00} ms a frame; textures: {t.PagesOnCard} pages on {t.Sheets} sheets ({t.OwnTextures} alone), {t.CardBytes / 1048576.0:0} MB on the card, {t.Uploads} uploads in {t.UploadMilliseconds:0} ms; {MemoryFigures.Now().Describe()}");
    }

    // Bytes allocated on the main thread per frame (update and draw), over the last 60 frames.
    private void TrackAllocations()
    {
        // The counter is a running total for this thread, so a frame's share is the difference
        // between two readings; work on other threads is not included.
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_allocMark >= 0)
        {
            // The ring keeps the newest 60 intervals: the 61st goes to slot 60 % 60 = 0, over the
            // oldest.
            _allocRing[_allocFrames % _allocRing.Length] = now - _allocMark;
            _allocFrames++;
        }

        _allocMark = now;
    }

    private double AllocatedPerFrame()
    {
        // Before the ring is full, just the filled slots count: after 12 intervals the mean is
        // taken over slots 0 to 11. With none recorded the answer is 0 instead of a division by
        // zero.
        var n = Math.Min(_allocFrames, _allocRing.Length);
        if (n == 0)
        {
            return 0;
        }

        long sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += _allocRing[i];
        }

        return sum / (double)n;
    }

    private void RenderFrame(RenderTarget2D? target)
    {
        var pp = GraphicsDevice.PresentationParameters;
        // A null target means the back buffer; the letterbox follows the size of whichever surface
        // is drawn to.
        var w = target?.Width ?? pp.BackBufferWidth;
        var h = target?.Height ?? pp.BackBufferHeight;
        var box = Letterbox.Fit(w, h);
        var viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        if (_fontProblem is not null)
        {
            DrawFontProblem(target, viewport);
            return;
        }

        _renderer!.Render(_session!.World, viewport, target);
    }

    private void DrawFontProblem(RenderTarget2D? target, Viewport viewport)
    {
        GraphicsDevice.SetRenderTarget(target);
        _batch!.Clear(new Color(20, 22, 30));
        GraphicsDevice.Viewport = viewport;
        // The size is 26 on a 1280-wide view and grows with it, so 1920 gives 39. The text is then
        // centred by its measured size.
        var font = _text!.Layouter.Font(_text.Layouter.RasterSize(26 * viewport.Width / 1280f), false);
        var size = font.MeasureString(_fontProblem!);
        _batch!.Begin(viewport.Width, viewport.Height);
        font.DrawText(_batch, _fontProblem, new Vector2((viewport.Width - size.X) / 2, (viewport.Height - size.Y) / 2), new Color(240, 200, 120));
        _batch.End();
    }

    private bool SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var w = Math.Max(1, pp.BackBufferWidth);
        var h = Math.Max(1, pp.BackBufferHeight);
        try
        {
            // Has the full size of the back buffer, so a saved picture includes the letterbox
            // bars.
            using var rt = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            RenderFrame(rt);
            var stats = LastStats;
            // The target has to be unbound before its pixels can be read back.
            GraphicsDevice.SetRenderTarget(null);
            var pixels = new Color[w * h];
            rt.GetData(pixels);
            for (var i = 0; i < pixels.Length; i++)
            {
                // Blending can leave partial alpha in the target, which a PNG would show as
                // see-through areas.
                pixels[i].A = 255;
            }

            using var opaque = new Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            opaque.SetData(pixels);
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // The directory name is null for a path that is itself a root.
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var fs = File.Create(full))
            {
                opaque.SaveAsPng(fs, w, h);
            }

            _log.Info(string.Create(CultureInfo.InvariantCulture,
                $"screenshot {full} ({w}x{h}) at {(_session?.World.Time.UnscaledTimeAsDouble ?? 0):0.###} s: draw calls {stats.DeviceDrawCalls}, batches {stats.BatchFlushes}, sprites {stats.Sprites}, ui {stats.Graphics}, cameras {stats.Cameras}, glyph atlases {_text?.AtlasCount ?? 0}, alloc/frame {AllocatedPerFrame():0} B, audio {(_audio?.Available == true ? "device" : "silent")}"));
            _log.Info("over the run, " + DescribeFrames(_runMeter.Take(), _clock.Elapsed));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The failure is logged and returned: a capture turns it into an exit code, while F12
            // play simply goes on. Other exception types pass through to the caller.
            _log.Error("screenshot not saved: " + e.Message);
            return false;
        }
    }

    // Key presses arrive as events too: host keys act on them, and game keys are remembered so a
    // tap shorter than a frame still reaches the world.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (_capture)
        {
            return;
        }

        // Comes before the repeat test, so the system's key repeat also reaches the mapper; host
        // actions below run once per press.
        _input.Pulse(e.Key);
        var kb = Keyboard.GetState();
        var alt = kb.IsKeyDown(Keys.LeftAlt) || kb.IsKeyDown(Keys.RightAlt);
        // Without this, holding F11 would ask for another switch with each repeat event.
        var repeat = _heldHostKeys.Contains(e.Key);
        _heldHostKeys.Add(e.Key);
        if (repeat)
        {
            return;
        }

        if (e.Key == Keys.F11 || (alt && e.Key == Keys.Enter))
        {
            _toggleFullscreen = true;
        }
        else if (e.Key == Keys.F12)
        {
            _screenshotRequested = true;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => _heldHostKeys.Remove(e.Key);

    private void ToggleFullscreen()
    {
        _applyingSize = true;
        if (!_graphics.IsFullScreen)
        {
            // Remembered so that leaving fullscreen can restore the window's size.
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            // With HardwareModeSwitch off, fullscreen is a borderless window, so the back buffer
            // takes the desktop's current size and the display mode is left alone.
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = Math.Max(320, _windowedSize.X);
            _graphics.PreferredBackBufferHeight = Math.Max(180, _windowedSize.Y);
        }

        _graphics.ApplyChanges();
        _applyingSize = false;
        var pp = GraphicsDevice.PresentationParameters;
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"fullscreen {(_graphics.IsFullScreen ? "on" : "off")}: {pp.BackBufferWidth}x{pp.BackBufferHeight}"));
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen)
        {
            return;
        }

        var b = Window.ClientBounds;
        // Skips an empty client area, which has no valid back buffer size, and a size already in
        // use, which would need no device change.
        if (b.Width <= 0 || b.Height <= 0 || (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight))
        {
            return;
        }

        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        var input = _session?.World.Input;
        // Characters are passed on while the world asks for text, so ordinary play keys do not
        // pile up as typed text.
        if (input is null || _capture || !input.TextInputWanted)
        {
            return;
        }

        switch (e.Character)
        {
            // Backspace and Enter arrive as control characters; they are passed on as key pulses,
            // because the check below drops control characters.
            case '\b':
                _input.Pulse(Keys.Back);
                return;
            case '\r' or '\n':
                _input.Pulse(Keys.Enter);
                return;
        }

        if (!char.IsControl(e.Character))
        {
            input.AddText(e.Character);
        }
    }

    /// <summary>The menu's fullscreen switch: the same toggle as F11, applied at the next frame.</summary>
    private sealed class WindowControl(RelicboundGame game) : IWindowControl
    {
        /// <summary>
        /// Reports the state as it will be once a waiting switch is applied: windowed with a
        /// request pending already reads as fullscreen, so the menu shows the new value at once.
        /// </summary>
        public bool IsFullscreen => game._graphics.IsFullScreen != game._toggleFullscreen;

        /// <summary>
        /// Flips the request rather than setting it, so two calls before the next update cancel
        /// out.
        /// </summary>
        public void ToggleFullscreen() => game._toggleFullscreen = !game._toggleFullscreen;
    }

    private Letterbox CurrentLetterbox()
    {
        // Computed afresh on each call because a resize or fullscreen switch changes the back
        // buffer. A 1600x720 buffer gives a 1280x720 box at x = 160.
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
