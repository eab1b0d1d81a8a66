using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Scenery;

/// <summary>
/// Water stops the hero and the crossings carry it, walked with the physics: a body shaped like the
/// hero's (its template's capsule, feet at the object's position) moved by its transform at the new
/// hero's speed, as the hero controller moves it.
/// </summary>
[Collection(EnvArtCollection.Name)]
public sealed class WaterCrossingTests
{
    private const float Speed = 4;
    private readonly EnvArtFixture _fx;

    public WaterCrossingTests(EnvArtFixture fx) => _fx = fx;

    public static TheoryData<int> MapsWithStreams => new() { 1, 2, 3, 16 };

    [Theory]
    [MemberData(nameof(MapsWithStreams))]
    public void A_walk_along_the_trail_over_a_crossing_passes_and_one_across_the_water_elsewhere_stops(int scene)
    {
        var design = ForestPlan.For(scene);
        var world = _fx.NewWorld();
        var info = ForestWorld.Build(world, scene);
        var body = HeroBody(world);
        Assert.NotEmpty(design.Crossings);
        foreach (var (at, _) in design.Crossings)
        {
            // Over the bridge, feet anywhere on its planks (it is three units deep), both ways.
            foreach (var dy in new[] { -1f, 0f, 1f })
            {
                foreach (var dir in new[] { 1f, -1f })
                {
                    var from = new Vector2(at.X - dir * 5, at.Y + dy);
                    var end = Walk(world, body, from, new Vector2(dir, 0), 10 / Speed);
                    Assert.True(dir > 0 ? end.X > at.X + 4 : end.X < at.X - 4, $"scene {scene}: the crossing at ({at.X}, {at.Y}) stops a walk at feet height {at.Y + dy} going {dir} at ({end.X:F2}, {end.Y:F2})");
                }
            }
        }

        // Across the stream away from the crossings: from every free bank point, the walk ends on its own side.
        var walks = 0;
        foreach (var stream in design.Streams)
        {
            for (var y = design.Area.YMin + 1.5f; y < design.Area.YMax - 2.5f; y += 1f)
            {
                if (design.Crossings.Any(c => MathF.Abs(c.At.Y - y) < 3.5f) || StreamX(stream, y, design.Area) is not { } sx)
                {
                    continue;
                }

                foreach (var dir in new[] { 1f, -1f })
                {
                    var from = new Vector2(sx - dir * 4.5f, y);
                    if (!info.IsWalkable(from, 0.5f) || !info.IsWalkable(from + new Vector2(0, 2), 0.5f))
                    {
                        continue;
                    }

                    var end = Walk(world, body, from, new Vector2(dir, 0), 9 / Speed);
                    walks++;
                    Assert.True(dir > 0 ? end.X < sx : end.X > sx, $"scene {scene}: a walk from ({from.X:F1}, {y}) going {dir} crossed the stream at x {sx:F1} to ({end.X:F2}, {end.Y:F2})");
                }
            }
        }

        Assert.True(walks >= 8, $"scene {scene}: only {walks} walks across the water could start on a free bank");
    }

    [Fact]
    public void The_town_pond_stops_a_walk_at_its_bank_from_either_side()
    {
        var world = _fx.NewWorld();
        TownWorld.Build(world);
        var body = HeroBody(world);
        var pond = TownWorld.Pond;
        var map = TownWorld.Ground();
        var cells = map.CellsOf(new[] { Terrains.Stream });
        bool Wet(Vector2 p) => cells[((int)MathF.Floor(p.Y) - map.Y0) * map.Width + (int)MathF.Floor(p.X) - map.X0];

        // Up the screen from the south and down from the north: the feet stop at the water, not short of it.
        var up = Walk(world, body, pond + new Vector2(0, -8), Vector2.UnitY, 8 / Speed);
        var down = Walk(world, body, pond + new Vector2(0, 8), -Vector2.UnitY, 8 / Speed);
        Assert.False(Wet(up), $"the feet walked into the pond from the south, to ({up.X:F2}, {up.Y:F2})");
        Assert.False(Wet(down), $"the feet walked into the pond from the north, to ({down.X:F2}, {down.Y:F2})");
        Assert.True(Wet(up + new Vector2(0, 1.2f)), $"a walk from the south stopped short of the pond at ({up.X:F2}, {up.Y:F2})");
        Assert.True(Wet(down - new Vector2(0, 1.2f)), $"a walk from the north stopped short of the pond at ({down.X:F2}, {down.Y:F2})");

        var east = Walk(world, body, pond + new Vector2(-11, 0), Vector2.UnitX, 22 / Speed);
        Assert.True(east.X < pond.X, $"a walk across the pond got to ({east.X:F2}, {east.Y:F2})");
    }

    /// <summary>Where the stream's centre line crosses height <paramref name="y"/> inside the map, if it does.</summary>
    private static float? StreamX(Vector2[] stream, float y, Rect area)
    {
        for (var i = 0; i + 1 < stream.Length; i++)
        {
            var (a, b) = (stream[i], stream[i + 1]);
            if ((y - a.Y) * (y - b.Y) > 0 || a.Y == b.Y)
            {
                continue;
            }

            var x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            return x > area.XMin + 5 && x < area.XMax - 5 ? x : null;
        }

        return null;
    }

    /// <summary>A body with the hero template's collider, built beside a real hero whose capsule it copies.</summary>
    private static GameObject HeroBody(Relicbound.Engine.World world)
    {
        var content = new Relicbound.Engine.World();
        ContentLoader.Install(content);
        HeroContent.Install(content);
        var template = HeroTemplate.Build(content, overheadLabels: false).GetComponent<CapsuleCollider2D>()!;

        var go = world.CreateObject("walker");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.GravityScale = 0;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.Size = template.Size;
        capsule.Offset = template.Offset;
        go.SetActive(false);
        return go;
    }

    /// <summary>Puts the body at <paramref name="from"/> and moves it by its transform for the given time; returns where its feet are.</summary>
    private static Vector2 Walk(Relicbound.Engine.World world, GameObject body, Vector2 from, Vector2 dir, float seconds)
    {
        body.SetActive(true);
        body.GetComponent<Rigidbody2D>()!.Position = from;
        body.Transform.Position = new Vector3(from, 0);
        world.Step();
        var dt = world.Time.FixedDeltaTime;
        for (var t = 0f; t < seconds; t += dt)
        {
            body.Transform.Position += new Vector3(dir * Speed * dt, 0);
            world.Step();
        }

        var p = body.Transform.Position;
        body.SetActive(false);
        world.Step();
        return new Vector2(p.X, p.Y);
    }
}
