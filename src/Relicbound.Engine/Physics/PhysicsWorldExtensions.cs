namespace Relicbound.Engine;

public static class PhysicsWorldExtensions
{
    /// <summary>The world's 2D physics, added on first use.</summary>
    public static Physics2DSystem Physics2D(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetSystem<Physics2DSystem>() ?? world.AddSystem(new Physics2DSystem());
        system.AttachWorld(world);
        return system;
    }
}
