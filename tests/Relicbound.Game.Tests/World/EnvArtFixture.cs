using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Scenery;

/// <summary>The scenery art painted once for all scenery tests (painting takes about a second).</summary>
public sealed class EnvArtFixture
{
    public EnvArt Art { get; } = EnvArt.Paint();

    /// <summary>A fresh world with the art attached and the 2D physics on.</summary>
    public Relicbound.Engine.World NewWorld()
    {
        var world = new Relicbound.Engine.World();
        Art.Attach(world);
        Relicbound.Engine.PhysicsWorldExtensions.Physics2D(world);
        return world;
    }
}

[CollectionDefinition(Name)]
public sealed class EnvArtCollection : ICollectionFixture<EnvArtFixture>
{
    public const string Name = "scenery art";
}
