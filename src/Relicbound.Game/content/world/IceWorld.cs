/*
 * Builds one ice map from its design: Build looks the design up by scene index, and a private
 * Builder places ground, solids, props, snow, backdrop and spawn points through a WorldKit, whose
 * Finish supplies the result. Order matters in Run: Ground makes the tile map, Solids sizes its
 * blocked grid from that map, and Scatter reads the grid. The placing methods share one random
 * stream and a common set of tests for walkable ground, lakes, clearings and spots to keep free.
 * The Snowfall behaviour works later, during updates, moving the flakes the builder handed to it.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of the six ice maps (scenes 4, 5, 6 and the hidden maps 26, 13, 27): a snowfield
/// with a trodden track, frozen lakes that are walked on, blocks of glacier ice, pines under snow
/// walling the ground, drifts and frozen shrubs, falling snow, and behind the back edge a cold sky (the
/// aurora over the hidden maps), glacier peaks and a snowy pine wood; snowbanks frame the near edge.
/// </summary>
public static class IceWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        var d = IcePlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        new Builder(kit, d).Run();
        return kit.Finish();
    }

    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly IceDesign _d;
        private readonly string _snow;
        private readonly string _track;
        private readonly string _ice;
        /// <summary>
        /// One stream, created from the design's name, serves all the placing methods in turn.
        /// Adding, removing or reordering a draw shifts the draws after it, and so moves scenery
        /// placed later in Run.
        /// </summary>
        private readonly EnvRandom _r;
        /// <summary>
        /// Points where something must stand or arrive: arrivals and figures. NearAvoid keeps
        /// scenery off them and Spawns passes them to SpawnGrid.
        /// </summary>
        private readonly List<Vector2> _avoid = new();
        private TerrainMap _map = null!;
        /// <summary>
        /// Row by row, one flag per terrain cell, indexed j * width + i; in a map 48 cells wide,
        /// cell (3, 2) is entry 99. Solids fills it.
        /// </summary>
        private bool[] _blocked = Array.Empty<bool>();

        public Builder(WorldKit kit, IceDesign d)
        {
            _kit = kit;
            _d = d;
            (_snow, _track, _ice) = d.Palette == "_n"
                ? (IceArt.NightSnow, IceArt.NightTrodden, IceArt.NightIce)
                : (IceArt.Snowfield, IceArt.Trodden, IceArt.LakeIce);
            _r = new EnvRandom(d.Name);
            _avoid.AddRange(d.Arrivals.Select(a => a.At));
            _avoid.AddRange(d.Figures.Select(f => f.At));
        }

        /// <summary>
        /// Suffix joined to sprite names to pick the palette's version, so a palette needs a sprite
        /// for each name that is built with it.
        /// </summary>
        private string P => _d.Palette;

        private Rect A => _d.Area;

        public void Run()
        {
            Ground();
            Solids();
            foreach (var (key, at) in _d.Arrivals)
            {
                _kit.Arrival(key, at.X, at.Y);
            }

            Cliffs();
            Figures();
            PineWalls();
            Scatter();
            LakeDecor();
            Snowfall();
            Backdrop();
            Spawns();
            // The view may rise 8 units above the back edge, where the sky, peaks and pine wood
            // stand.
            _kit.Info.CameraBounds = Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8);
        }

        /// <summary>
        /// A Band of zero or less means the whole area is open; otherwise a point must also lie
        /// within Band of the track's line.
        /// </summary>
        private bool Walkable(Vector2 p) => A.Contains(p) && (_d.Band <= 0 || Geometry.DistanceToPolyline(_d.Track, p) <= _d.Band);

        private void Ground()
        {
            // The tile map overhangs the area so that its rim shows ground: 4 cells or more on the
            // left and below, more than 3 on the right and 2 or more above. An area from 0 to 40
            // in x gives cells from -4 to 44.
            var x0 = (int)MathF.Floor(A.XMin) - 4;
            var y0 = (int)MathF.Floor(A.YMin) - 4;
            var y1 = (int)MathF.Ceiling(A.YMax) + 2;
            _map = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, y1 - y0, _snow);
            _map.Define(_track, _snow).Define(_ice, _snow);
            _map.Path(_track, _d.TrackWidth, _d.Track);
            foreach (var (c, rx, ry) in _d.Lakes)
            {
                // Each lake's outline is seeded from its centre cut to whole numbers, so moving a
                // lake by a unit or more normally changes its shape too.
                _map.Blob(_ice, c.X, c.Y, rx, ry, 0.14f, EnvRandom.Hash((int)c.X, (int)c.Y));
            }

            _kit.Terrain(_map);
        }

        private void Solids()
        {
            var w = _map.Width;
            var h = _map.Height;
            _blocked = new bool[w * h];
            for (var j = 0; j < h; j++)
            {
                for (var i = 0; i < w; i++)
                {
                    var c = new Vector2(_map.X0 + i + 0.5f, _map.Y0 + j + 0.5f);
                    // Cells outside the area stay false here because BoundaryWalls closes that
                    // edge; Blocked tests the area for itself. On a map without a band no cell is
                    // marked, since Walkable is then the same test as A.Contains.
                    _blocked[j * w + i] = A.Contains(c) && !Walkable(c);
                }
            }

            _kit.BoundaryWalls(A);
            _kit.SolidCells(_blocked, _map.X0, _map.Y0, w, h, "雪");
        }

        private bool Blocked(Vector2 p)
        {
            var i = (int)MathF.Floor(p.X) - _map.X0;
            var j = (int)MathF.Floor(p.Y) - _map.Y0;
            // The range tests come first so that a point off the tile map counts as blocked
            // instead of indexing outside the array. The answer is by cell, taken at the cell's
            // centre, so a point near the band's rim can differ from Walkable.
            return i < 0 || j < 0 || i >= _map.Width || j >= _map.Height || _blocked[j * _map.Width + i] || !A.Contains(p);
        }

        /// <summary>
        /// Tests the plain ellipse, with margin added to both radii. With rx = 6 and margin 1, a
        /// point 6.5 units east of the centre gives (6.5 / 7)² = 0.86 and counts as on the lake.
        /// </summary>
        private bool OnLake(Vector2 p, float margin)
        {
            foreach (var (c, rx, ry) in _d.Lakes)
            {
                if (Sq((p.X - c.X) / (rx + margin)) + Sq((p.Y - c.Y) / (ry + margin)) < 1)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Here grow multiplies the radii rather than adding to them: 1.15 on a radius of 8 reaches
        /// 9.2.
        /// </summary>
        private bool InClearing(Vector2 p, float grow)
        {
            foreach (var c in _d.Clearings)
            {
                if (Sq((p.X - c.Center.X) / (c.Rx * grow)) + Sq((p.Y - c.Center.Y) / (c.Ry * grow)) < 1)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// The radius applies to arrivals and figures alone. Cliffs, props and the spire bring
        /// their own distances, so a caller passing a small radius still keeps clear of them.
        /// </summary>
        private bool NearAvoid(Vector2 p, float radius)
        {
            foreach (var a in _avoid)
            {
                if (Vector2.Distance(a, p) < radius)
                {
                    return true;
                }
            }

            foreach (var c in _d.Cliffs)
            {
                if (Vector2.Distance(c.At, p) < c.Width + 1.2f)
                {
                    return true;
                }
            }

            foreach (var (_, at, blocks) in _d.Props)
            {
                // A prop with no solid radius still keeps 2 units around it free.
                if (Vector2.Distance(at, p) < blocks + 2)
                {
                    return true;
                }
            }

            return _d.Spire is { } s && Vector2.Distance(s, p) < 3;
        }

        private void Cliffs()
        {
            foreach (var c in _d.Cliffs)
            {
                var sprite = (c.Small ? "ice/cliff2" : "ice/cliff") + P;
                _kit.Prop(sprite, c.At.X, c.At.Y, c.Flip);
                // The box is centred 0.35 above the ground point and is 0.8 deep, so it covers the
                // foot of the cliff and leaves the ground behind its tall picture open.
                _kit.SolidBox(c.At.X, c.At.Y + 0.35f, c.Width, 0.8f, "冰崖");
            }

            foreach (var (sprite, at, radius) in _d.Props)
            {
                _kit.Prop(sprite, at.X, at.Y);
                // Radius zero marks a prop that can be walked through. Otherwise the circle sits
                // 0.4 of its radius higher than the ground point, so a radius of 1 reaches 0.6
                // below it and 1.4 above.
                if (radius > 0)
                {
                    _kit.SolidCircle(at.X, at.Y + radius * 0.4f, radius, sprite);
                }
            }

            if (_d.Spire is { } s)
            {
                _kit.Prop("ice/spire", s.X, s.Y);
                _kit.SolidCircle(s.X, s.Y + 0.2f, 0.9f, "冰柱");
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
        /// False on maps without a band, whatever extra is, so the edge dressing there runs the
        /// full length of each side.
        /// </summary>
        private bool OffBand(Vector2 p, float extra) => _d.Band > 0 && Geometry.DistanceToPolyline(_d.Track, p) > _d.Band + extra;

        /// <summary>
        /// PineWalls passes solid as false, as its trees dress the map's closed margins; Scatter
        /// passes true for trees standing on open ground. The trunk circle grows with the picture's
        /// scale.
        /// </summary>
        private void Pine(Vector2 p, bool solid, float scale)
        {
            // The chance is drawn on withered maps alone, because the && stops before it
            // elsewhere.
            if (_d.Withered && _r.Chance(0.3f))
            {
                _kit.Prop("tree/dead", p.X, p.Y, _r.Chance(0.5f), scale);
                if (solid)
                {
                    _kit.SolidCircle(p.X, p.Y + 0.15f, 0.35f * scale, "trunk");
                }

                return;
            }

            var small = _r.Chance(0.35f);
            _kit.Prop((small ? "ice/pine2" : "ice/pine") + P, p.X, p.Y, _r.Chance(0.5f), scale);
            if (solid)
            {
                _kit.SolidCircle(p.X, p.Y + 0.15f, (small ? 0.3f : 0.4f) * scale, "trunk");
            }
        }

        /// <summary>Pines and glacier blocks that close the map: the band's banks, the back edge, the sides, snowbanks at the front.</summary>
        private void PineWalls()
        {
            if (_d.Band > 0)
            {
                for (var y = A.YMin - 2; y < A.YMax + 3; y += 2.2f)
                {
                    for (var x = A.XMin - 2; x < A.XMax + 2; x += 2.4f)
                    {
                        var p = new Vector2(x + _r.Range(-0.9f, 0.9f), y + _r.Range(-0.7f, 0.7f));
                        var dist = Geometry.DistanceToPolyline(_d.Track, p);
                        // Fills a belt beside the band: with Band = 6, trees stand between 6.3 and
                        // 14 units from the track. The 0.3 keeps trunks off the walkable rim, and
                        // the outer limit saves placing props far from the player's path.
                        if (dist < _d.Band + 0.3f || dist > _d.Band + 8 || NearAvoid(p, 3))
                        {
                            continue;
                        }

                        if (_r.Chance(0.18f))
                        {
                            _kit.Prop("ice/cliff2" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.2f));
                        }
                        else
                        {
                            Pine(p, false, _r.Range(0.9f, 1.25f));
                        }
                    }
                }
            }

            // Back edge: ice cliffs with pines between them; the peaks and the far wood show above.
            for (var x = A.XMin - 1; x < A.XMax + 1.5f; x += 2.6f)
            {
                // The jitter puts these between 0.4 below the back edge and the edge itself; the
                // cliffs are then lifted by 0.4 to stand on or just behind it.
                var p = new Vector2(x + _r.Range(-0.5f, 0.5f), A.YMax - 0.2f + _r.Range(-0.2f, 0.2f));
                if (NearAvoid(p, 2.2f) || OffBand(p, 0))
                {
                    continue;
                }

                if (_r.Chance(0.35f))
                {
                    _kit.Prop("ice/cliff" + P, p.X, p.Y + 0.4f, _r.Chance(0.5f), _r.Range(0.8f, 1.05f));
                }
                else
                {
                    Pine(p, false, _r.Range(0.95f, 1.2f));
                }
            }

            foreach (var side in new[] { A.XMin - 0.6f, A.XMax + 0.6f })
            {
                for (var y = A.YMin + 0.5f; y < A.YMax; y += 2.2f)
                {
                    var p = new Vector2(side + _r.Range(-0.5f, 0.5f), y + _r.Range(-0.4f, 0.4f));
                    // A side is planted where the band comes within Band + 8 of it; elsewhere on a
                    // banded map the stretch stays bare.
                    if (!OffBand(p, 8))
                    {
                        Pine(p, false, _r.Range(0.9f, 1.1f));
                    }
                }
            }

            var front = "front/snowbank" + P;
            for (var x = A.XMin - 4; x < A.XMax + 4; x += Backdrops.StripUnits)
            {
                // The strip is judged by one point, 10 units along it on the near edge, so a strip
                // is laid whole or not at all.
                if (!OffBand(new Vector2(x + 10, A.YMin), 12))
                {
                    _kit.Prop(front, x, A.YMin - 1.6f, layer: WorldLayers.Front);
                }
            }
        }

        /// <summary>The snowfield's scatter: pines in groves, ice rocks and crystals, frozen shrubs, drifts and frost.</summary>
        private void Scatter()
        {
            // Walks a jittered grid. The inset of 1.2 is larger than the jitter of 1 and 0.9, so
            // candidates stay inside the area, and the steps of 2.6 and 2.3 keep grid neighbours
            // from landing on one another.
            for (var y = A.YMin + 1.2f; y < A.YMax - 1.2f; y += 2.3f)
            {
                for (var x = A.XMin + 1.2f; x < A.XMax - 1.2f; x += 2.6f)
                {
                    var p = new Vector2(x + _r.Range(-1, 1), y + _r.Range(-0.9f, 0.9f));
                    // The track is kept clear by half its width plus 0.8: a width of 3 frees 2.3
                    // units on each side of its line.
                    if (Blocked(p) || OnLake(p, 1f) || NearAvoid(p, 3.2f) || Geometry.DistanceToPolyline(_d.Track, p) < _d.TrackWidth / 2 + 0.8f)
                    {
                        continue;
                    }

                    // One roll decides the kind of prop through rising thresholds, so widening one
                    // slice narrows or moves those after it.
                    var roll = _r.Next();
                    // Clearings, grown by 15 percent, get an occasional drift and no solids, which
                    // leaves the fighting ground and its rim open.
                    if (InClearing(p, 1.15f))
                    {
                        if (roll < 0.12f)
                        {
                            _kit.Prop("ice/drift" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.2f));
                        }

                        continue;
                    }

                    // How far the point is from the edge of play: the band's rim on banded maps,
                    // otherwise the nearest side. It can dip below zero for a point just past the
                    // rim in a cell whose centre is walkable, and that still counts as near the
                    // edge.
                    var edge = _d.Band > 0 ? _d.Band - Geometry.DistanceToPolyline(_d.Track, p) : Math.Min(Math.Min(p.X - A.XMin, A.XMax - p.X), Math.Min(p.Y - A.YMin, A.YMax - p.Y));
                    // Pines thicken within 3 units of the edge, and the later thresholds shift
                    // with them. A roll of 0.2 gives a pine near the edge, but further in it falls
                    // between 0.19 and 0.27 and gives a shrub.
                    var pine = edge < 3 ? 0.24f : 0.1f;
                    if (roll < pine)
                    {
                        Pine(p, true, _r.Range(0.85f, 1.1f));
                    }
                    else if (roll < pine + 0.05f)
                    {
                        _kit.Prop("ice/rock", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.1f));
                        _kit.SolidCircle(p.X, p.Y + 0.25f, 0.8f, "rock");
                    }
                    else if (roll < pine + 0.09f)
                    {
                        _kit.Prop(_r.Chance(0.5f) ? "ice/crystal" : "ice/crystal2", p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.2f, 0.5f, "crystal");
                    }
                    else if (roll < pine + 0.17f)
                    {
                        _kit.Prop("ice/shrub" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.2f));
                    }
                    else if (roll < pine + 0.2f && P == "")
                    {
                        _kit.Prop("ice/rock", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.5f, 0.7f));
                    }
                    else if (roll < pine + 0.34f)
                    {
                        // Also catches rolls from the small-rock slice above when its palette test
                        // fails. Rolls past pine + 0.34 place nothing, which leaves about 42
                        // percent of the free spots near the edge bare and 56 percent further in.
                        _kit.Prop("ice/drift" + P, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.3f));
                    }
                }
            }

            var patch = P == "_n" ? "decal/frostglow" : "decal/frost";
            for (var y = A.YMin; y < A.YMax; y += 5f)
            {
                for (var x = A.XMin; x < A.XMax; x += 6.5f)
                {
                    var p = new Vector2(x + _r.Range(-2, 2), y + _r.Range(-1.5f, 1.5f));
                    // The chance comes last, so it is drawn just for spots that qualify.
                    if (Walkable(p) && !OnLake(p, 0.5f) && _r.Chance(0.55f))
                    {
                        _kit.Decal(_r.Chance(P == "_n" ? 0.55f : 0.3f) ? patch : "decal/coldshade", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.4f));
                    }
                }
            }
        }

        private void LakeDecor()
        {
            foreach (var (c, rx, ry) in _d.Lakes)
            {
                for (var i = 0; i < 3; i++)
                {
                    // Cracks stay well inside the lake's ellipse: at most 0.5 of rx and 0.4 of ry,
                    // and 0.25 + 0.16 = 0.41 is below 1.
                    var p = c + new Vector2(_r.Range(-rx, rx) * 0.5f, _r.Range(-ry, ry) * 0.4f);
                    _kit.Decal("decal/icecrack", p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.2f), order: 2);
                }

                for (var i = 0; i < 8; i++)
                {
                    // Eight spots around the shore, 0.785 radians apart. The jitter of 0.2 either
                    // way cannot make neighbours change places.
                    var a = i * MathF.Tau / 8 + _r.Range(-0.2f, 0.2f);
                    var p = c + new Vector2(MathF.Cos(a) * (rx + 0.8f), MathF.Sin(a) * (ry + 0.6f));
                    if (Walkable(p) && !NearAvoid(p, 2.5f) && !InClearing(p, 1f) && Geometry.DistanceToPolyline(_d.Track, p) > 2.5f)
                    {
                        _kit.Prop(_r.Chance(0.6f) ? "ice/drift" + P : "ice/shrub" + P, p.X, p.Y, _r.Chance(0.5f));
                    }
                }
            }
        }

        /// <summary>Flakes falling over the view, thicker in the hidden maps' storm light.</summary>
        private void Snowfall()
        {
            var group = _kit.Group("雪花", _kit.Scenery);
            var fall = group.GameObject.AddComponent<Snowfall>();
            // Equal to the upper limit of the offsets drawn below, which spreads the flakes over
            // the whole fall from the start. Change both together.
            fall.Height = 12;
            // A number of tries, not of flakes: unwalkable points are skipped, so banded maps get
            // fewer. An area of 60 by 40 counts as 60 by 30 and gives 90 tries, or 150 at night or
            // on withered maps.
            var count = (int)(A.Width * Math.Min(A.Height, 30) / (P == "_n" || _d.Withered ? 12 : 20));
            for (var i = 0; i < count; i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax));
                if (!Walkable(p))
                {
                    continue;
                }

                var sr = _kit.Prop("fx/snowflake", p.X, p.Y, scale: _r.Range(0.6f, 1.3f), layer: WorldLayers.Fx, parent: group);
                // Add takes the flake's present position as its landing point, so the prop must be
                // placed first.
                fall.Add(sr.Transform, _r.Range(0, 12), _r.Range(0.8f, 1.6f));
            }
        }

        private void Backdrop()
        {
            var night = P == "_n";
            var top = A.YMax;
            // All the layers share this anchor at the middle of the back edge. Their factors fall
            // from 0.92 for the sky to 0.3 for the near wood, which sets them apart in depth.
            var anchor = new Vector2(A.Center.X, top);
            _kit.Backdrop("天空", night ? "sky/aurora" : "sky/ice", Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            if (night)
            {
                _kit.Parallax("极光", "sky/aurora_bands", A.XMin - 40, A.XMax + 40, top + 1.5f, 0.85f, WorldLayers.Sky, anchor);
            }
            else
            {
                _kit.Parallax("云", "sky/clouds", A.XMin - 40, A.XMax + 40, top + 5.5f, 0.8f, WorldLayers.Sky, anchor);
            }

            _kit.Parallax("冰峰", "far/icepeaks" + P, A.XMin - 40, A.XMax + 40, top + 1.2f, 0.6f, WorldLayers.Far, anchor);
            var near = _kit.Parallax("雪林", "near/snowpines" + P, A.XMin - 40, A.XMax + 40, top + 0.3f, 0.3f, WorldLayers.GroundDecor, anchor);
            // The near wood shares the ground decoration layer, so its order within that layer is
            // set by hand on each renderer.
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
                // The grid fills a rectangle while the clearing is an ellipse, so the corners are
                // cut away: a corner point scores 1 + 1 = 2. The trimmed points reach SpawnList
                // through AreaMap, which relies on this being the list held there.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
                // The flat list is rebuilt below from the trimmed areas; points left in it would
                // stand beside those added there.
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

/// <summary>Lets snowflakes drift down through a column of air and start again at its top, each at its own pace.</summary>
public sealed class Snowfall : Behaviour
{
    /// <summary>
    /// Home is the flake's local position when it was added, the point it falls towards; Update
    /// works from it, so movement never accumulates error in the transform.
    /// </summary>
    private readonly List<(Transform T, Vector3 Home, float Offset, float Speed)> _flakes = new();
    private float _t;

    /// <summary>World units a flake falls before it starts again above its ground point.</summary>
    public float Height { get; set; } = 12f;

    public void Add(Transform t, float offset, float speed)
    {
        ArgumentNullException.ThrowIfNull(t);
        _flakes.Add((t, t.LocalPosition, offset, speed));
    }

    protected override void Update()
    {
        // Snow falls only to be seen.
        if (!World.Drawn)
        {
            return;
        }

        // The clock advances while the world is drawn, so hidden snow pauses and goes on from the
        // same place.
        _t += Time.DeltaTime;
        for (var i = 0; i < _flakes.Count; i++)
        {
            var (t, home, offset, speed) = _flakes[i];
            // With speed 1, offset 5 and 10 seconds gone, 15 % 12 = 3 units have been fallen and
            // the flake hangs 9 above home. Height must not be zero, as the remainder would be
            // NaN.
            var fallen = (_t * speed + offset) % Height;
            // The sway, half a unit either way over about 7.9 seconds, follows the unwrapped
            // clock, so it does not jump sideways when the flake returns to the top.
            t.LocalPosition = home + new Vector3(MathF.Sin((_t + offset) * 0.8f) * 0.5f, Height - fallen, 0);
        }
    }
}
