/*
 * Builds the world of one far place from its FarPlan design. Build creates a WorldKit, lets a
 * Builder run its steps once, and returns what the kit's Finish gives back. The Builder paints the
 * ground, places the design's fixed things, then fills avenue, edges and open floor with scenery,
 * and ends with backdrop, spawn points and camera bounds. Avenue, Edges and Lights share one
 * random generator made from the map's name, so the order and number of draws decide where scenery
 * lands. The filling steps test each spot against the design's kept points and props before
 * placing something solid there.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of the far places (<see cref="FarPlan"/>): the floor with its walkway and patches,
/// walls round the walkable rectangle, the back edge lined with the biome's tall things (tanks and
/// pipes, kelp and columns, houses and lamps, lanterns, braziers), low things along the sides and the
/// near edge, the hand-placed props, the figures, the biome's lights, the back wall or water behind,
/// and the spawn points of the rooms.
/// </summary>
public static class FarWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        var d = FarPlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        new Builder(kit, d).Run();
        return kit.Finish();
    }

    /// <summary>The back edge's tall things and the low things of the sides, by biome, with their footprints.</summary>
    private static (string Sprite, float Width)[] BackRow(FarBiome b) => b switch
    {
        FarBiome.Lab => new[] { (FarArt.Tank, 1.4f), (FarArt.Pipes, 1f), (FarArt.Console, 2f), (FarArt.Tank, 1.4f), (FarArt.Pylon, 0.5f) },
        FarBiome.Undersea => new[] { (FarArt.Kelp, 0.6f), (FarArt.Column, 1.2f), (FarArt.Coral, 1f), (FarArt.Kelp, 0.6f), (FarArt.CoralFan, 1f) },
        FarBiome.City => new[] { ("house/blue", 4.5f), (FarArt.StreetLamp, 0.4f), ("house/red", 4.5f), (FarArt.Banner, 0.4f), ("house/green", 4.5f), (FarArt.StreetLamp, 0.4f) },
        FarBiome.Festival => new[] { (FarArt.Lantern, 0.4f) },
        _ => new[] { (FarArt.Brazier, 0.8f) },
    };

    /// <summary>
    /// Edges picks from this row at random rather than in turn, so listing a sprite twice raises
    /// its odds: in the Lab, two of the three entries are crates. Edges also caps these widths at
    /// 1, so the clam's 1.4 becomes a footprint of 1.
    /// </summary>
    private static (string Sprite, float Width)[] LowRow(FarBiome b) => b switch
    {
        FarBiome.Lab => new[] { (FarArt.Crate, 1.2f), (FarArt.Drum, 0.8f), (FarArt.Crate, 1.2f) },
        FarBiome.Undersea => new[] { (FarArt.Coral, 1f), ("rock/sea", 1.2f), (FarArt.CoralFan, 1f), (FarArt.Clam, 1.4f) },
        FarBiome.City => new[] { (FarArt.StreetLamp, 0.4f), ("bush/a", 1f), ("prop/bench", 1.4f), ("bush/flower", 1f), ("prop/barrel", 0.8f) },
        FarBiome.Festival => new[] { (FarArt.Lantern, 0.4f) },
        _ => new[] { (FarArt.Brazier, 0.8f) },
    };

    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly FarDesign _d;
        /// <summary>
        /// One sequence of draws runs through Avenue, Edges and Lights. An added, removed or
        /// reordered draw shifts what comes after it, so a small change in Avenue can move the edge
        /// scenery too.
        /// </summary>
        private readonly EnvRandom _r;
        /// <summary>
        /// Points the design wants left open, copied to a list once. NearKept tests scenery against
        /// them, and Spawns hands the same list to the spawn grid.
        /// </summary>
        private readonly List<Vector2> _avoid;

        public Builder(WorldKit kit, FarDesign d)
        {
            _kit = kit;
            _d = d;
            _r = new EnvRandom(d.Name);
            _avoid = d.KeepClear().ToList();
        }

        private Rect A => _d.Area;

        /// <summary>Spacing of the back row; the city's houses stand wider apart.</summary>
        private float BackStep => _d.Biome switch { FarBiome.City => 6.5f, FarBiome.Festival => 4.5f, FarBiome.Realm => 5f, _ => 3.2f };

        public void Run()
        {
            Ground();
            _kit.BoundaryWalls(A);
            foreach (var (key, at) in _d.Arrivals)
            {
                _kit.Arrival(key, at.X, at.Y);
            }

            foreach (var f in _d.Figures)
            {
                _kit.Figure(f.Name, f.Sprite, f.At.X, f.At.Y, f.Flip);
            }

            Props();
            if (_d.Biome == FarBiome.City)
            {
                Avenue();
            }

            Edges();
            Lights();
            Backdrop();
            Spawns();
            // The view may rise 8 above the back edge of the walkable area, which stays within the
            // sky that Backdrop draws up to 14 above it. On the other three sides it ends at the
            // area itself.
            _kit.Info.CameraBounds = Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8);
        }

        private void Ground()
        {
            // The map reaches past the walkable area so that its rim has ground too: about 4 cells
            // left, right and below, 2 above. An area from (0, -10) to (60, 10) gives x0 = -4, y0
            // = -14, y1 = 12, so a map 68 wide and 26 high.
            var x0 = (int)MathF.Floor(A.XMin) - 4;
            var y0 = (int)MathF.Floor(A.YMin) - 4;
            var y1 = (int)MathF.Ceiling(A.YMax) + 2;
            var map = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, y1 - y0, _d.Floor);
            map.Define(_d.Lane, _d.Floor);
            foreach (var p in _d.Patches)
            {
                // Patches may share a kind with each other or with the lane, which is defined just
                // above; the test keeps a kind from being defined twice.
                if (p.Kind != _d.Lane && !map.Kinds.Contains(p.Kind))
                {
                    map.Define(p.Kind, _d.Floor);
                }
            }

            foreach (var p in _d.Patches)
            {
                // Built places get clean ellipses, the sea and the city irregular blobs.
                if (_d.Biome is FarBiome.Lab or FarBiome.Festival or FarBiome.Realm)
                {
                    map.Ellipse(p.Kind, p.Center.X, p.Center.Y, p.Rx, p.Ry);
                }
                else
                {
                    // The blob's seed comes from the centre cut to whole numbers, so (12.7, 5.2)
                    // hashes as (12, 5). Its shape therefore stays the same when other patches are
                    // added, and no draw is taken from the shared generator.
                    map.Blob(p.Kind, p.Center.X, p.Center.Y, p.Rx, p.Ry, 0.25f, EnvRandom.Hash((int)p.Center.X, (int)p.Center.Y));
                }
            }

            if (_d.LanePath.Length > 1)
            {
                map.Path(_d.Lane, _d.LaneWidth, _d.LanePath);
            }

            _kit.Terrain(map);
        }

        /// <summary>
        /// The radius applies to the kept points alone; a design prop uses its own width instead,
        /// but at least 1.5, so even a prop of width 0 holds some room. Scenery placed by Avenue or
        /// Edges is in neither list, so its spacing comes from the step lengths and offsets of
        /// those methods.
        /// </summary>
        private bool NearKept(Vector2 p, float radius)
        {
            foreach (var a in _avoid)
            {
                if (Vector2.Distance(a, p) < radius)
                {
                    return true;
                }
            }

            foreach (var pr in _d.Props)
            {
                if (Vector2.Distance(pr.At, p) < Math.Max(pr.Width, 1.5f))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Tests the room's ellipse with both radii enlarged by grow. With Rx 8 and grow 0.5, a
        /// point 8.2 to the side on the centre line gives 8.2 / 8.5, squared about 0.93, and counts
        /// as inside; a point exactly on the enlarged rim does not.
        /// </summary>
        private bool InRoom(Vector2 p, float grow)
        {
            foreach (var c in _d.Rooms)
            {
                var dx = (p.X - c.Center.X) / (c.Rx + grow);
                var dy = (p.Y - c.Center.Y) / (c.Ry + grow);
                if (dx * dx + dy * dy < 1)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// The margin is counted from the lane's edge, not its middle: a lane 4 wide with margin 1
        /// claims points closer than 3 to the path. A path of fewer than two points is no lane, so
        /// nothing is on it.
        /// </summary>
        private bool OnLane(Vector2 p, float margin) => _d.LanePath.Length > 1 && Geometry.DistanceToPolyline(_d.LanePath, p) < _d.LaneWidth / 2 + margin;

        /// <summary>
        /// The footprint is moved up by half its depth, so it extends back from the prop's base
        /// point. Width 0 means a prop without a solid box. Scale widens the box but leaves its
        /// depth alone, and the festival gate ignores width, depth and scale for its two fixed
        /// posts.
        /// </summary>
        private void Place(string sprite, Vector2 at, float width, float depth, bool flip = false, float scale = 1)
        {
            _kit.Prop(sprite, at.X, at.Y, flip, scale);
            if (sprite == FarArt.FestivalGate)
            {
                // The gate's two posts; the way through stays open.
                _kit.SolidBox(at.X - 2.13f, at.Y + 0.2f, 0.6f, 0.4f, "gatepost");
                _kit.SolidBox(at.X + 2.13f, at.Y + 0.2f, 0.6f, 0.4f, "gatepost");
            }
            else if (width > 0)
            {
                _kit.SolidBox(at.X, at.Y + depth / 2, width * scale, depth, sprite);
            }
        }

        private void Props()
        {
            foreach (var p in _d.Props)
            {
                Place(p.Sprite, p.At, p.Width, p.Depth, p.Flip, p.Scale);
            }
        }

        /// <summary>
        /// The city's avenue: lamps on both kerbs, houses and shops set back on the north side, trees and
        /// benches in the strip on the south side, all kept off the figures and the arrivals.
        /// </summary>
        private void Avenue()
        {
            string[] houses = { "house/blue", "house/red", "house/green", "bld/warehouse" };
            var h = 0;
            // Even steps put a lamp and a house on the north side, odd steps a lamp and a tree on
            // the south. Offsets are added to Y only, which suits a lane running mainly along X.
            // For a lane 6 wide, lamps stand 4.2 from its middle, houses 8.5 and trees 7.5.
            foreach (var (p, _) in Geometry.Along(_d.LanePath, 6.5f, 2))
            {
                var side = h % 2 == 0 ? 1 : -1;
                var lamp = new Vector2(p.X, p.Y + side * (_d.LaneWidth / 2 + 1.2f));
                if (A.Contains(lamp) && !NearKept(lamp, 3))
                {
                    Place(FarArt.StreetLamp, lamp, 0.4f, 0.3f);
                }

                if (h % 2 == 0)
                {
                    var house = new Vector2(p.X + _r.Range(-1, 1), p.Y + _d.LaneWidth / 2 + 5.5f);
                    // The limit of 4 below the back edge leaves room for the row of tall things
                    // that Edges sets along it.
                    if (house.Y < A.YMax - 4 && !NearKept(house, 6))
                    {
                        // Halving h walks through the list in turn: h = 0, 2, 4, 6 give blue, red,
                        // green, warehouse, and 8 starts again with blue. A house that is skipped
                        // still uses up its turn.
                        Place(houses[(h / 2) % houses.Length], house, 4.2f, 1.4f, _r.Chance(0.5f));
                    }
                }
                else
                {
                    var tree = new Vector2(p.X + _r.Range(-1.5f, 1.5f), p.Y - _d.LaneWidth / 2 - 4.5f);
                    if (tree.Y > A.YMin + 1 && !NearKept(tree, 4))
                    {
                        Place(_r.Chance(0.5f) ? "tree/round" : "tree/round2", tree, 0.8f, 0.5f, _r.Chance(0.5f));
                        // The bench depends on its tree and is set beside it, but gets its own
                        // test because the shift may bring it near a kept point.
                        var bench = tree + new Vector2(2.4f, 0.6f);
                        if (!NearKept(bench, 3))
                        {
                            Place("prop/bench", bench, 1.4f, 0.4f);
                        }
                    }
                }

                h++;
            }
        }

        /// <summary>The edges: a row of tall things along the back, low things along the sides and the front.</summary>
        private void Edges()
        {
            var back = BackRow(_d.Biome);
            var k = 0;
            for (var x = A.XMin + 1.5f; x < A.XMax - 1; x += BackStep)
            {
                // The index advances before the test below, so a skipped slot leaves a gap and the
                // order of the row carries on as if it had been filled.
                var (sprite, width) = back[k++ % back.Length];
                var p = new Vector2(x + _r.Range(-0.3f, 0.3f), A.YMax - 0.6f);
                // Wide things keep a greater distance: a house of 4.5 needs 5.25 from a kept
                // point, a lamp of 0.4 needs 3.2.
                if (NearKept(p, width / 2 + 3) || InRoom(p, 0.5f))
                {
                    continue;
                }

                Place(sprite, p, width, 0.5f, _r.Chance(0.5f));
            }

            var low = LowRow(_d.Biome);
            foreach (var side in new[] { A.XMin + 0.8f, A.XMax - 0.8f })
            {
                for (var y = A.YMin + 1.2f; y < A.YMax - 2; y += 3.4f)
                {
                    var p = new Vector2(side, y + _r.Range(-0.3f, 0.3f));
                    if (NearKept(p, 3.5f) || OnLane(p, 1) || InRoom(p, 0.5f))
                    {
                        continue;
                    }

                    var (sprite, width) = low[_r.Pick(low.Length)];
                    Place(sprite, p, Math.Min(width, 1f), 0.4f, _r.Chance(0.5f));
                }
            }

            for (var x = A.XMin + 2; x < A.XMax - 2; x += _d.Biome == FarBiome.City ? 5.5f : 4.2f)
            {
                var p = new Vector2(x + _r.Range(-0.6f, 0.6f), A.YMin + 0.6f);
                // The chance comes last, so it is drawn just for spots that pass the other tests;
                // moving it forward would change the later draws. It leaves some free spots empty,
                // which keeps the near edge loose.
                if (NearKept(p, 3) || OnLane(p, 1) || InRoom(p, 0.5f) || !_r.Chance(0.7f))
                {
                    continue;
                }

                var (sprite, width) = low[_r.Pick(low.Length)];
                Place(sprite, p, Math.Min(width, 1f), 0.4f, _r.Chance(0.5f));
            }

            if (_d.Biome == FarBiome.Undersea)
            {
                // Kelp and coral over the open sea floor between the rooms.
                for (var i = 0; i < 70; i++)
                {
                    var p = new Vector2(_r.Range(A.XMin + 2, A.XMax - 2), _r.Range(A.YMin + 2, A.YMax - 2));
                    if (NearKept(p, 4) || OnLane(p, 1.2f) || InRoom(p, 1.2f))
                    {
                        continue;
                    }

                    var pick = _r.Pick(4);
                    var sprite = pick switch { 0 => FarArt.Kelp, 1 => FarArt.Coral, 2 => FarArt.CoralFan, _ => "rock/sea" };
                    Place(sprite, p, 0.7f, 0.4f, _r.Chance(0.5f), _r.Range(0.8f, 1.15f));
                }
            }
        }

        /// <summary>The biome's moving lights: bubbles rising in the sea, nothing drifting in the dry places.</summary>
        private void Lights()
        {
            if (_d.Biome != FarBiome.Undersea)
            {
                return;
            }

            var group = _kit.Group("气泡", _kit.Scenery);
            // One Hover on the group moves the bubbles together, each added with its own random
            // value up to a full turn. They go through the kit directly instead of Place, so no
            // solid box is made and no spot needs testing.
            var hover = group.GameObject.AddComponent<Hover>();
            hover.Amplitude = 0.6f;
            for (var i = 0; i < 26; i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax) + 1.5f);
                var sr = _kit.Prop(FarArt.Bubbles, p.X, p.Y, layer: WorldLayers.Fx, parent: group);
                hover.Add(sr.Transform, _r.Range(0, MathF.Tau));
            }
        }

        private void Backdrop()
        {
            var (sky, wall, extra) = _d.Biome switch
            {
                FarBiome.Lab => (FarArt.LabSky, FarArt.LabWall, (string?)null),
                FarBiome.Undersea => (FarArt.SeaSky, FarArt.SeaRuins, (string?)null),
                FarBiome.City => ("sky/day", FarArt.Skyline, "sky/clouds"),
                FarBiome.Festival => ("sky/night", FarArt.Skyline, FarArt.Fireworks),
                _ => ("sky/night", FarArt.Colonnade, "sky/stars"),
            };
            var top = A.YMax;
            var anchor = new Vector2(A.Center.X, top);
            // Sky and wall run 40 past both sides of the area. The sky starts 2 below the back
            // edge, so it overlaps the foot of the wall, which begins 0.2 below that edge.
            _kit.Backdrop("天空", sky, Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            if (extra is not null)
            {
                _kit.Parallax("天上", extra, A.XMin - 40, A.XMax + 40, top + 3, 0.85f, WorldLayers.Sky, anchor);
            }

            var near = _kit.Parallax("远景", wall, A.XMin - 40, A.XMax + 40, top - 0.2f, _d.Biome is FarBiome.Lab ? 0.15f : 0.5f, WorldLayers.Far, anchor);
            _ = near;
        }

        private void Spawns()
        {
            foreach (var c in _d.Rooms)
            {
                var rect = new Rect(c.Center.X - c.Rx, c.Center.Y - c.Ry, c.Rx * 2, c.Ry * 2);
                var pts = _kit.SpawnGrid(c.Name, rect, 2.2f, 0.7f, _avoid, 5);
                // The grid fills the room's bounding rectangle, so points in the corners outside
                // the ellipse are taken out. With radii 8 and 4, an offset of (6, 3) gives 1.125
                // and goes, while (6, 2) gives 0.8125 and stays.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
            }

            // The flat list is emptied and gathered again from the areas once the rooms are
            // trimmed; filling it earlier would miss the trimming.
            _kit.Info.SpawnList.Clear();
            foreach (var (_, pts) in _kit.Info.AreaMap)
            {
                _kit.Info.SpawnList.AddRange(pts);
            }

            // The first boss of the design sets the point; a map without bosses falls back to the
            // middle of its area.
            _kit.Info.BossPoint = _d.Bosses.Length > 0 ? _d.Bosses[0] : A.Center;
        }

        private static float Sq(float v) => v * v;
    }
}
