using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.daily;

namespace Relicbound.Game.content.yard;

/// <summary>
/// The yard of the town: its root "我的院子" (which raises the recorded buildings when the town starts),
/// the two crop fields "农作物1" and "农作物2" with their ripe overlays "农作物1ok" and "农作物2ok", the
/// spot "院子" the <c>--meet</c> switch puts the hero at, and the depth sorting of the town's own pieces
/// standing in the yard, so they sort among the buildings the way the buildings sort against the hero.
/// </summary>
/// <remarks>
/// A field is the tilled ground's young crop (a ground picture) with a trigger over it; the hero's body
/// stands 2.2 units tall on its feet, so the trigger covers the field's back half and reaches the body
/// exactly while the feet are on the field. The ripe overlay is four rows of standing wheat, each sorted
/// on its own, so the hero walks between them.
/// </remarks>
public static class YardScene
{
    /// <summary>Where the <c>--meet 院子</c> spot lies: by the well, on the path from the house to the first field.</summary>
    public static readonly Vector2 MeetPoint = new(-4, -10.5f);

    /// <summary>How far beyond the yard's fence the town's pieces still sort with the yard.</summary>
    public const float SceneryMargin = 2f;

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = world.CreateObject(YardNames.Root);
        root.AddComponent<院子>();
        var depth = root.AddComponent<YardSceneryDepth>();
        depth.Area = Expand(TownPlan.Yard, SceneryMargin);
        depth.Source = world.Find(TownWorld.RootName)?.Transform;

        var art = world.GetService<EnvArt>();
        for (var n = 1; n <= 2; n++)
        {
            Field(world, art, n, depth);
        }

        var spot = world.CreateObject(YardNames.MeetSpot, root.Transform);
        spot.Transform.LocalPosition = new Vector3(MeetPoint, 0);
        return root;
    }

    private static void Field(World world, EnvArt? art, int n, YardSceneryDepth depth)
    {
        var at = YardRules.CropDrops[n - 1];
        var size = YardArt.FieldSize;
        var field = world.CreateObject(YardNames.Fields[n - 1]);
        field.Transform.Position = at;
        var young = field.AddComponent<SpriteRenderer>();
        young.SortingLayerName = WorldLayers.GroundDecor;
        young.SortingOrder = 5;
        if (art is not null && art.TryGet(YardArt.YoungCrop, out var sprite))
        {
            young.Sprite = sprite;
        }

        var trigger = field.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(size.X, YardTemplates.HeroBody);
        trigger.Offset = new Vector2(0, size.Y / 2 - YardTemplates.HeroBody / 2);
        field.AddComponent<收粮食>();

        var overlay = world.CreateObject(YardNames.RipeOverlays[n - 1], field.Transform);
        for (var i = YardArt.RowOffsets.Length - 1; i >= 0; i--)
        {
            var row = world.CreateObject("麦" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), overlay.Transform);
            row.Transform.LocalPosition = new Vector3(0, YardArt.RowOffsets[i], 0);
            var sr = row.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = WorldLayers.Actors;
            sr.SortingOrder = WorldLayers.ActorOrder;
            sr.FlipX = (i + n) % 2 == 1;
            if (art is not null && art.TryGet(YardArt.RipeRows[i % YardArt.RipeRows.Length], out var rowSprite))
            {
                sr.Sprite = rowSprite;
            }

            depth.Pieces.Add(sr);
        }
    }

    private static Rect Expand(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);
}
