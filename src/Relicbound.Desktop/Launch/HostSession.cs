using System.Security.Cryptography;
using Relicbound.Desktop.Host;
using Relicbound.Engine;
using Relicbound.Engine.Net;
using Relicbound.Game;

namespace Relicbound.Desktop.Launch;

/// <summary>
/// Everything a run is built from: data folder, settings, seed, clock and the game's world.
/// The windowed host and the headless runner both start the game through here.
/// </summary>
internal sealed class HostSession
{
    private HostSession(World world, GameLaunchOptions launch, ulong seed, long clockStart, string dataDir, DeploymentSettings settings, DesktopPlatform platform, KeyBindingService bindings)
    {
        Bindings = bindings;
        World = world;
        Launch = launch;
        Seed = seed;
        ClockStart = clockStart;
        DataDir = dataDir;
        Settings = settings;
        Platform = platform;
    }

    public World World { get; }

    public GameLaunchOptions Launch { get; }

    /// <summary>
    /// The seed actually used, drawn or given, so a run can be repeated by passing it to --seed.
    /// </summary>
    public ulong Seed { get; }

    public long ClockStart { get; }

    public string DataDir { get; }

    public DeploymentSettings Settings { get; }

    public DesktopPlatform Platform { get; }

    /// <summary>The player's key bindings (also the world's <see cref="IInputBindings"/>).</summary>
    public KeyBindingService Bindings { get; }

    public static HostSession Create(LaunchArgs args, IAudioBackend audio, ILog log, bool openLinks, StartProgress? progress = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var dataDir = DataFolder.ResolveAndCreate(args.DataDir);
        var settings = DeploymentSettings.Load(dataDir, log);
        var seed = args.Seed ?? EntropySeed();
        var clockStart = args.Clock ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var platform = new DesktopPlatform(dataDir, log, openLinks);
        var options = new WorldOptions
        {
            Clock = new GameClock(clockStart),
            Random = new SeededRandom(seed),
            Platform = platform,
            Log = log,
            Audio = audio,
            Settings = settings,
            Drawn = !args.Headless,
        };
        var launch = new GameLaunchOptions { Scene = args.Scene, Switches = args.GameSwitches, Progress = progress };
        var world = GameBootstrap.CreateWorld(options, launch);
        GameParts.AddAsked(world, launch);

        // The game's menu reaches the bindings and the window through these; a window replaces the stand-in.
        var bindings = new KeyBindingService(settings, Path.Combine(dataDir, DeploymentSettings.FileName), log);
        world.SetService<IInputBindings>(bindings);
        world.SetService<IWindowControl>(new HeadlessWindow());

        // The game's web requests (the check-in's network time) go out through one pooled transport, 5 s each.
        world.SetService(new HttpFormClient(HttpClientTransport.Shared, log));
        return new HostSession(world, launch, seed, clockStart, dataDir, settings, platform, bindings);
    }

    public void Start() => GameBootstrap.Start(World, Launch);

    /// <summary>The end of a run (the window closed, the headless run done): the play is saved and every write finished.</summary>
    public void Shutdown() => GameBootstrap.Shutdown(World);

    /// <summary>
    /// Fills all 64 bits from the system's random source, so any ulong can come out, zero included.
    /// Byte order does not matter for random bytes.
    /// </summary>
    private static ulong EntropySeed()
    {
        Span<byte> b = stackalloc byte[8];
        RandomNumberGenerator.Fill(b);
        return BitConverter.ToUInt64(b);
    }
}
