using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Relicbound.Desktop.Tests;

/// <summary>A real graphics device in this process: a small game window run for one frame, shared by the renderer tests.</summary>
public sealed class DeviceFixture : IDisposable
{
    private readonly DeviceGame? _game;

    public DeviceFixture()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }

        _game = new DeviceGame();
        _game.RunOneFrame();
    }

    public GraphicsDevice Device => _game?.GraphicsDevice ?? throw new InvalidOperationException("no display");

    public void Dispose() => _game?.Dispose();

    private sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64, GraphicsProfile = GraphicsProfile.HiDef };
        }
    }
}

/// <summary>One device at a time: SDL keeps one window system per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeviceCollection : ICollectionFixture<DeviceFixture>
{
    public const string Name = "graphics device";
}
