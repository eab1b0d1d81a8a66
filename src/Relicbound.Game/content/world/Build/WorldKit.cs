using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// Builds the scene objects of a world layer: ground tilemaps, the animated sea, props sorted by y,
/// solid scenery tagged "Collider", named spots and figures, parallax backgrounds and the layer's
/// <see cref="WorldInfo"/>. Props stand on their pivot (the ground point of the picture).
/// </summary>
public sealed class WorldKit
{
    private int _objects;

    public WorldKit(World world, string rootName, int sceneIndex)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Art = EnvArt.For(world);
        WorldLayers.Apply(world);
        Root = world.CreateObject(rootName);
        Info = Root.AddComponent<WorldInfo>();
        Info.SceneIndex = sceneIndex;
        Root.AddComponent<CameraBoundsFromWorld>();
        Ground = Group("地面");
        Scenery = Group("景物");
        Solids = Group("碰撞");
        Background = Group("背景");
        Figures = Group("NPC");
        Spots = Group("spots");
        Root.AddComponent<SeeThroughScenery>().Source = Scenery;
    }

    public World World { get; }

    public EnvArt Art { get; }

    public GameObject Root { get; }

    public WorldInfo Info { get; }

    public Transform Ground { get; }

    public Transform Scenery { get; }

    public Transform Solids { get; }

    public Transform Background { get; }

    public Transform Figures { get; }

    public Transform Spots { get; }

    public Transform Group(string name, Transform? parent = null)
    {
        _objects++;
        return World.CreateObject(name, parent ?? Root.Transform).Transform;
    }

    /// <summary>A picture standing at (x, y); lower y is nearer, so it sorts in front of what stands behind it.</summary>
    public SpriteRenderer Prop(string sprite, float x, float y, bool flip = false, float scale = 1f, string layer = WorldLayers.Actors, Transform? parent = null, int order = WorldLayers.ActorOrder)
    {
        var go = World.CreateObject(sprite, parent ?? Scenery);
        _objects++;
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        if (scale != 1f)
        {
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Get(sprite);
        sr.FlipX = flip;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>A flat picture on the ground (a rug of flowers, a plot), under everything that stands.</summary>
    public SpriteRenderer Decal(string sprite, float x, float y, bool flip = false, float scale = 1f, int order = 0) =>
        Prop(sprite, x, y, flip, scale, WorldLayers.GroundDecor, null, order);

    /// <summary>Solid scenery: recorded in the layer's info and built as a static object tagged "Collider".</summary>
    public void Solid(SolidShape shape, string name = "collider")
    {
        Info.SolidList.Add(shape);
        var go = World.CreateObject(name, Solids);
        _objects++;
        go.Tag = SceneTags.Scenery;
        go.Transform.LocalPosition = new Vector3(shape.Center, 0);
        SceneryColliders.Attach(go, shape);
    }

    public void SolidBox(float cx, float cy, float w, float h, string name = "collider") => Solid(SolidShape.Box(cx, cy, w, h), name);

    public void SolidCircle(float cx, float cy, float r, string name = "collider") => Solid(SolidShape.Round(cx, cy, r), name);

    /// <summary>Walls just outside the four edges of the walkable bounds.</summary>
    public void BoundaryWalls(Rect b, float thickness = 4f)
    {
        Info.Bounds = b;
        SolidBox(b.XMin - thickness / 2, b.Center.Y, thickness, b.Height + thickness * 2, "wall_west");
        SolidBox(b.XMax + thickness / 2, b.Center.Y, thickness, b.Height + thickness * 2, "wall_east");
        SolidBox(b.Center.X, b.YMin - thickness / 2, b.Width + thickness * 2, thickness, "wall_south");
        SolidBox(b.Center.X, b.YMax + thickness / 2, b.Width + thickness * 2, thickness, "wall_north");
    }

    /// <summary>
    /// Solid boxes over the cells marked in <paramref name="cells"/> (indexed like <see cref="TerrainMap.CellsOf"/>),
    /// merged greedily into as few rectangles as the shape allows.
    /// </summary>
    public int SolidCells(bool[] cells, int x0, int y0, int width, int height, string name)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var used = new bool[cells.Length];
        var count = 0;
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                if (!cells[j * width + i] || used[j * width + i])
                {
                    continue;
                }

                var w = 1;
                while (i + w < width && cells[j * width + i + w] && !used[j * width + i + w])
                {
                    w++;
                }

                var h = 1;
                while (j + h < height)
                {
                    var ok = true;
                    for (var k = 0; k < w; k++)
                    {
                        if (!cells[(j + h) * width + i + k] || used[(j + h) * width + i + k])
                        {
                            ok = false;
                            break;
                        }
                    }

                    if (!ok)
                    {
                        break;
                    }

                    h++;
                }

                for (var b = 0; b < h; b++)
                {
                    for (var a = 0; a < w; a++)
                    {
                        used[(j + b) * width + i + a] = true;
                    }
                }

                SolidBox(x0 + i + w / 2f, y0 + j + h / 2f, w, h, name);
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// How many cells the solid part of water starts above its lower edge. The hero's body collider
    /// stands 2.2 units tall on its feet, so water kept solid as painted would stop a hero walking up
    /// the screen 2.2 units short of the bank, and would catch the head of one walking along a bridge
    /// on the water behind it. Judged by the feet, water is solid from two cells above its lower edge:
    /// the body then touches it just as the feet reach the water.
    /// </summary>
    public const int WaterBodyRise = 2;

    /// <summary>
    /// The cells to make solid for water marked in <paramref name="water"/> (indexed like
    /// <see cref="TerrainMap.CellsOf"/>): in each column, a run of water cells is solid from
    /// <paramref name="rise"/> cells above its lowest cell up to its top; a shorter run keeps its top
    /// cell, which still stops the feet before the water (and a little short of a narrow channel) —
    /// except a run that starts right above a cell of <paramref name="carried"/> (a bridge): there the
    /// hero's body may lean over the water's edge while its feet stay on the planks.
    /// </summary>
    public static bool[] WaterSolids(bool[] water, int width, int height, int rise = WaterBodyRise, bool[]? carried = null)
    {
        ArgumentNullException.ThrowIfNull(water);
        var solid = new bool[water.Length];
        for (var i = 0; i < width; i++)
        {
            var j = 0;
            while (j < height)
            {
                if (!water[j * width + i])
                {
                    j++;
                    continue;
                }

                var start = j;
                while (j < height && water[j * width + i])
                {
                    j++;
                }

                // The run holds rows start .. j − 1.
                var onBridge = carried is not null && start > 0 && carried[(start - 1) * width + i];
                for (var k = onBridge ? start + rise : Math.Min(start + rise, j - 1); k < j; k++)
                {
                    solid[k * width + i] = true;
                }
            }
        }

        return solid;
    }

    /// <summary>An empty named marker where a behaviour of the game will live (shop, forge, trainers …).</summary>
    public GameObject Spot(string name, float x, float y)
    {
        var go = World.CreateObject(name, Spots);
        _objects++;
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>
    /// A named figure (a teleport NPC): the object itself carries the picture, so its first child stays
    /// free for the name label the dialog behaviour fills in.
    /// </summary>
    public GameObject Figure(string name, string sprite, float x, float y, bool flip = false, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent ?? Figures);
        _objects++;
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Get(sprite);
        sr.FlipX = flip;
        sr.SortingLayerName = WorldLayers.Actors;
        sr.SortingOrder = WorldLayers.ActorOrder;
        return go;
    }

    /// <summary>The ground layers of a terrain map; with a sea root, also the animated sea under them.</summary>
    public void Terrain(TerrainMap map, int seaMargin = 0)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Root == TerrainMap.Sea)
        {
            Sea(new Rect(map.X0 - seaMargin, map.Y0 - seaMargin, map.Width + seaMargin * 2, map.Height + seaMargin * 2));
        }

        foreach (var layer in map.BuildLayers(World, Ground, Art, 10))
        {
            _objects++;
            Info.TileCount += layer.TileCount;
        }
    }

    /// <summary>The sea over a rectangle: one tilemap per frame (2-unit cells), shown in turn.</summary>
    public void Sea(Rect area)
    {
        var go = World.CreateObject("海", Ground);
        _objects++;
        var book = go.AddComponent<Flipbook>();
        var x0 = (int)MathF.Floor(area.XMin / 2);
        var y0 = (int)MathF.Floor(area.YMin / 2);
        var x1 = (int)MathF.Ceiling(area.XMax / 2);
        var y1 = (int)MathF.Ceiling(area.YMax / 2);
        for (var f = 0; f < WaterPainter.Frames; f++)
        {
            var fo = World.CreateObject("海_" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), go.Transform);
            _objects++;
            var tm = fo.AddComponent<TilemapLayer>();
            tm.CellSize = new Vector2(2, 2);
            tm.SortingLayerName = WorldLayers.Ground;
            tm.SortingOrder = 0;
            tm.Fill(new CellBounds(x0, y0, x1 - x0, y1 - y0), Art.Get(WaterPainter.FrameName(f)));
            tm.Enabled = f == 0;
            book.Frames.Add(tm);
            Info.TileCount += tm.TileCount;
        }
    }

    /// <summary>
    /// A parallax layer: pictures laid side by side from <paramref name="x0"/> to <paramref name="x1"/>
    /// at height <paramref name="y"/>, moving with the camera by <paramref name="factor"/>.
    /// </summary>
    public ParallaxLayer Parallax(string name, string sprite, float x0, float x1, float y, float factor, string layer, Vector2 cameraAnchor, float scale = 1f)
    {
        var go = World.CreateObject(name, Background);
        _objects++;
        var px = go.AddComponent<ParallaxLayer>();
        px.Factor = factor;
        px.Anchor = new Vector2(0, 0);
        px.CameraAnchor = cameraAnchor;
        var s = Art.Get(sprite);
        var w = s.WorldSize.X * scale;
        var i = 0;
        for (var x = x0; x < x1 + w * 0.5f; x += w * 0.999f)
        {
            var piece = World.CreateObject(name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), go.Transform);
            _objects++;
            piece.Transform.LocalPosition = new Vector3(x, y, 0);
            if (scale != 1f)
            {
                piece.Transform.LocalScale = new Vector3(scale, scale, 1);
            }

            var sr = piece.AddComponent<SpriteRenderer>();
            sr.Sprite = s;
            sr.SortingLayerName = layer;
            i++;
        }

        return px;
    }

    /// <summary>A stretched picture (sky gradients) covering a rectangle, moving with the camera.</summary>
    public ParallaxLayer Backdrop(string name, string sprite, Rect area, float factor, string layer, Vector2 cameraAnchor)
    {
        var go = World.CreateObject(name, Background);
        _objects++;
        var px = go.AddComponent<ParallaxLayer>();
        px.Factor = factor;
        px.CameraAnchor = cameraAnchor;
        var piece = World.CreateObject(name + "_0", go.Transform);
        _objects++;
        piece.Transform.LocalPosition = new Vector3(area.Center.X, area.Center.Y, 0);
        var sr = piece.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Get(sprite);
        sr.DrawSize = area.Size;
        sr.SortingLayerName = layer;
        return px;
    }

    /// <summary>Chimney smoke rising from (x, y).</summary>
    public void Smoke(float x, float y, int puffs = 5)
    {
        var go = World.CreateObject("烟", Scenery);
        _objects++;
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var plume = go.AddComponent<SmokePlume>();
        for (var i = 0; i < puffs; i++)
        {
            var p = World.CreateObject("puff", go.Transform);
            _objects++;
            var sr = p.AddComponent<SpriteRenderer>();
            sr.Sprite = Art.Get("fx/smoke");
            sr.SortingLayerName = WorldLayers.Fx;
            plume.Puffs.Add(sr);
        }
    }

    /// <summary>
    /// Fills the spawn points: a grid over <paramref name="area"/>, keeping points that are walkable
    /// with <paramref name="clearance"/> to spare and farther than <paramref name="keepAway"/> from every
    /// point to avoid (arrival points, figures).
    /// </summary>
    public List<Vector2> SpawnGrid(string areaName, Rect area, float step, float clearance, IEnumerable<Vector2> avoid, float keepAway)
    {
        ArgumentNullException.ThrowIfNull(avoid);
        var avoidList = new List<Vector2>(avoid);
        var found = new List<Vector2>();
        for (var y = area.YMin + step / 2; y < area.YMax; y += step)
        {
            for (var x = area.XMin + step / 2; x < area.XMax; x += step)
            {
                var p = new Vector2(MathF.Round(x * 2) / 2, MathF.Round(y * 2) / 2);
                if (!Info.IsWalkable(p, clearance))
                {
                    continue;
                }

                var near = false;
                foreach (var a in avoidList)
                {
                    if (Vector2.Distance(a, p) < keepAway)
                    {
                        near = true;
                        break;
                    }
                }

                if (!near)
                {
                    found.Add(p);
                }
            }
        }

        Info.SpawnList.AddRange(found);
        Info.AreaMap[areaName] = found;
        return found;
    }

    public void Arrival(string key, float x, float y) => Info.ArrivalMap[key] = new Vector2(x, y);

    /// <summary>Finishes the layer: records the object count.</summary>
    public WorldInfo Finish()
    {
        Info.ObjectCount = _objects + 1;
        return Info;
    }
}

/// <summary>Turns solid scenery shapes into engine colliders.</summary>
public static class SceneryColliders
{
    /// <summary>
    /// Adds the solid, static collider of <paramref name="shape"/> to an object placed at the shape's
    /// centre: no body, so nothing moves it, and not a trigger, so moving bodies are blocked by it.
    /// </summary>
    public static Collider2D Attach(GameObject go, SolidShape shape)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (shape.Circle)
        {
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = shape.Size.X / 2;
            return c;
        }

        var b = go.AddComponent<BoxCollider2D>();
        b.Size = shape.Size;
        return b;
    }
}
