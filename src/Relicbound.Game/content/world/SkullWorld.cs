/*
 * Turns the SkullDesign of one skull map into a finished world. Build looks the design up, and a
 * Builder issues all its drawing, collision and spawn calls to one WorldKit before Finish hands
 * back the WorldInfo. Run fixes the order: ground and walls, arrivals, landmarks and figures, then
 * the random dressing, the backdrop and the spawn points. The steps share one random stream and
 * one list of points to keep clear, so a change in an early step can move the props of a later
 * one.
 */
using System.Numerics;
using Relicbound.Engine;
using S = Relicbound.Game.content.world.SkullArt;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of skull island (25) and its cave (29). The island: the sea all round, a grey beach,
/// wet grey rock with gravel, a trail from the landing to the skull rock, boulders, dead trees, jungle
/// ferns, bones and stakes, the storm sky with the far sea and its stacks behind. The cave: riveted plates
/// over the rock floor, boulders and pipes, the rock wall with its girders behind.
/// </summary>
public static class SkullWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        // Throws for any index but the two skull maps, before a kit exists, so a wrong index
        // leaves the world untouched.
        var d = SkullPlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        new Builder(kit, d).Run();
        return kit.Finish();
    }

    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly SkullDesign _d;
        /// <summary>
        /// Seeded with the map's name and drawn from by Ground, Edges and Scatter in turn; an
        /// added, dropped or reordered draw shifts every later one.
        /// </summary>
        private readonly EnvRandom _r;
        /// <summary>
        /// Arrival and figure points only. Landmarks are left out because NearAvoid gives them
        /// radii of their own; the spawn grid gets just this list.
        /// </summary>
        private readonly List<Vector2> _avoid = new();

        public Builder(WorldKit kit, SkullDesign d)
        {
            _kit = kit;
            _d = d;
            _r = new EnvRandom(d.Name);
            _avoid.AddRange(d.Arrivals.Select(a => a.At));
            _avoid.AddRange(d.Figures.Select(f => f.At));
        }

        private Rect A => _d.Area;

        public void Run()
        {
            Ground();
            _kit.BoundaryWalls(A);
            foreach (var (key, at) in _d.Arrivals)
            {
                _kit.Arrival(key, at.X, at.Y);
            }

            Landmarks();
            foreach (var f in _d.Figures)
            {
                _kit.Figure(f.Name, f.Sprite, f.At.X, f.At.Y, f.Flip);
            }

            Edges();
            Scatter();
            Backdrop();
            Spawns();
            // Both maps let the view rise 8 above the back edge; only the island adds 4 on the
            // other sides. The island's bounds come to x -38 to 76, y -54 to 3.
            _kit.Info.CameraBounds = _d.Cave ? Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8) : Rect.MinMax(A.XMin - 4, A.YMin - 4, A.XMax + 4, A.YMax + 8);
        }

        private void Ground()
        {
            if (_d.Cave)
            {
                var x0 = (int)MathF.Floor(A.XMin) - 4;
                var y0 = (int)MathF.Floor(A.YMin) - 4;
                // The margin is 4 at the left, right and front but 2 at the back: the 68 by 26
                // cave gets 76 by 32 cells from (-38, -16), ending at y 16.
                var cave = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, (int)MathF.Ceiling(A.Height) + 6, S.RockGround);
                cave.Define(S.Gravel, S.RockGround).Define(S.CaveFloor, S.RockGround);
                cave.Rect(S.CaveFloor, A.XMin + 2, A.YMin + 2, A.XMax - 2, A.YMax);
                for (var i = 0; i < 12; i++)
                {
                    cave.Blob(S.Gravel, _r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax), _r.Range(2, 4), _r.Range(1.5f, 3), 0.3f, _r.NextUInt());
                }

                _kit.Terrain(cave);
                return;
            }

            // The island: sea round a beach, rock inside the beach, gravel on the trail and in patches.
            var ix0 = (int)MathF.Floor(A.XMin) - 6;
            var iy0 = (int)MathF.Floor(A.YMin) - 6;
            var map = new TerrainMap(ix0, iy0, (int)MathF.Ceiling(A.Width) + 12, (int)MathF.Ceiling(A.Height) + 8, TerrainMap.Sea);
            map.Define(Terrains.Shallow, TerrainMap.Sea).Define(S.Beach, Terrains.Shallow).Define(S.RockGround, S.Beach).Define(S.Gravel, S.RockGround);
            // Shallows, then beach, then rock, each laid inside the last. The bands are narrower
            // at the back (1.5 and 0.5) because the map ends only 2 beyond that edge.
            map.Rect(Terrains.Shallow, A.XMin - 3.5f, A.YMin - 3.5f, A.XMax + 3.5f, A.YMax + 1.5f);
            map.Rect(S.Beach, A.XMin - 1.2f, A.YMin - 1.2f, A.XMax + 1.2f, A.YMax + 0.5f);
            // Moving the centre up 2 while shortening the radius by 2 makes the rock touch the
            // back edge and leaves 4 of beach in front: y -46 to -5 on an area of -50 to -5. Its
            // seed is hashed from the name, so it uses no draw.
            map.Blob(S.RockGround, A.Center.X, A.Center.Y + 2, A.Width / 2 - 2, A.Height / 2 - 2, 0.18f, EnvRandom.Hash(_d.Name));
            for (var i = 0; i < 18; i++)
            {
                // The filter admits gravel on rock only, so the rock must already be laid; the
                // trail below also accepts beach, since it starts at the shore.
                map.Blob(S.Gravel, _r.Range(A.XMin + 4, A.XMax - 4), _r.Range(A.YMin + 4, A.YMax - 2), _r.Range(2, 4), _r.Range(1.5f, 2.5f), 0.3f, _r.NextUInt(), k => k == S.RockGround);
            }

            map.Path(S.Gravel, 3.2f, _d.Trail, k => k == S.RockGround || k == S.Beach);
            _kit.Terrain(map);
            // The open sea beyond the island, up to the horizon strip behind its back edge.
            _kit.Sea(Rect.MinMax(A.XMin - 44, A.YMin - 30, A.XMax + 44, A.YMax + 2));
        }

        /// <summary>
        /// Ellipse test with both radii scaled by grow. For the beach hall, centre (-4, -46) and Rx
        /// 9, the point (5, -46) gives exactly 1 and is outside, but with grow 1.1 it gives about
        /// 0.83 and is inside.
        /// </summary>
        private bool InHall(Vector2 p, float grow = 1f)
        {
            foreach (var c in _d.Halls)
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
                // The caller's radius does not count here: the skull rock keeps 6 clear, the wreck
                // its width of 5.4, and a pipe of width 1 gets the minimum of 2.5.
                if (Vector2.Distance(l.At, p) < Math.Max(l.Width, l.Sprite == S.SkullRock ? 6 : 2.5f))
                {
                    return true;
                }
            }

            return false;
        }

        private void Landmarks()
        {
            foreach (var l in _d.Landmarks)
            {
                _kit.Prop(l.Sprite, l.At.X, l.At.Y, l.Flip);
                if (l.Width > 0)
                {
                    // Raised by half the depth so that the box's front edge lies on the landmark's
                    // own y. A width of 0 means no box here, which is how the skull rock reaches
                    // its own branch.
                    _kit.SolidBox(l.At.X, l.At.Y + l.Depth / 2, l.Width, l.Depth, l.Sprite);
                }
                else if (l.Sprite == S.SkullRock)
                {
                    // The rock's two cheeks; the cave mouth between them stays open.
                    _kit.SolidBox(l.At.X - 2.9f, l.At.Y + 0.2f, 1.6f, 0.9f, "cheek");
                    _kit.SolidBox(l.At.X + 2.9f, l.At.Y + 0.2f, 1.6f, 0.9f, "cheek");
                }
            }
        }

        /// <summary>Boulders along the back edge and the sides, so the rectangle reads as the island's rim.</summary>
        private void Edges()
        {
            for (var x = A.XMin; x < A.XMax + 1; x += 3.4f)
            {
                var p = new Vector2(x + _r.Range(-0.6f, 0.6f), A.YMax + 0.2f);
                // Keeps boulders off the cave mouth. The position is drawn before this test and
                // the look only after it, so moving a figure or landmark can change all later
                // draws.
                if (!NearAvoid(p, 3))
                {
                    _kit.Prop(_r.Chance(0.6f) ? S.Rock : S.Rock2, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.3f));
                }
            }

            foreach (var side in new[] { A.XMin - 0.8f, A.XMax + 0.8f })
            {
                for (var y = A.YMin + 1; y < A.YMax; y += 3.6f)
                {
                    var p = new Vector2(side, y + _r.Range(-0.5f, 0.5f));
                    if (!NearAvoid(p, 2.5f))
                    {
                        _kit.Prop(_r.Chance(0.5f) ? S.Rock : S.Rock2, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.1f));
                    }
                }
            }

            // Only the cave gets a front row; the island's front stays open beach. Edge boulders
            // have no collision of their own.
            if (!_d.Cave)
            {
                return;
            }

            for (var x = A.XMin; x < A.XMax; x += 2.8f)
            {
                var p = new Vector2(x + _r.Range(-0.6f, 0.6f), A.YMin - 0.5f);
                _kit.Prop(S.Rock2, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.1f));
            }
        }

        private void Scatter()
        {
            for (var y = A.YMin + 1.5f; y < A.YMax - 1.5f; y += 2.6f)
            {
                for (var x = A.XMin + 1.5f; x < A.XMax - 1.5f; x += 2.9f)
                {
                    // The jitter is under half a grid step, so neighbours in a row stay at least
                    // 1.1 apart.
                    var p = new Vector2(x + _r.Range(-0.9f, 0.9f), y + _r.Range(-0.8f, 0.8f));
                    if (InHall(p, 1.1f) || NearAvoid(p, 3.4f) || Geometry.DistanceToPolyline(_d.Trail, p) < 2.6f)
                    {
                        continue;
                    }

                    // One roll picks the prop, and a branch barred on this map falls through to
                    // the next. A roll of 0.15 is a dead tree on the island but bones in the cave,
                    // where bones take 0.12 to 0.42 and pipes 0.42 to 0.5. From 0.5 up the spot
                    // stays empty.
                    var roll = _r.Next();
                    if (roll < 0.12f)
                    {
                        var big = _r.Chance(0.5f);
                        _kit.Prop(big ? S.Rock : S.Rock2, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.3f, big ? 0.9f : 0.5f, "rock");
                    }
                    else if (roll < 0.2f && !_d.Cave)
                    {
                        _kit.Prop(S.DeadTree, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.85f, 1.15f));
                        _kit.SolidCircle(p.X, p.Y + 0.15f, 0.35f, "trunk");
                    }
                    else if (roll < 0.36f && !_d.Cave)
                    {
                        // Ferns and bones get no solid, so they do not block the way.
                        _kit.Prop(S.Fern, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.3f));
                    }
                    else if (roll < 0.42f)
                    {
                        _kit.Prop(CryptArt.Bones, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < 0.46f && !_d.Cave)
                    {
                        _kit.Prop(S.Stakes, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidBox(p.X, p.Y + 0.2f, 1.8f, 0.4f, "stakes");
                    }
                    else if (roll < 0.5f && _d.Cave)
                    {
                        _kit.Prop(S.Pipe, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.2f, 0.5f, "pipe");
                    }
                }
            }
        }

        private void Backdrop()
        {
            var top = A.YMax;
            var anchor = new Vector2(A.Center.X, top);
            _kit.Backdrop("天空", _d.Cave ? S.SkyCave : S.Sky, Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            if (_d.Cave)
            {
                var wall = _kit.Parallax("洞壁", S.CaveWall, A.XMin - 40, A.XMax + 40, top + 0.3f, 0.3f, WorldLayers.GroundDecor, anchor);
                foreach (var sr in wall.GetComponentsInChildrenList())
                {
                    sr.SortingOrder = 10;
                }

                return;
            }

            _kit.Parallax("云", "sky/clouds", A.XMin - 40, A.XMax + 40, top + 4.5f, 0.8f, WorldLayers.Sky, anchor);
            _kit.Parallax("远海", S.FarSea, A.XMin - 40, A.XMax + 40, top + 2.5f, 0.6f, WorldLayers.Far, anchor);
        }

        private void Spawns()
        {
            foreach (var c in _d.Halls)
            {
                var rect = new Rect(c.Center.X - c.Rx, c.Center.Y - c.Ry, c.Rx * 2, c.Ry * 2);
                var pts = _kit.SpawnGrid(c.Name, rect, 2.2f, 0.7f, _avoid, 5);
                // Trims the rectangular grid to the hall's ellipse. In the cave's west hall, (-10,
                // -4) scores 25/36 + 9/16, about 1.26, and goes, while (-12, -5) scores 0.5 and
                // stays.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
                _kit.Info.SpawnList.Clear();
            }

            // Runs after the last Clear, so SpawnList ends up holding just the points of the areas
            // in AreaMap.
            foreach (var (_, pts) in _kit.Info.AreaMap)
            {
                _kit.Info.SpawnList.AddRange(pts);
            }

            _kit.Info.BossPoint = _d.Boss;
        }

        private static float Sq(float v) => v * v;
    }
}
