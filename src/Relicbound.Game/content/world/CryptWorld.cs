/*
 * Builds the scenery, solids and spawn points of one crypt map from its CryptDesign. Build looks
 * up the design, hands it with a fresh WorldKit to a private Builder, and returns what the kit
 * finishes once Run has placed everything. The Builder first collects the points that must stay
 * clear, then works from the floor up to props, edges, mist, backdrop and spawns. The scattering
 * steps share one random source made from the design's name, so adding, removing or reordering a
 * draw changes what later steps receive.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.world;
using C = Relicbound.Game.content.world.CryptTerrains;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layers of the six crypt maps (scenes 10, 11, 12 and the hidden vaults 19, 20, 21): a
/// flagstone floor with drifts of bone dust and a dark slab aisle, the crypt's back wall with its niches,
/// rows of headstones and sunken graves between the halls, bone piles, skulls and candles, mausoleums and
/// columns, braziers, violet mist drifting over the floor (and souls in the hidden vaults), the teleport
/// figures, the vault sky with far spires behind the back wall, bones and iron spikes along the near
/// edge, and the spawn points of the map records.
/// </summary>
public static class CryptWorld
{
    public static WorldInfo Build(World world, int sceneIndex)
    {
        var d = CryptPlan.For(sceneIndex);
        var kit = new WorldKit(world, d.Name + "_world", sceneIndex);
        new Builder(kit, d).Run();
        return kit.Finish();
    }

    private sealed class Builder
    {
        private readonly WorldKit _kit;
        private readonly CryptDesign _d;
        private readonly EnvRandom _r;
        /// <summary>
        /// Points that scattered props and the spawn grid keep away from; only the constructor
        /// fills it. Landmarks are not in it: NearAvoid tests them separately, and SpawnGrid gets
        /// this list without them.
        /// </summary>
        private readonly List<Vector2> _avoid = new();
        private readonly string _floor;

        public Builder(WorldKit kit, CryptDesign d)
        {
            _kit = kit;
            _d = d;
            _r = new EnvRandom(d.Name);
            // Serves as the terrain's base kind and as the test for where dust may be painted, so
            // both must use this one value.
            _floor = d.Hidden ? C.HiddenFloor : C.Floor;
            foreach (var (_, at) in d.Arrivals)
            {
                _avoid.Add(at);
            }

            foreach (var f in d.Figures)
            {
                _avoid.Add(f.At);
            }

            // Two points are reserved here: the spot itself and the NpcPlace kept by the portal
            // class. Moving either one moves its clear zone too.
            if (d.SecretSpot is { } s)
            {
                _avoid.Add(s.Spot);
                _avoid.Add(new Vector2(墓穴1隐藏图传送门.NpcPlace.X, 墓穴1隐藏图传送门.NpcPlace.Y));
            }

            if (d.Coffin is { } c)
            {
                _avoid.Add(c);
            }

            if (d.Merchant is { } m)
            {
                _avoid.Add(m);
            }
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

            BackEdge();
            Graves();
            Clutter();
            NearEdge();
            Patches();
            Mist();
            Backdrop();
            Spawns();
            // The camera may rise 8 units above the walkable top, where the wall and sky are
            // drawn; the other three sides end at the area itself.
            _kit.Info.CameraBounds = Rect.MinMax(A.XMin, A.YMin, A.XMax, A.YMax + 8);
        }

        private void Ground()
        {
            // The terrain overhangs the area by 4 cells left, right and below, and by 2 above. For
            // y from -14 to 14 it starts at -18 and ends at 16, which makes 34 rows.
            var x0 = (int)MathF.Floor(A.XMin) - 4;
            var y0 = (int)MathF.Floor(A.YMin) - 4;
            var y1 = (int)MathF.Ceiling(A.YMax) + 2;
            var map = new TerrainMap(x0, y0, (int)MathF.Ceiling(A.Width) + 8, y1 - y0, _floor);
            map.Define(C.Dust, _floor).Define(C.Aisle, _floor);
            // One dust drift per 180 square units, rounded down: an area of 60 by 28 gives 1680 /
            // 180, so 9 drifts.
            for (var i = 0; i < (int)(A.Width * A.Height / 180); i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax));
                // The last argument limits dust to cells that are still plain floor. Dust goes
                // down before the aisle and the boss's ellipse, so those are painted over it and
                // not the other way round.
                map.Blob(C.Dust, p.X, p.Y, _r.Range(1.5f, 3.5f), _r.Range(1.2f, 2.4f), 0.3f, _r.NextUInt(), k => k == _floor);
            }

            map.Path(C.Aisle, _d.AisleWidth, _d.Aisle);
            foreach (var h in _d.Halls)
            {
                // The hall is found by its exact name, so renaming it in the plan would leave its
                // floor plain.
                if (h.Name == "boss")
                {
                    // The boss's hall is laid in the dark aisle slabs: a hero sees where the boss waits.
                    map.Ellipse(C.Aisle, h.Center.X, h.Center.Y, h.Rx * 0.75f, h.Ry * 0.75f);
                }
            }

            _kit.Terrain(map);
        }

        /// <summary>
        /// Scales the offset by the hall's radii, so the ellipse becomes a unit circle; its rim
        /// counts as outside. With a radius of 10 and a grow of 1.1, a point 10.5 away along x
        /// gives (10.5 / 11)² = 0.91 and is inside.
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

        /// <summary>
        /// The radius applies only to the collected points. A landmark uses its own width instead,
        /// but at least 2.5: one 4 wide clears 4 units, and one of width 0 still clears 2.5,
        /// whatever the caller asks for.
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

            foreach (var l in _d.Landmarks)
            {
                if (Vector2.Distance(l.At, p) < Math.Max(l.Width, 2.5f))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Distance is measured from the aisle's centre line, hence half the width: an aisle 3 wide
        /// with a margin of 0.9 rejects points closer than 2.4.
        /// </summary>
        private bool OnAisle(Vector2 p, float margin) => Geometry.DistanceToPolyline(_d.Aisle, p) < _d.AisleWidth / 2 + margin;

        private void Landmarks()
        {
            foreach (var l in _d.Landmarks)
            {
                _kit.Prop(l.Sprite, l.At.X, l.At.Y, l.Flip);
                // A landmark of width 0 is drawn but gets no solid here.
                if (l.Width > 0)
                {
                    _kit.SolidBox(l.At.X, l.At.Y + l.Depth / 2, l.Width, l.Depth, l.Sprite);
                }
            }

            if (_d.SceneIndex == SceneIndex.AbyssCrypt1Hidden)
            {
                // The candle ring round the altar's hall.
                for (var i = 0; i < 10; i++)
                {
                    var a = i * MathF.Tau / 10;
                    // Ten candles, 36 degrees apart, on an ellipse round (0, 6); the first stands
                    // at (8.5, 6). The centre and radii are fixed here, so they must be changed by
                    // hand if the hall moves in the plan.
                    var p = new Vector2(MathF.Cos(a) * 8.5f, 6 + MathF.Sin(a) * 4.8f);
                    _kit.Prop(CryptArt.Candles, p.X, p.Y, i % 2 == 0);
                }
            }
        }

        /// <summary>The crypt's back: columns and skull heaps against the wall, candles in between.</summary>
        private void BackEdge()
        {
            for (var x = A.XMin + 1; x < A.XMax; x += 3.3f)
            {
                var p = new Vector2(x + _r.Range(-0.5f, 0.5f), A.YMax - 0.5f);
                if (NearAvoid(p, 2.6f))
                {
                    continue;
                }

                // Shares of the kept slots: 30% skulls, 20% fence, 20% candles, and 30% tombs
                // split evenly between the two kinds. None of them gets a solid.
                var roll = _r.Next();
                if (roll < 0.3f)
                {
                    _kit.Prop(CryptArt.Skulls, p.X, p.Y, _r.Chance(0.5f));
                }
                else if (roll < 0.5f)
                {
                    _kit.Prop(CryptArt.Fence, p.X, p.Y);
                }
                else if (roll < 0.7f)
                {
                    _kit.Prop(CryptArt.Candles, p.X, p.Y, _r.Chance(0.5f));
                }
                else
                {
                    _kit.Prop(_r.Chance(0.5f) ? CryptArt.Tomb : CryptArt.TombCross, p.X, p.Y, _r.Chance(0.5f));
                }
            }

            // These two rows stand 0.8 outside the walkable area, so they need no avoid test.
            foreach (var side in new[] { A.XMin - 0.8f, A.XMax + 0.8f })
            {
                for (var y = A.YMin + 1; y < A.YMax + 1; y += 4.2f)
                {
                    _kit.Prop(_r.Chance(0.6f) ? CryptArt.Pillar : CryptArt.PillarBroken, side, y + _r.Range(-0.4f, 0.4f));
                }
            }
        }

        /// <summary>Rows of graves on the ground between the halls and the aisle.</summary>
        private void Graves()
        {
            for (var y = A.YMin + 1.5f; y < A.YMax - 2; y += 2.6f)
            {
                for (var x = A.XMin + 1.5f; x < A.XMax - 1.5f; x += 2.8f)
                {
                    // The jitter is smaller than the grid step: neighbours in a row stay at least
                    // 2.8 - 0.8 = 2 units apart, and rows at least 2.6 - 0.6 = 2.
                    var p = new Vector2(x + _r.Range(-0.4f, 0.4f), y + _r.Range(-0.3f, 0.3f));
                    if (InHall(p, 1.1f) || OnAisle(p, 0.9f) || NearAvoid(p, 3.4f))
                    {
                        continue;
                    }

                    // One roll picks both the kind and, for upright stones, the sprite: 20% tomb,
                    // 14% cross, 16% sunken grave, 8% bones, 5% candles, 3% broken column. The
                    // remaining 34% stay empty, and only upright stones and columns get solids.
                    var roll = _r.Next();
                    if (roll < 0.34f)
                    {
                        _kit.Prop(roll < 0.2f ? CryptArt.Tomb : CryptArt.TombCross, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.9f, 1.1f));
                        _kit.SolidBox(p.X, p.Y + 0.15f, 0.9f, 0.35f, "tomb");
                    }
                    else if (roll < 0.5f)
                    {
                        _kit.Decal(CryptArt.TombSunk, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < 0.58f)
                    {
                        _kit.Prop(CryptArt.Bones, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < 0.63f)
                    {
                        _kit.Prop(CryptArt.Candles, p.X, p.Y, _r.Chance(0.5f));
                    }
                    else if (roll < 0.66f)
                    {
                        _kit.Prop(CryptArt.PillarBroken, p.X, p.Y, _r.Chance(0.5f));
                        _kit.SolidCircle(p.X, p.Y + 0.2f, 0.5f, "column");
                    }
                }
            }
        }

        /// <summary>A few bones and candles inside the halls too, so no floor is bare.</summary>
        private void Clutter()
        {
            foreach (var h in _d.Halls)
            {
                for (var i = 0; i < 3; i++)
                {
                    // Three tries per hall, each at a random angle on an ellipse of 85% of its
                    // radii. The first lays a sunken grave and the others dust, all as decals
                    // without solids; a rejected try is not repeated.
                    var a = _r.Range(0, MathF.Tau);
                    var p = h.Center + new Vector2(MathF.Cos(a) * h.Rx * 0.85f, MathF.Sin(a) * h.Ry * 0.85f);
                    // A hall's ellipse may reach past the area's edge, so the point is tested
                    // against the area too.
                    if (!A.Contains(p) || NearAvoid(p, 2.5f) || OnAisle(p, 0.3f))
                    {
                        continue;
                    }

                    _kit.Decal(i == 0 ? CryptArt.TombSunk : CryptArt.DecalDust, p.X, p.Y, _r.Chance(0.5f));
                }
            }
        }

        /// <summary>The near edge: bones and spikes in front of everything, a row of low graves behind them.</summary>
        private void NearEdge()
        {
            for (var x = A.XMin - 4; x < A.XMax + 4; x += Backdrops.StripUnits)
            {
                _kit.Prop(CryptArt.FrontBones, x, A.YMin - 1.6f, layer: WorldLayers.Front);
            }

            for (var x = A.XMin; x < A.XMax; x += 2.6f)
            {
                // The row stands 0.4 below the walkable edge, and only points within 2 units of a
                // reserved one, or too near a landmark, are left out.
                var p = new Vector2(x + _r.Range(-0.6f, 0.6f), A.YMin - 0.4f);
                if (NearAvoid(p, 2))
                {
                    continue;
                }

                _kit.Prop(_r.Chance(0.5f) ? CryptArt.Bones : CryptArt.Tomb, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.85f, 1.05f));
            }
        }

        private void Patches()
        {
            for (var y = A.YMin; y < A.YMax; y += 5f)
            {
                for (var x = A.XMin; x < A.XMax; x += 6.5f)
                {
                    var p = new Vector2(x + _r.Range(-2, 2), y + _r.Range(-1.5f, 1.5f));
                    // The grid starts right on the area's edge, so jitter can push a point
                    // outside. The area is tested first, and such a point uses no chance draw.
                    if (!A.Contains(p) || !_r.Chance(0.55f))
                    {
                        continue;
                    }

                    var roll = _r.Next();
                    // Shares: 45% glow, 40% dust, 15% blood.
                    var sprite = roll < 0.45f ? CryptArt.DecalGlow : roll < 0.85f ? CryptArt.DecalDust : CryptArt.DecalBlood;
                    _kit.Decal(sprite, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.4f));
                }
            }
        }

        /// <summary>Violet mist drifting low over the floor; in the hidden vaults souls float among it.</summary>
        private void Mist()
        {
            var group = _kit.Group("雾", _kit.Scenery);
            var hover = group.GameObject.AddComponent<Hover>();
            hover.Amplitude = 0.6f;
            // One mist sprite per 70 square units: 60 by 28 gives 24. The souls below are a fixed
            // 30 whatever the area's size.
            var count = (int)(A.Width * A.Height / 70);
            for (var i = 0; i < count; i++)
            {
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax));
                var sr = _kit.Prop(CryptArt.Mist, p.X, p.Y, _r.Chance(0.5f), _r.Range(0.8f, 1.4f), WorldLayers.Fx, group);
                hover.Add(sr.Transform, _r.Range(0, MathF.Tau));
            }

            if (!_d.Hidden)
            {
                return;
            }

            var souls = _kit.Group("魂", _kit.Scenery);
            var float_ = souls.GameObject.AddComponent<Hover>();
            for (var i = 0; i < 30; i++)
            {
                // The lift of 1.4 is added after the draw, so a soul can appear up to 1.4 above
                // the area's top edge.
                var p = new Vector2(_r.Range(A.XMin, A.XMax), _r.Range(A.YMin, A.YMax) + 1.4f);
                var sr = _kit.Prop(CryptArt.Soul, p.X, p.Y, layer: WorldLayers.Fx, parent: souls);
                float_.Add(sr.Transform, _r.Range(0, MathF.Tau));
            }
        }

        private void Backdrop()
        {
            // All three layers hang from the middle of the area's top edge and reach 40 units past
            // both sides, so a map 60 wide gets 140 units of backdrop. Their factors fall from
            // 0.92 for the sky through 0.6 for the spires to 0.3 for the wall.
            var top = A.YMax;
            var anchor = new Vector2(A.Center.X, top);
            _kit.Backdrop("天空", _d.Hidden ? CryptArt.SkyHidden : CryptArt.Sky, Rect.MinMax(A.XMin - 40, top - 2, A.XMax + 40, top + 14), 0.92f, WorldLayers.Sky, anchor);
            _kit.Parallax("远塔", CryptArt.FarVaults, A.XMin - 40, A.XMax + 40, top + 1.5f, 0.6f, WorldLayers.Far, anchor);
            var wall = _kit.Parallax("墓墙", _d.Hidden ? CryptArt.NearWallHidden : CryptArt.NearWall, A.XMin - 40, A.XMax + 40, top + 0.3f, 0.3f, WorldLayers.GroundDecor, anchor);
            foreach (var sr in wall.GetComponentsInChildrenList())
            {
                sr.SortingOrder = 10;
            }
        }

        private void Spawns()
        {
            foreach (var c in _d.Halls)
            {
                var rect = new Rect(c.Center.X - c.Rx, c.Center.Y - c.Ry, c.Rx * 2, c.Ry * 2);
                // The grid covers the hall's bounding rectangle, so its corners lie outside the
                // ellipse and are trimmed next.
                var pts = _kit.SpawnGrid(c.Name, rect, 2.2f, 0.7f, _avoid, 5);
                // In a hall with radii 8 and 4, an offset of (7, 3) gives 0.77 + 0.56 = 1.33 and
                // goes, while (6, 2) gives 0.81 and stays. Points exactly on the rim are kept,
                // unlike in InHall.
                pts.RemoveAll(p => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) > 1);
                // Emptied after each hall so that no untrimmed points remain; the loop below
                // refills it from AreaMap. The trimming reaches SpawnList only because SpawnGrid's
                // returned list is the one AreaMap holds, so keep that link.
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
