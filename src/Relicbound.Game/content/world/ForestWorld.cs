/*
 * Builds a forest map in one pass: Build takes the plan for a scene, hands it with a fresh
 * WorldKit to a Builder, and returns what the kit gathered. Run sets the order: Ground paints the
 * terrain grid, Solids turns it into collision and a blocked mask, and the later steps place
 * props, lights, backdrop and spawn points on top. The steps share one random source made from the
 * map name, so an added or removed draw shifts what comes after it. Hover is the runtime part: it
 * moves the lights that the builder hands to it.
 */
using System.Numerics;
using Relicbound.Engine;
using T = Relicbound.Game.content.world.Terrains;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of the six forest maps (scenes 1, 2, 3 and the hidden maps 16, 17, 18): ground,
/// brooks and ponds with their crossings, tree walls round the walkable ground, undergrowth, clearings
/// for the fights, the teleport figures, the sky with far and near woods behind the back edge, foliage
/// framing the near edge, and the spawn points of the map records.
/// </summary>
public static class ForestWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        var d = ForestPlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        var b = new Builder(kit, d);
        b.Run();
        return kit.Finish();
    }

    /// <summary>
    /// Meant for one Run per instance: the grid, the blocked mask and the random source belong to a
    /// single map and are not reset.
    /// </summary>
    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly ForestDesign _d;
        private readonly string _floor;
        private readonly string _moss;
        private readonly string _path;
        private readonly string _water;
        /// <summary>
        /// One sequence feeds the scattering steps in the order Run calls them. Inserting a draw in
        /// TreeWalls, for example, also moves the undergrowth, reeds and lights.
        /// </summary>
        private readonly EnvRandom _r;
        /// <summary>
        /// Arrival points and figure positions, which plants and spawn points must keep clear of.
        /// Landmarks are not in here; NearAvoid checks them separately by their width.
        /// </summary>
        private readonly List<Vector2> _avoid = new();
        /// <summary>
        /// Null until Ground has run; Solids and Blocked read its size and origin.
        /// </summary>
        private TerrainMap _map = null!;
        /// <summary>
        /// One flag per terrain cell, row by row (j * width + i), filled by Solids. Before that it
        /// is empty, so Blocked must not be called earlier.
        /// </summary>
        private bool[] _blocked = Array.Empty<bool>();

        /// <summary>
        /// The palette picks the four terrain keys used for the whole map, and an unknown palette
        /// falls back to the day set. The avoid list is filled here so that it is complete before
        /// the first prop is placed.
        /// </summary>
        public Builder(WorldKit kit, ForestDesign d)
        {
            _kit = kit;
            _d = d;
            (_floor, _moss, _path, _water) = d.Palette switch
            {
                "_a" => (T.Autumn, T.Litter, T.Path, T.Stream),
                "_n" => (T.NightFloor, T.GlowMoss, T.Slabs, T.NightStream),
                _ => (T.Floor, T.Moss, T.Path, T.Stream),
            };
            _r = new EnvRandom(d.Name);
            foreach (var (_, at) in d.Arrivals)
            {
                _avoid.Add(at);
            }

            foreach (var f in d.Figures)
            {
                _avoid.Add(f.At);
            }
        }

        private string P => _d.Palette;

        private Rect A => _d.Area;

        /// <summary>
        /// Ground must come before Solids, which reads its cells, and Solids before Undergrowth,
        /// which asks Blocked. Spawns comes last, when the kit already holds the solids of the
        /// landmarks and plants.
        /// </summary>
        public void Run()
        {
            Ground();
            Solids();
            foreach (var (key, at) in _d.Arrivals)
            {
                _kit.Arrival(key, at.X, at.Y);
            }

            Crossings();
            Landmarks();
            Figures();
            TreeWalls();
            Undergrowth();
            Water();
            Patches();
            Lights();
            Backdrop();
            Spawns();
            // The camera may rise 8 units past the back edge to show the sky. The sky quad reaches
            // 14 units up, so it still covers that view.
            _kit.Info.CameraBounds = Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8);
        }

        /// <summary>
        /// Tests the area and the band only, not water. With a band of 10, a point exactly 10 from
        /// the trail is walkable and one at 10.1 is not; a band of 0 leaves the whole rectangle.
        /// </summary>
        private bool Walkable(Vector2 p)
        {
            if (!A.Contains(p))
            {
                return false;
            }

            return _d.Band <= 0 || Geometry.DistanceToPolyline(_d.Trail, p) <= _d.Band;
        }

        private void Ground()
        {
            // A margin round the walkable ground so the tree walls stand on ground too.
            var x0 = (int)MathF.Floor(A.XMin) - 4;
            var y0 = (int)MathF.Floor(A.YMin) - 4;
            // The ground ends just past the back edge, under the near woods of the backdrop.
            var y1 = (int)MathF.Ceiling(A.YMax) + 2;
            // The grid has 4 spare cells on the left, right and near sides but 2 at the back. An
            // area from y -12 to 12 gives y0 = -16 and y1 = 14, so 30 rows.
            _map = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, y1 - y0, _floor);
            _map.Define(_moss, _floor).Define(_path, _floor).Define(_water, _floor);
            foreach (var c in _d.Clearings)
            {
                // Moss takes 0.7 of the clearing's radii and replaces plain floor only. Its seed
                // comes from the clearing's name, so it does not use up a draw from the shared
                // sequence.
                _map.Blob(_moss, c.Center.X, c.Center.Y, c.Rx * 0.7f, c.Ry * 0.7f, 0.25f, EnvRandom.Hash(c.Name), k => k == _floor);
            }

            // These are tries, not patches: a point that misses the band is dropped. A band fills
            // only part of its rectangle, so it gets 40 tries against 10.
            for (var i = 0; i < (_d.Band > 0 ? 40 : 10); i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax));
                if (!Walkable(p))
                {
                    continue;
                }

                _map.Blob(_moss, p.X, p.Y, _r.Range(2, 4), _r.Range(1.5f, 3), 0.3f, _r.NextUInt(), k => k == _floor);
            }

            // The trail is painted before the water, so where they meet the cells end as water. It
            // is Solids that opens them again, and only where the plan has a crossing.
            _map.Path(_path, _d.TrailWidth, _d.Trail);
            foreach (var s in _d.Streams)
            {
                // The width of 3.2 is tied to NearWater, which uses half of it, 1.6, as the
                // distance from the stream's line to its bank. Change both together.
                _map.Path(_water, 3.2f, s);
            }

            foreach (var (c, rx, ry) in _d.Ponds)
            {
                _map.Blob(_water, c.X, c.Y, rx, ry, 0.12f, EnvRandom.Hash((int)c.X, (int)c.Y));
            }

            _kit.Terrain(_map);
        }

        /// <summary>
        /// Makes two masks from the same cells. The blocked mask counts each water cell and guides
        /// planting; the solid mask uses the adjusted water shape and becomes collision.
        /// </summary>
        private void Solids()
        {
            var w = _map.Width;
            var h = _map.Height;
            var water = _map.CellsOf(new[] { _water });
            var carried = new bool[w * h];

            // The crossings carry the hero over the water: their cells are dry ground.
            foreach (var (at, _) in _d.Crossings)
            {
                // The opening is rounded outwards to whole cells. A crossing at (10.5, 4) runs
                // from floor(2.8) = 2 up to ceil(5.2) = 6, so rows 2 to 5, and likewise columns 7
                // to 13.
                for (var y = (int)MathF.Floor(at.Y - 1.2f); y < (int)MathF.Ceiling(at.Y + 1.2f); y++)
                {
                    for (var x = (int)MathF.Floor(at.X - 3); x < (int)MathF.Ceiling(at.X + 3); x++)
                    {
                        var i = x - _map.X0;
                        var j = y - _map.Y0;
                        // A crossing close to the edge can reach past the grid, and without this
                        // test the index would wrap into another row or leave the array.
                        if (i >= 0 && j >= 0 && i < w && j < h)
                        {
                            // The cell is both marked and dried, because WaterSolids is given the
                            // two masks: the dried one alone would not tell a crossing from ground
                            // that never was water.
                            carried[j * w + i] = true;
                            water[j * w + i] = false;
                        }
                    }
                }
            }

            // The water is solid as the feet judge it (the body rises above them), the band's edge as drawn.
            var wet = WorldKit.WaterSolids(water, w, h, carried: carried);
            _blocked = new bool[w * h];
            var solid = new bool[w * h];
            for (var j = 0; j < h; j++)
            {
                for (var i = 0; i < w; i++)
                {
                    // A cell is judged by its centre, so one cut by the band's edge goes wholly to
                    // the side its centre lies on.
                    var c = new Vector2(_map.X0 + i + 0.5f, _map.Y0 + j + 0.5f);
                    var inside = A.Contains(c);
                    // Outside the rectangle the boundary walls hold the hero; inside, the band and the water do.
                    var k = j * w + i;
                    // Cells outside the area stay false in both masks. Blocked therefore has to
                    // test the area itself as well.
                    _blocked[k] = inside && (!Walkable(c) || water[k]);
                    solid[k] = inside && (!Walkable(c) || wet[k]);
                }
            }

            _kit.BoundaryWalls(A);
            _kit.SolidCells(solid, _map.X0, _map.Y0, w, h, "林");
        }

        /// <summary>
        /// Points off the grid count as blocked, and those tests stand first because they guard the
        /// array index. Floor matters for negative coordinates: -3.2 belongs to cell -4, while a
        /// plain cast would give -3.
        /// </summary>
        private bool Blocked(Vector2 p)
        {
            var i = (int)MathF.Floor(p.X) - _map.X0;
            var j = (int)MathF.Floor(p.Y) - _map.Y0;
            return i < 0 || j < 0 || i >= _map.Width || j >= _map.Height || _blocked[j * _map.Width + i] || !A.Contains(p);
        }

        /// <summary>
        /// Works from the plan's lines and ellipses, not from the grid, so it knows nothing of
        /// crossings. That keeps plants off the bridges too, although the blocked mask calls those
        /// cells dry.
        /// </summary>
        private bool NearWater(Vector2 p, float margin)
        {
            foreach (var s in _d.Streams)
            {
                if (Geometry.DistanceToPolyline(s, p) < 1.6f + margin)
                {
                    return true;
                }
            }

            foreach (var (c, rx, ry) in _d.Ponds)
            {
                // The pond's ellipse is widened by the margin plus half a unit. With rx 5 and
                // margin 0.3 the reach in x is 5.8.
                var dx = (p.X - c.X) / (rx + margin + 0.5f);
                var dy = (p.Y - c.Y) / (ry + margin + 0.5f);
                if (dx * dx + dy * dy < 1)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Scales the point by the radii, so the ellipse becomes a unit circle. A grow of 1.15
        /// turns a radius of 6 into 6.9, which keeps a rim round the clearing open.
        /// </summary>
        private bool InClearing(Vector2 p, float grow = 1f)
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

        private bool NearAvoid(Vector2 p, float radius)
        {
            foreach (var a in _avoid)
            {
                if (Vector2.Distance(a, p) < radius)
                {
                    return true;
                }
            }

            foreach (var l in _d.Landmarks)
            {
                // Landmarks ignore the caller's radius: each keeps its own width free, and at
                // least 2.5, so one with width 0 is not overgrown.
                if (Vector2.Distance(l.At, p) < Math.Max(l.Width, 2.5f))
                {
                    return true;
                }
            }

            return false;
        }

        private void Crossings()
        {
            foreach (var (at, stones) in _d.Crossings)
            {
                // Only the picture is laid here. The way across was already opened in Solids from
                // the same list.
                _kit.Decal(stones ? "flora/stones" : "flora/bridge", at.X, at.Y);
            }
        }

        private void Landmarks()
        {
            foreach (var l in _d.Landmarks)
            {
                _kit.Prop(l.Sprite, l.At.X, l.At.Y, l.Flip);
                // The box is shifted back by half its depth, so it starts at the landmark's foot
                // point and reaches behind it. Width 0 means no collision, except for the arch
                // handled below.
                if (l.Width > 0)
                {
                    _kit.SolidBox(l.At.X, l.At.Y + l.Depth / 2, l.Width, l.Depth, l.Sprite);
                }
                else if (l.Sprite == "ruin/arch")
                {
                    // The arch's two pillars; the figure stands between them.
                    _kit.SolidBox(l.At.X - 1.78f, l.At.Y + 0.3f, 0.8f, 0.6f, "pillar");
                    _kit.SolidBox(l.At.X + 1.78f, l.At.Y + 0.3f, 0.8f, 0.6f, "pillar");
                }
            }

            if (_d.SceneIndex == SceneIndex.ForestDepths1Hidden)
            {
                // Standing stones round the altar.
                for (var i = 0; i < 7; i++)
                {
                    // Seven equal steps of about 51.4 degrees on an ellipse round (0, 5), starting
                    // straight behind it: the first stone stands at (0, 9.2).
                    var a = (i * 360f / 7 + 90) * MathF.PI / 180;
                    var p = new Vector2(MathF.Cos(a) * 7.5f, 5 + MathF.Sin(a) * 4.2f);
                    if (p.Y < 2.5f && MathF.Abs(p.X) < 3)
                    {
                        continue;
                    }

                    _kit.Prop("ruin/menhir", p.X, p.Y);
                    _kit.SolidCircle(p.X, p.Y + 0.2f, 0.45f, "menhir");
                }
            }

            if (_d.SceneIndex == SceneIndex.ForestDepths3)
            {
                // These are world positions, not offsets from the area, so they have to be moved
                // by hand if the plan shifts this map.
                foreach (var (x, y) in new[] { (633.5f, 291f), (641.5f, 291f), (631.5f, 287.5f), (643f, 287f) })
                {
                    _kit.Prop("ruin/menhir", x, y);
                    _kit.SolidCircle(x, y + 0.2f, 0.45f, "menhir");
                }
            }

            if (_d.SceneIndex == SceneIndex.ForestDepths3Hidden)
            {
                // Two pillars on each side leave the middle open from -5 to 5. The places are
                // fixed and do not follow the plan.
                foreach (var x in new[] { -9f, -5f, 5f, 9f })
                {
                    _kit.Prop("ruin/pillar", x, 9.2f);
                    _kit.SolidCircle(x, 9.4f, 0.5f, "pillar");
                }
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
        /// True for points more than 9 units beyond the band, the same depth as the belt of trees
        /// along it: with a band of 10, past 19 from the trail. A rectangular map gives false.
        /// </summary>
        private bool OffBand(Vector2 p) => _d.Band > 0 && Geometry.DistanceToPolyline(_d.Trail, p) > _d.Band + 9;

        /// <summary>
        /// The order counts, because TreeAt picks by index.
        /// </summary>
        private string[] TreeKinds => new[] { "ftree/oak" + P, "ftree/oak2" + P, "ftree/birch" + P, "ftree/fir" + P };

        private void TreeAt(Vector2 p, bool solid, float scale)
        {
            var kinds = TreeKinds;
            var pick = _r.Next();
            // The thresholds are cumulative: 38% first oak, 28% second oak, 16% birch and the
            // remaining 18% fir.
            var sprite = pick < 0.38f ? kinds[0] : pick < 0.66f ? kinds[1] : pick < 0.82f ? kinds[2] : kinds[3];
            _kit.Prop(sprite, p.X, p.Y, _r.Chance(0.5f), scale);
            // Trees that close the map pass false, since Solids already holds the hero back there.
            // A free-standing tree needs its own trunk, which grows with the scale: 0.44 at 1.1.
            if (solid)
            {
                _kit.SolidCircle(p.X, p.Y + 0.15f, 0.4f * scale, "trunk");
            }
        }

        /// <summary>Trees that close the map: rows behind the back edge, columns at the sides, the band's banks.</summary>
        private void TreeWalls()
        {
            if (_d.Band > 0)
            {
                for (var y = A.YMin - 2; y < A.YMax + 3; y += 2.1f)
                {
                    for (var x = A.XMin - 2; x < A.XMax + 2; x += 2.5f)
                    {
                        var p = new Vector2(x + _r.Range(-0.9f, 0.9f), y + _r.Range(-0.7f, 0.7f));
                        var dist = Geometry.DistanceToPolyline(_d.Trail, p);
                        // Keeps a belt from 0.3 to 9 units outside the band. The test uses the
                        // shifted point, so the random offset cannot push a tree onto the walkable
                        // ground.
                        if (dist < _d.Band + 0.3f || dist > _d.Band + 9 || NearAvoid(p, 3))
                        {
                            continue;
                        }

                        TreeAt(p, false, _r.Range(0.9f, 1.2f));
                    }
                }
            }

            // Back edge: a hedge with a tree now and then, and a looser row of trees behind it, so the
            // near and far woods of the backdrop and the sky show between and above them.
            for (var x = A.XMin - 1; x < A.XMax + 1.5f; x += 2.2f)
            {
                var p = new Vector2(x + _r.Range(-0.5f, 0.5f), A.YMax - 0.3f + _r.Range(-0.2f, 0.2f));
                // This row stands 0.1 to 0.5 inside the back edge, where figures and arrivals may
                // be, so it leaves gaps round them.
                if (NearAvoid(p, 2.2f) || OffBand(p))
                {
                    continue;
                }

                if (_r.Chance(0.3f))
                {
                    TreeAt(p, false, _r.Range(0.9f, 1.1f));
                }
                else
                {
                    _kit.Prop(_r.Chance(0.7f) ? "flora/bush" + P : "flora/fern" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(1f, 1.3f));
                }
            }

            for (var x = A.XMin; x < A.XMax + 1.5f; x += 3.1f)
            {
                var p = new Vector2(x + _r.Range(-0.8f, 0.8f), A.YMax + 1.4f + _r.Range(-0.3f, 0.3f));
                // The row stands 1.1 to 1.7 behind the edge, still on the 2 spare rows of ground.
                // The chance is drawn only for points near enough to the band.
                if (OffBand(p) || !_r.Chance(0.55f))
                {
                    continue;
                }

                TreeAt(p, false, _r.Range(0.95f, 1.2f));
            }

            // Side edges.
            foreach (var side in new[] { A.XMin - 0.6f, A.XMax + 0.6f })
            {
                for (var y = A.YMin + 0.5f; y < A.YMax; y += 2.2f)
                {
                    // The offset keeps these trees 0.1 to 1.1 outside the area, beyond the
                    // boundary walls, so they need no trunks.
                    var p = new Vector2(side + _r.Range(-0.5f, 0.5f), y + _r.Range(-0.4f, 0.4f));
                    if (_d.Band > 0 && Geometry.DistanceToPolyline(_d.Trail, p) > _d.Band + 9)
                    {
                        continue;
                    }

                    TreeAt(p, false, _r.Range(0.9f, 1.1f));
                }
            }

            // The near edge: leaves in front of everything, with bushes behind them.
            var front = "front/leaves" + (P == "_a" ? "_autumn" : P == "_n" ? "_night" : "");
            for (var x = A.XMin - 4; x < A.XMax + 4; x += Backdrops.StripUnits)
            {
                // A strip is long, so a single point 10 units further along the near edge decides
                // for all of it, with a wider limit of 12.
                if (_d.Band > 0 && Geometry.DistanceToPolyline(_d.Trail, new Vector2(x + 10, A.YMin)) > _d.Band + 12)
                {
                    continue;
                }

                var sr = _kit.Prop(front, x, A.YMin - 1.7f, layer: WorldLayers.Front);
                _ = sr;
            }

            for (var x = A.XMin; x < A.XMax; x += 2.4f)
            {
                var p = new Vector2(x + _r.Range(-0.8f, 0.8f), A.YMin - 0.3f + _r.Range(-0.2f, 0.2f));
                // The limit is only 2 here, so on a band map bushes line the near edge just where
                // the band comes down to it.
                if (_d.Band > 0 && Geometry.DistanceToPolyline(_d.Trail, p) > _d.Band + 2)
                {
                    continue;
                }

                _kit.Prop(_r.Chance(0.5f) ? "flora/bush" + P : "flora/fern" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.2f));
            }
        }

        private void Undergrowth()
        {
            var flowers = P == "" ? "flora/flowers" : "flora/grass" + P;
            for (var y = A.YMin + 1.2f; y < A.YMax - 1.2f; y += 2.3f)
            {
                for (var x = A.XMin + 1.2f; x < A.XMax - 1.2f; x += 2.6f)
                {
                    // The grid starts 1.2 inside the area and the offset is at most 1, so a point
                    // stays at least 0.2 from the sides.
                    var p = new Vector2(x + _r.Range(-1, 1), y + _r.Range(-0.9f, 0.9f));
                    if (Blocked(p) || NearWater(p, 0.3f) || NearAvoid(p, 3.2f))
                    {
                        continue;
                    }

                    // Half the trail's width plus 0.8 stays empty, so no trunk or rock narrows the
                    // way.
                    var onTrail = Geometry.DistanceToPolyline(_d.Trail, p) < _d.TrailWidth / 2 + 0.8f;
                    if (onTrail)
                    {
                        continue;
                    }

                    // One roll decides the whole outcome for this point; the branches below cut it
                    // into ranges and must stay in rising order.
                    var roll = _r.Next();
                    if (InClearing(p, 1.15f))
                    {
                        // A clearing gets 5% flowers and 5% grass, neither of them solid, so the
                        // ground for the fight stays open.
                        if (roll < 0.1f)
                        {
                            _kit.Prop(roll < 0.05f ? flowers : "flora/grass" + P, p.X, p.Y, _r.Chance(0.5f));
                        }

                        continue;
                    }

                    // Depth inside the walkable ground: to the band's edge, or to the nearest side
                    // of the rectangle. With a band of 10, a point 8 from the trail has depth 2
                    // and so the higher tree chance.
                    var edge = _d.Band > 0 ? _d.Band - Geometry.DistanceToPolyline(_d.Trail, p) : Math.Min(Math.Min(p.X - A.XMin, A.XMax - p.X), Math.Min(p.Y - A.YMin, A.YMax - p.Y));
                    var treeChance = edge < 3 ? 0.22f : 0.09f;
                    // The offsets are running totals. Away from the edge trees end at 0.09, bushes
                    // at 0.17, ferns at 0.28 and logs at 0.535, leaving 46.5% bare; near the edge
                    // the last limit is 0.665.
                    if (roll < treeChance)
                    {
                        TreeAt(p, true, _r.Range(0.85f, 1.1f));
                    }
                    else if (roll < treeChance + 0.08f)
                    {
                        _kit.Prop("flora/bush" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.1f));
                        _kit.SolidCircle(p.X, p.Y + 0.3f, 0.5f, "bush");
                    }
                    else if (roll < treeChance + 0.19f)
                    {
                        _kit.Prop("flora/fern" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.2f));
                    }
                    else if (roll < treeChance + 0.28f)
                    {
                        _kit.Prop("flora/grass" + P, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < treeChance + 0.32f)
                    {
                        // Drawn once and kept, so the picture and the collision radius agree on
                        // the size.
                        var big = _r.Chance(0.5f);
                        _kit.Prop(big ? "flora/rock" + P : "flora/rock2" + P, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.3f, big ? 0.7f : 0.4f, "rock");
                    }
                    else if (roll < treeChance + 0.36f)
                    {
                        _kit.Prop("flora/shrooms" + P, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < treeChance + 0.41f)
                    {
                        _kit.Prop(flowers, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < treeChance + 0.43f)
                    {
                        _kit.Prop("flora/stump" + P, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.3f, 0.5f, "stump");
                    }
                    else if (roll < treeChance + 0.445f)
                    {
                        _kit.Prop("flora/log" + P, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidBox(p.X, p.Y + 0.4f, 3.4f, 0.7f, "log");
                    }
                }
            }
        }

        private void Water()
        {
            foreach (var (c, rx, ry) in _d.Ponds)
            {
                for (var i = 0; i < 10; i++)
                {
                    // Reeds stand every 36 degrees, each turned by up to 0.2 radians, on a ring
                    // just outside the pond's ellipse.
                    var a = i * MathF.Tau / 10 + _r.Range(-0.2f, 0.2f);
                    var p = c + new Vector2(MathF.Cos(a) * (rx + 0.6f), MathF.Sin(a) * (ry + 0.5f));
                    if (A.Contains(p) && !NearAvoid(p, 2))
                    {
                        _kit.Prop("flora/reeds", p.X, p.Y, _r.Chance(0.5f));
                    }
                }

                for (var i = 0; i < 4; i++)
                {
                    // The factors keep lilies on the water: even the far corner gives 0.36 + 0.25
                    // = 0.61, inside the ellipse's limit of 1.
                    var p = c + new Vector2(_r.Range(-rx, rx) * 0.6f, _r.Range(-ry, ry) * 0.5f);
                    _kit.Decal("flora/lily", p.X, p.Y, _r.Chance(0.5f));
                }
            }

            foreach (var s in _d.Streams)
            {
                foreach (var (p, _) in Geometry.Along(s, 3.1f, 1))
                {
                    // A shift of 2.1 is half a unit past the bank of a stream running along y. The
                    // trail is then kept clear by 3 units, so nothing grows at its crossing.
                    var q = p + new Vector2(_r.Chance(0.5f) ? 2.1f : -2.1f, 0);
                    if (A.Contains(q) && !NearAvoid(q, 2.5f) && _r.Chance(0.5f) && Geometry.DistanceToPolyline(_d.Trail, q) > 3)
                    {
                        _kit.Prop(_r.Chance(0.6f) ? "flora/reeds" : "flora/rock2" + P, q.X, q.Y, _r.Chance(0.5f));
                    }
                }
            }
        }

        private void Patches()
        {
            var sprite = P == "_n" ? "decal/glow" : P == "_a" ? "decal/leaves" : "decal/light";
            for (var y = A.YMin; y < A.YMax; y += 5f)
            {
                for (var x = A.XMin; x < A.XMax; x += 6.5f)
                {
                    var p = new Vector2(x + _r.Range(-2, 2), y + _r.Range(-1.5f, 1.5f));
                    // The offset can carry a point out of the area or the band, so it is tested
                    // after being moved.
                    if (!Walkable(p) || !_r.Chance(0.6f))
                    {
                        continue;
                    }

                    _kit.Decal(_r.Chance(0.6f) ? sprite : "decal/shade", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.4f));
                }
            }
        }

        /// <summary>Motes of light drifting over the ground: fireflies by day, wisps in the hidden woods.</summary>
        private void Lights()
        {
            var count = P == "_n" ? 36 : 10;
            var sprite = P == "_n" ? "fx/wisp" : "fx/firefly";
            var group = _kit.Group("光点", _kit.Scenery);
            var hover = group.GameObject.AddComponent<Hover>();
            for (var i = 0; i < count; i++)
            {
                // The lift of 1.2 is added before the test, so a light is judged by where it hangs
                // and none floats above the back edge.
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax) + 1.2f);
                if (!Walkable(p))
                {
                    continue;
                }

                var sr = _kit.Prop(sprite, p.X, p.Y, layer: WorldLayers.Fx, parent: group);
                // Hover takes the present position as the light's home, so the prop has to be
                // placed and parented first. A random phase over a full turn keeps the lights from
                // moving in step.
                hover.Add(sr.Transform, _r.Range(0, MathF.Tau));
            }
        }

        private void Backdrop()
        {
            var (sky, far, near) = P switch
            {
                "_a" => ("sky/autumn", "far/treeline_autumn", "near/foliage_autumn"),
                "_n" => ("sky/night", "far/treeline_night", "near/foliage_night"),
                _ => ("sky/forest", "far/treeline", "near/foliage"),
            };
            var top = A.YMax;
            // The layers share this anchor in the middle of the back edge. Their factors fall from
            // 0.92 for the sky to 0.3 for the near woods, the larger value belonging to the
            // farther layer.
            var anchor = new Vector2(A.Center.X, top);
            _kit.Backdrop("天空", sky, Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            if (P == "_n")
            {
                _kit.Parallax("星", "sky/stars", A.XMin - 40, A.XMax + 40, top + 2, 0.85f, WorldLayers.Sky, anchor);
            }
            else
            {
                _kit.Parallax("云", P == "_a" ? "sky/clouds_warm" : "sky/clouds", A.XMin - 40, A.XMax + 40, top + 4.5f, 0.8f, WorldLayers.Sky, anchor);
            }

            _kit.Parallax("远林", far, A.XMin - 40, A.XMax + 40, top + 1.5f, 0.6f, WorldLayers.Far, anchor);
            // The near woods lie over the ground's back edge (above the ground, below what stands on it).
            var nearLayer = _kit.Parallax("近林", near, A.XMin - 40, A.XMax + 40, top + 0.3f, 0.3f, WorldLayers.GroundDecor, anchor);
            foreach (var sr in nearLayer.GetComponentsInChildrenList())
            {
                sr.SortingOrder = 10;
            }
        }

        private void Spawns()
        {
            foreach (var c in _d.Clearings)
            {
                // The grid is laid over the ellipse's bounding box and then trimmed. A corner
                // scores 1 + 1 = 2 and goes; a point right on the rim scores 1 and stays.
                var rect = new Rect(c.Center.X - c.Rx, c.Center.Y - c.Ry, c.Rx * 2, c.Ry * 2);
                var pts = _kit.SpawnGrid(c.Name, rect, 2.2f, 0.7f, _avoid, 5);
                // Keep only the points inside the clearing's ellipse.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
                // Drops what the list held before the trimming. It is filled again below from the
                // area lists, so the trimmed points must be the ones kept there.
                _kit.Info.SpawnList.Clear();
            }

            var all = new List<Vector2>();
            foreach (var (_, pts) in _kit.Info.AreaMap)
            {
                all.AddRange(pts);
            }

            _kit.Info.SpawnList.AddRange(all);
            _kit.Info.BossPoint = _d.Boss;
        }

        private static float Sq(float v) => v * v;
    }
}

/// <summary>Lets a set of small lights drift up and down and sway, each in its own phase.</summary>
public sealed class Hover : Behaviour
{
    /// <summary>
    /// Home is the local position at the time of Add; moving a light elsewhere afterwards has no
    /// lasting effect, because Update writes from home again.
    /// </summary>
    private readonly List<(Transform T, Vector3 Home, float Phase)> _items = new();
    private float _t;

    /// <summary>
    /// Height of the rise and fall in local units; the sway is 1.6 times as wide, 0.56 at the
    /// default. It is read on each update, so a change shows at once.
    /// </summary>
    public float Amplitude { get; set; } = 0.35f;

    public void Add(Transform t, float phase)
    {
        ArgumentNullException.ThrowIfNull(t);
        _items.Add((t, t.LocalPosition, phase));
    }

    protected override void Update()
    {
        // Lights drift only to be seen.
        if (!World.Drawn)
        {
            // Leaving before the clock advances pauses the motion, so the lights go on from the
            // same place instead of jumping.
            return;
        }

        _t += Time.DeltaTime;
        for (var i = 0; i < _items.Count; i++)
        {
            var (t, home, ph) = _items[i];
            // The rise and fall takes about 7 seconds (2π / 0.9) and the sway, at 0.7 of that
            // speed, about 10, so the path does not look like a simple loop.
            var k = _t * 0.9f + ph;
            // Set from home rather than added to the last position, so rounding errors cannot
            // build up and carry a light away.
            t.LocalPosition = home + new Vector3(MathF.Sin(k * 0.7f) * Amplitude * 1.6f, MathF.Sin(k) * Amplitude, 0);
        }
    }
}
