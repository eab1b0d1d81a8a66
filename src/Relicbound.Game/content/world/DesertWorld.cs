/*
 * Builds the world of one desert scene from its DesertDesign: Build looks the design up, a
 * single-use Builder places everything through a WorldKit, and the kit's Finish returns the
 * WorldInfo. Builder.Run fixes the order of the steps, and they depend on each other through two
 * point lists and one random generator. Ruins and Holes record where they stand, and Edges and
 * Scatter then read those points to keep their distance. Spawn points and the boss point come last
 * and go into the kit's Info, beside the camera bounds.
 */
using System.Numerics;
using Relicbound.Engine;
using D = Relicbound.Game.content.world.DesertArt;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of the desert ruins (scenes 7, 8, 9 and the hidden maps 28, 14, 15): dune sand with
/// trodden ochre ways and the turquoise tiled courts of the old city, standing and broken columns,
/// arches, fallen blocks and obelisks, palms, cacti and sandstone rocks, the figures, a white-hot sky
/// over far dunes and the near dunes behind the back edge, a sand drift along the near edge, heat haze
/// drifting over the ground, and the spawn points of the map records.
/// </summary>
public static class DesertWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        var d = DesertPlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        new Builder(kit, d).Run();
        return kit.Finish();
    }

    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly DesertDesign _d;
        /// <summary>
        /// One generator, built from the design's name, serves all the steps. An extra draw, or a
        /// changed order of steps, shifts the values that later steps get, so a small edit in Edges
        /// can rearrange Scatter, Decals and Haze.
        /// </summary>
        private readonly EnvRandom _r;
        /// <summary>
        /// Points that must stay open: arrivals, figures and the design's KeepFree. Filled in the
        /// constructor and only read afterwards, so it is complete before the first prop is placed.
        /// </summary>
        private readonly List<Vector2> _avoid = new();
        /// <summary>
        /// Ground points already occupied. Ruins, Holes and Scatter add to it as they go, so a step
        /// sees only what was placed before it. Figures are absent because _avoid already holds
        /// them.
        /// </summary>
        private readonly List<Vector2> _taken = new();

        public Builder(WorldKit kit, DesertDesign d)
        {
            _kit = kit;
            _d = d;
            _r = new EnvRandom(d.Name);
            _avoid.AddRange(d.Arrivals.Select(a => a.At));
            _avoid.AddRange(d.Figures.Select(f => f.At));
            _avoid.AddRange(d.KeepFree);
        }

        private Rect A => _d.Area;

        /// <summary>The suffix of the map's ruins: red stone and gold in the ancient desert.</summary>
        private string P => _d.Ancient ? D.Ancient : "";

        /// <summary>
        /// Ruins and Holes must run before Edges and Scatter, which test against _taken; run later,
        /// they could land on props already standing there.
        /// </summary>
        public void Run()
        {
            Ground();
            _kit.BoundaryWalls(A);
            foreach (var (key, at) in _d.Arrivals)
            {
                _kit.Arrival(key, at.X, at.Y);
            }

            Ruins();
            Holes();
            Figures();
            Edges();
            Scatter();
            Decals();
            Haze();
            Backdrop();
            Spawns();
            // The view may rise 8 units past the back edge to show the dunes and sky. Backdrop
            // paints the sky up to 14 units above that edge, so raising the 8 means checking that
            // height too.
            _kit.Info.CameraBounds = Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8);
        }

        private void Ground()
        {
            // The grid reaches past the walkable area so that its rim is not seen as a bare edge.
            // With XMin -20.5 and XMax 20.5, x0 is -25 and the width 41 + 8 = 49 columns, ending
            // at 24; rows run from at least 4 below the area to at least 2 above it.
            var x0 = (int)MathF.Floor(A.XMin) - 4;
            var y0 = (int)MathF.Floor(A.YMin) - 4;
            var y1 = (int)MathF.Ceiling(A.YMax) + 2;
            var (sand, way, tiles) = _d.Ancient ? (D.RedSand, D.RedStone, D.GoldTiles) : (D.Dune, D.Ochre, D.Tiles);
            var map = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, y1 - y0, sand);
            map.Define(way, sand).Define(tiles, sand);
            foreach (var w in _d.Ways)
            {
                map.Path(way, _d.WayWidth, w);
            }

            // The courts lie over the ways: the old floor shows where the sand has been swept off it.
            foreach (var (c, rx, ry) in _d.Courts)
            {
                // The last argument is hashed from the court's truncated centre instead of being
                // drawn from _r, so adding or moving a court leaves the placement of all later
                // props unchanged.
                map.Blob(tiles, c.X, c.Y, rx, ry, 0.18f, EnvRandom.Hash((int)c.X, (int)c.Y, 7));
            }

            _kit.Terrain(map);
        }

        private void Ruins()
        {
            foreach (var l in _d.Ruins)
            {
                _kit.Prop(l.Sprite, l.At.X, l.At.Y, l.Flip);
                _taken.Add(l.At);
                // A width of 0 does not mean "no footprint" here: such a ruin is treated as an
                // arch and gets the two pillars below. Other ruins get one box, shifted back by
                // half its depth so that it starts at the ground point.
                if (l.Width > 0)
                {
                    _kit.SolidBox(l.At.X, l.At.Y + l.Depth / 2, l.Width, l.Depth, l.Sprite);
                }
                else
                {
                    // The arch's two pillars; the figure stands in the opening between them.
                    _kit.SolidBox(l.At.X - 1.78f, l.At.Y + 0.3f, 0.8f, 0.6f, "pillar");
                    _kit.SolidBox(l.At.X + 1.78f, l.At.Y + 0.3f, 0.8f, 0.6f, "pillar");
                }
            }
        }

        /// <summary>The snake holes of a sanctum, flat in the floor under their group (the boss's rules find them by name).</summary>
        private void Holes()
        {
            if (_d.Holes.Length == 0)
            {
                return;
            }

            var group = _kit.Group(DesertNames.HoleGroup, _kit.Scenery);
            foreach (var h in _d.Holes)
            {
                var hole = _kit.World.CreateObject(DesertNames.Hole, group);
                hole.Transform.LocalPosition = new Vector3(h, 0);
                var sr = hole.AddComponent<SpriteRenderer>();
                sr.Sprite = _kit.Art.Get(D.SnakeHole);
                sr.SortingLayerName = WorldLayers.GroundDecor;
                // Above the 10 that Backdrop gives the near dunes, which share this sorting layer.
                sr.SortingOrder = 20;
                _taken.Add(h);
            }
        }

        private void Figures()
        {
            foreach (var f in _d.Figures)
            {
                _kit.Figure(f.Name, f.Sprite, f.At.X, f.At.Y, f.Flip);
            }
        }

        /// <summary>
        /// The margin counts from the edge of the way, not its centre line: with WayWidth 3 and
        /// margin 1.8, points closer than 3.3 to the line are refused. A margin of 0 tests the way
        /// itself.
        /// </summary>
        private bool NearWay(Vector2 p, float margin)
        {
            foreach (var w in _d.Ways)
            {
                if (Geometry.DistanceToPolyline(w, p) < _d.WayWidth / 2 + margin)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Ellipse test with both radii multiplied by grow. For Rx 5 and grow 1.2, a point 5.5 to
        /// the side gives (5.5 / 6)² ≈ 0.84, so it counts as inside although it lies beyond the
        /// clearing's own rim.
        /// </summary>
        private bool InClearing(Vector2 p, float grow)
        {
            foreach (var c in _d.Clearings)
            {
                var dx = (p.X - c.Center.X) / (c.Rx * grow);
                var dy = (p.Y - c.Center.Y) / (c.Ry * grow);
                if (dx * dx + dy * dy < 1)
                {
                    return true;
                }
            }

            return false;
        }

        private bool Near(IEnumerable<Vector2> points, Vector2 p, float radius)
        {
            foreach (var a in points)
            {
                if (Vector2.Distance(a, p) < radius)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Whether a solid prop may stand at <paramref name="p"/>: off the ways, the open ground, the arrivals, figures and other ruins.</summary>
        private bool FreeFor(Vector2 p, float radius) =>
            A.Contains(p) && !NearWay(p, 1f + radius) && !InClearing(p, 1.2f) && !Near(_avoid, p, 4f + radius) && !Near(_taken, p, 2.6f + radius);

        /// <summary>The map's edges: palms and rocks at the sides, low ruins along the back, the sand drift in front.</summary>
        private void Edges()
        {
            // The side columns stand 0.2 to 1 unit outside the area after the jitter, so they skip
            // the clearance tests and get no solid of their own.
            foreach (var side in new[] { A.XMin - 0.6f, A.XMax + 0.6f })
            {
                for (var y = A.YMin + 0.5f; y < A.YMax; y += 2.4f)
                {
                    var p = new Vector2(side + _r.Range(-0.4f, 0.4f), y + _r.Range(-0.4f, 0.4f));
                    var roll = _r.Next();
                    // One roll is compared with rising limits, so each share is the gap between
                    // two of them: outside the ancient desert 35% palm, 20% second palm, 25% rock
                    // and 20% broken column.
                    var sprite = _d.Ancient
                        ? (roll < 0.55f ? "desert/rock" : roll < 0.8f ? "desert/rock2" : D.BrokenColumn + P)
                        : roll < 0.35f ? "tree/palm" : roll < 0.55f ? "tree/palm2" : roll < 0.8f ? "desert/rock" : D.BrokenColumn;
                    _kit.Prop(sprite, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.1f));
                }
            }

            for (var x = A.XMin; x < A.XMax + 1; x += 2.6f)
            {
                var p = new Vector2(x + _r.Range(-0.6f, 0.6f), A.YMax + 0.4f + _r.Range(-0.2f, 0.3f));
                // The back row sits just behind the edge, where it could crowd an arrival, a
                // figure or a ruin placed by hand; a refused spot simply stays a gap.
                if (Near(_avoid, p, 3f) || Near(_taken, p, 2.4f))
                {
                    continue;
                }

                var roll = _r.Next();
                var sprite = _d.Ancient
                    ? (roll < 0.4f ? "desert/rock" : roll < 0.65f ? "desert/rock2" : roll < 0.85f ? D.BrokenColumn + P : "tree/dead")
                    : roll < 0.3f ? "desert/rock" : roll < 0.5f ? "desert/rock2" : roll < 0.65f ? "tree/palm" : roll < 0.8f ? D.BrokenColumn : "desert/cactus";
                _kit.Prop(sprite, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.85f, 1.1f));
            }

            // Stepping by the strip's own length lays the drift pieces end to end, from 4 units
            // left of the area to at least 4 units past its right side.
            for (var x = A.XMin - 4; x < A.XMax + 4; x += Backdrops.StripUnits)
            {
                _kit.Prop(D.FrontDune, x, A.YMin - 2.1f, layer: WorldLayers.Front);
            }
        }

        /// <summary>Cacti, rocks, palms and broken ruins over the open sand between the ways and the fights.</summary>
        private void Scatter()
        {
            // Below ground and in the sanctum: only stone.
            var hidden = _d.Hidden || _d.Ancient;
            for (var y = A.YMin + 1.5f; y < A.YMax - 1f; y += 2.8f)
            {
                for (var x = A.XMin + 1.5f; x < A.XMax - 1.5f; x += 3.1f)
                {
                    // The jitter can bring neighbouring candidates within about 1 unit of each
                    // other, so the real spacing comes from FreeFor and not from the grid step.
                    var p = new Vector2(x + _r.Range(-1.1f, 1.1f), y + _r.Range(-0.9f, 0.9f));
                    var roll = _r.Next();
                    // The roll thins the grid to about 22% or 34% of its cells before clearance is
                    // tested. With radius 0.8, FreeFor asks for 1.8 units from a way's edge, 4.8
                    // from points in _avoid and 3.4 from those in _taken, whichever prop is chosen
                    // later.
                    if (roll > (hidden ? 0.22f : 0.34f) || !FreeFor(p, 0.8f))
                    {
                        continue;
                    }

                    // Recorded for each accepted spot, even for pots that have no solid, so later
                    // cells keep clear of it.
                    _taken.Add(p);
                    var kind = _r.Next();
                    if (hidden)
                    {
                        // The same draw picks both the branch and the rock: below 0.25 the first
                        // rock with radius 0.7, up to 0.5 the second with 0.45, otherwise a block.
                        if (kind < 0.5f)
                        {
                            Solid(kind < 0.25f ? "desert/rock" : "desert/rock2", p, kind < 0.25f ? 0.7f : 0.45f);
                        }
                        else
                        {
                            _kit.Prop(D.Block + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1f));
                            _kit.SolidBox(p.X, p.Y + 0.3f, 1.5f, 0.6f, D.Block);
                        }

                        continue;
                    }

                    // The limits are cumulative: 26% cacti, 20% rocks, 18% palms, 14% blocks, 10%
                    // broken columns and the remaining 12% pots. Moving one limit changes the
                    // shares on both sides of it.
                    if (kind < 0.26f)
                    {
                        Solid(_r.Chance(0.6f) ? "desert/cactus" : "desert/cactus2", p, 0.35f);
                    }
                    else if (kind < 0.46f)
                    {
                        Solid(kind < 0.36f ? "desert/rock" : "desert/rock2", p, kind < 0.36f ? 0.7f : 0.45f);
                    }
                    else if (kind < 0.64f)
                    {
                        Solid(_r.Chance(0.5f) ? "tree/palm" : "tree/palm2", p, 0.3f);
                    }
                    else if (kind < 0.78f)
                    {
                        _kit.Prop(D.Block, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1f));
                        _kit.SolidBox(p.X, p.Y + 0.3f, 1.5f, 0.6f, D.Block);
                    }
                    else if (kind < 0.88f)
                    {
                        _kit.Prop(D.BrokenColumn, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidBox(p.X, p.Y + 0.25f, 0.9f, 0.5f, D.BrokenColumn);
                    }
                    else
                    {
                        // Low things the hero walks past: pots and a skull of the desert's dead.
                        _kit.Prop("desert/pots", p.X, p.Y, _r.Chance(0.5f));
                    }
                }
            }
        }

        /// <summary>
        /// The picture is scaled by 0.85 to 1.1 but the circle keeps the given radius, so choose
        /// the radius for the sprite at its normal size.
        /// </summary>
        private void Solid(string sprite, Vector2 p, float radius)
        {
            _kit.Prop(sprite, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.85f, 1.1f));
            _kit.SolidCircle(p.X, p.Y + 0.2f, radius, sprite);
        }

        private void Decals()
        {
            for (var y = A.YMin + 2; y < A.YMax - 1; y += 5f)
            {
                for (var x = A.XMin + 2; x < A.XMax - 2; x += 6.5f)
                {
                    var p = new Vector2(x + _r.Range(-2, 2), y + _r.Range(-1.5f, 1.5f));
                    if (!_r.Chance(0.55f))
                    {
                        continue;
                    }

                    // The tile draw is skipped in hidden and ancient maps, but elsewhere it is
                    // made even on a way, because NearWay is tested last. Reordering these
                    // conditions would change the random sequence. Decals are flat, so _taken is
                    // not consulted.
                    var tiles = !_d.Hidden && !_d.Ancient && _r.Chance(0.22f) && !NearWay(p, 0);
                    _kit.Decal(tiles ? D.TileDecal : _r.Chance(0.7f) ? D.Ripples : "decal/dry", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.3f));
                }
            }
        }

        /// <summary>Heat shimmer drifting over the sand (fewer below ground, where it is the lamps' warmth).</summary>
        private void Haze()
        {
            var group = _kit.Group("热浪", _kit.Scenery);
            var hover = group.GameObject.AddComponent<Hover>();
            hover.Amplitude = 0.6f;
            // Scales with the area and rounds down: 60 by 30 units gives 20 patches, or 11 in a
            // hidden map.
            var count = (int)(A.Width * A.Height / (_d.Hidden ? 160 : 90));
            for (var i = 0; i < count; i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax) + 1);
                var sr = _kit.Prop(D.HeatHaze, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.3f), WorldLayers.Fx, group);
                // A random phase within a full turn keeps the patches from moving in step.
                hover.Add(sr.Transform, _r.Range(0, MathF.Tau));
            }
        }

        private void Backdrop()
        {
            var top = A.YMax;
            var anchor = new Vector2(A.Center.X, top);
            // Ancient is tested before Hidden, so a map that is both gets the ancient sky and
            // dunes.
            var (sky, far, nearDunes) = _d.Ancient ? (D.AncientSky, D.Mesas, D.RedDunes) : _d.Hidden ? (D.DuskSky, D.DuskFarDunes, D.DuskNearDunes) : (D.Sky, D.FarDunes, D.NearDunes);
            _kit.Backdrop("天空", sky, Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            _kit.Parallax("远丘", far, A.XMin - 40, A.XMax + 40, top + 1.2f, 0.6f, WorldLayers.Far, anchor);
            var near = _kit.Parallax("近丘", nearDunes, A.XMin - 40, A.XMax + 40, top + 0.3f, 0.3f, WorldLayers.GroundDecor, anchor);
            foreach (var sr in near.GetComponentsInChildrenList())
            {
                sr.SortingOrder = 10;
            }
        }

        private void Spawns()
        {
            foreach (var c in _d.Clearings)
            {
                var rect = new Rect(c.Center.X - c.Rx, c.Center.Y - c.Ry, c.Rx * 2, c.Ry * 2);
                var pts = _kit.SpawnGrid(c.Name, rect, 2.2f, 0.7f, _avoid, 5);
                // SpawnGrid fills the clearing's bounding rectangle, and this cuts it down to the
                // ellipse. With radii 6 and 3, the corner offset (6, 3) gives 1 + 1 = 2 and goes,
                // while (4, 1.5) gives about 0.69 and stays. The list is trimmed in place, so the
                // result depends on it being the one held in AreaMap.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
                // Emptied after each grid so that the final list holds only what the loop below
                // gathers from AreaMap, with no entries left from before the trimming.
                _kit.Info.SpawnList.Clear();
            }

            foreach (var (_, pts) in _kit.Info.AreaMap)
            {
                _kit.Info.SpawnList.AddRange(pts);
            }

            _kit.Info.BossPoint = _d.Boss;
        }

        private static float Sq(float v) => v * v;
    }
}
