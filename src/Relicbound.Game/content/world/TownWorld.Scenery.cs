/*
 * Fills the town with what stands on its ground: signposts, fences, buildings, figures, trees and
 * the far backdrop. Scenery is the entry point. It builds one Placer over the WorldKit that
 * creates the objects and the TerrainMap that tells the ground kinds, then runs the district
 * methods one after another. The state they share is the Placer's list of reserved circles and
 * rectangles. Hand-placed things add to it without asking whether their place is free, while the
 * loops that scatter trees and rocks over an area ask first. A reservation holds back only what is
 * scattered after it, so the order of the calls decides the result.
 */
using System.Numerics;
using Relicbound.Engine;
using T = Relicbound.Game.content.world.Terrains;

namespace Relicbound.Game.content.world;

/// <summary>The town's buildings, props, figures and greenery.</summary>
public static partial class TownWorld
{
    /// <summary>
    /// Couples placing with reserving: Building, Tree and Small create the picture through the kit,
    /// add a collider where one is wanted and reserve the ground around it. None of them checks
    /// IsFree, so a caller that scatters must test the point itself. Things created directly
    /// through Kit leave no reservation, because these lists are private to the Placer.
    /// </summary>
    private sealed class Placer
    {
        /// <summary>
        /// Reserved circles and rectangles only grow during a build. Nothing is released, so a
        /// reservation made by one district still counts in the ones that follow.
        /// </summary>
        private readonly List<(Vector2 C, float R)> _clear = new();
        private readonly List<Rect> _clearRects = new();

        public Placer(WorldKit kit, TerrainMap map)
        {
            Kit = kit;
            Map = map;
        }

        public WorldKit Kit { get; }

        public TerrainMap Map { get; }

        /// <summary>Keeps scattered greenery out of a rectangle (buildings, the yard's slots, the plaza).</summary>
        public void Reserve(Rect r) => _clearRects.Add(r);

        /// <summary>
        /// The circle is measured to the candidate's ground point, not to the edge of its picture
        /// or collider, so the radius must include room for the thing that might be scattered
        /// there.
        /// </summary>
        public void Reserve(float x, float y, float radius) => _clear.Add((new Vector2(x, y), radius));

        /// <summary>
        /// Tests the point against the reservations made so far. A point exactly on a circle's rim
        /// counts as free, since the comparison is strict. With no reservations the answer is true.
        /// </summary>
        public bool IsFree(Vector2 p)
        {
            foreach (var (c, r) in _clear)
            {
                if (Vector2.Distance(c, p) < r)
                {
                    return false;
                }
            }

            foreach (var r in _clearRects)
            {
                if (r.Contains(p))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>A prop with a solid footprint (w × d units) whose front edge is at the ground point.</summary>
        public SpriteRenderer Building(string sprite, float x, float y, float w, float d, float dx = 0, bool flip = false)
        {
            // The picture and the ground point stay at x, while dx moves only the solid box, for
            // pictures whose walls are off centre. SolidBox takes a centre, hence y + d / 2 to put
            // the front edge at y. The reserved ground adds 1.2 on either side, 1.5 in front and 3
            // behind, where the picture rises. The fountain, 3.4 × 1.3 at (22, 23.4), reserves x
            // 19.1 to 24.9 and y 21.9 to 27.7.
            var sr = Kit.Prop(sprite, x, y, flip);
            Kit.SolidBox(x + dx, y + d / 2, w, d, sprite);
            Reserve(Rect.MinMax(x - w / 2 - 1.2f, y - 1.5f, x + w / 2 + 1.2f, y + d + 3));
            return sr;
        }

        /// <summary>
        /// Only the trunk is solid, so the hero can walk under the crown. Collider and reservation
        /// both grow with scale: at 1.1 the trunk's radius is about 0.42 and the reserved circle's
        /// 1.76.
        /// </summary>
        public void Tree(string sprite, float x, float y, bool flip = false, float scale = 1f)
        {
            Kit.Prop(sprite, x, y, flip, scale);
            Kit.SolidCircle(x, y + 0.15f, 0.38f * scale, "trunk");
            Reserve(x, y, 1.6f * scale);
        }

        /// <summary>
        /// A radius of 0 means a prop the hero walks through: it gets no collider but still
        /// reserves a circle of 1. Above 0.6 the reservation follows the radius, so the well with
        /// 0.75 reserves 1.15.
        /// </summary>
        public void Small(string sprite, float x, float y, float radius = 0, bool flip = false, float scale = 1f)
        {
            Kit.Prop(sprite, x, y, flip, scale);
            if (radius > 0)
            {
                Kit.SolidCircle(x, y + radius * 0.5f, radius, sprite);
            }

            Reserve(x, y, Math.Max(radius, 0.6f) + 0.4f);
        }

        /// <summary>The ground kind at a point and whether no road lies within <paramref name="margin"/>.</summary>
        public bool OnKind(Vector2 p, string kind, float margin)
        {
            // The name is looked up once, then the map is sampled on a square grid round the
            // point, and a single cell of another kind rejects it. Margin 1 samples −1, 0 and 1 on
            // both axes, nine cells in all. The step is at least 0.5, so a margin of 0 still ends
            // after one sample, and the extra 0.01 keeps rounding errors from dropping the last
            // row or column.
            var k = Map.KindIndex(kind);
            for (var dy = -margin; dy <= margin + 0.01f; dy += Math.Max(margin, 0.5f))
            {
                for (var dx = -margin; dx <= margin + 0.01f; dx += Math.Max(margin, 0.5f))
                {
                    if (Map.At((int)MathF.Round(p.X + dx), (int)MathF.Round(p.Y + dy)) != k)
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Runs the districts in an order that matters. Greenery comes after the districts and the pond
    /// because it covers the whole meadow and must see their reservations. The scatter loops inside
    /// Harbour, DesertQuarter, ForestEdge and IceIsland see just what was reserved before them, so
    /// moving a call can change what grows elsewhere. Patches and Sky do not consult the
    /// reservations.
    /// </summary>
    private static void Scenery(WorldKit kit, TerrainMap map)
    {
        var pl = new Placer(kit, map);
        Signs(pl);
        Yard(pl);
        Plaza(pl);
        Training(pl);
        Harbour(pl);
        DesertQuarter(pl);
        Graveyard(pl);
        ForestEdge(pl);
        IceIsland(pl);
        SmallIsland(pl);
        PondSide(pl);
        Greenery(pl);
        Patches(pl);
        Sky(kit);
    }

    // ---- signposts ----------------------------------------------------------------------------

    private static void Signs(Placer pl)
    {
        // Every entry of the sign table becomes a post, so a new sign needs no change here as long
        // as its picture is among the painted ones.
        foreach (var sign in TownSigns.All)
        {
            var sr = pl.Kit.Prop(sign.Picture, sign.At.X, sign.At.Y);
            sr.GameObject.Name = "路牌_" + sign.Name;
            // The labels are created as a child of the post and therefore have to follow the Prop
            // call that makes it.
            TownSigns.Labels(sr.GameObject, sign);
            pl.Kit.SolidCircle(sign.At.X, sign.At.Y + 0.1f, 0.2f, "路牌");
            // An arrow board reaches (75 + 14) / 45, about 2 units, from the post, so a circle of
            // 2.2 keeps scattered trunks and bushes off the boards' full width.
            pl.Reserve(sign.At.X, sign.At.Y, 2.2f);
        }
    }

    // ---- the yard --------------------------------------------------------------------------

    private static void Yard(Placer pl)
    {
        var k = pl.Kit;
        var y = TownPlan.Yard;
        // The whole yard stays free of scattered greenery: the player builds there.
        pl.Reserve(Rect.MinMax(y.XMin - 1, y.YMin - 1, y.XMax + 1, y.YMax + 1.5f));

        // Fence round the yard with gates north (by the path), east and west.
        const float gateW = -3f, gateE = 5f;
        // Centres of the fence panels, which are 2 wide. The yard is 37 wide, an odd number, so
        // the loop gives −16 to 18 and the extra panel at 19 closes the corner, overlapping its
        // neighbour by 1.
        var xs = new List<float>();
        for (var x = y.XMin + 1; x < y.XMax - 1; x += 2)
        {
            xs.Add(x);
        }

        xs.Add(y.XMax - 1);
        foreach (var x in xs)
        {
            // A panel is left out if any part of it would reach into the gate. With the gate from
            // −3 to 5 the last panel to the west is centred at −4 and the first to the east at 6.
            // The south row below has no gap.
            if (x + 1 <= gateW || x - 1 >= gateE)
            {
                k.Prop("fence/h", x, y.YMax);
            }

            k.Prop("fence/h", x, y.YMin);
        }

        for (var yy = y.YMin + 0.5f; yy < y.YMax; yy += 1)
        {
            // Leaves out the panels from −10.5 to −5.5, which opens the side gates between y −11
            // and −5. The same two numbers are written again in the side colliders further down
            // and must change with these.
            if (yy is > -11 and < -5)
            {
                continue;
            }

            k.Prop("fence/v", y.XMin, yy);
            k.Prop("fence/v", y.XMax, yy);
        }

        k.Prop("fence/post", gateW, y.YMax);
        k.Prop("fence/post", gateE, y.YMax);
        // The panels are pictures and these boxes do the blocking. The north side needs two, x −17
        // to −3 and 5 to 20, to leave the gate passable; the south side needs one across its full
        // width.
        k.SolidBox((y.XMin + gateW) / 2, y.YMax + 0.2f, gateW - y.XMin, 0.4f, "fence");
        k.SolidBox((gateE + y.XMax) / 2, y.YMax + 0.2f, y.XMax - gateE, 0.4f, "fence");
        k.SolidBox(y.Center.X, y.YMin + 0.2f, y.Width, 0.4f, "fence");
        foreach (var x in new[] { y.XMin, y.XMax })
        {
            // Two boxes a side, y −21 to −11 and −5 to 5, matching the gap in the drawn panels.
            // Here y.YMax + 5 is the distance from −5 up to the north fence.
            k.SolidBox(x, (y.YMin + -11) / 2, 0.4f, -11 - y.YMin, "fence");
            k.SolidBox(x, (-5 + y.YMax) / 2, 0.4f, y.YMax + 5, "fence");
        }

        // Inside: the well, wood, hay and the scarecrow by the fields (the crops are the yard's own).
        pl.Small("prop/well", -6, -8.5f, 0.75f);
        pl.Small("prop/woodpile", 8.5f, -7.5f, 0.5f);
        pl.Small("prop/scarecrow", -6.8f, -15.2f);
        pl.Small("prop/hay", 8.2f, -17.6f, 0.5f);
        pl.Small("prop/barrel", 9.6f, -12.6f, 0.35f);
        pl.Small("prop/barrel", 10.4f, -13.2f, 0.35f);
        pl.Small("prop/sacks", 19f, -19.6f);
        pl.Small("prop/mailbox", 4.6f, 5.6f, 0.2f);

        // The guide to the first forest, by the path out of the north gate.
        var guide = TownPlan.YardGuide;
        // The ranger at the forest gate has this same name, so a search by name can meet either of
        // them.
        k.Figure("进入森林之深1", "figure/ranger", guide.X, guide.Y, flip: true);
        foreach (var (fx, fy) in new[] { (-15.4f, 3.8f), (-11f, 3.8f), (6.5f, 3.8f), (14f, 3.8f), (18.6f, -19.8f), (-15.4f, -19.8f) })
        {
            k.Prop(fx > 0 ? "flowers/bed" : "flowers/bed2", fx, fy);
        }
    }

    // ---- the plaza and its services ----------------------------------------------------------

    private static void Plaza(Placer pl)
    {
        var k = pl.Kit;
        var c = TownPlan.Plaza;
        // Keeps scattered greenery off the paving. The fountain and the lamps still go inside the
        // circle, because hand-placed things do not ask for free ground.
        pl.Reserve(c.X, c.Y, TownPlan.PlazaRadius + 0.5f);
        pl.Building("bld/fountain", c.X, c.Y - 0.6f, 3.4f, 1.3f);

        // The services, each with its empty spot in front where the game's behaviour will stand.
        pl.Building("bld/stall", 11.5f, 29.5f, 4.2f, 1.1f);
        // A spot lies a little south of its building's front edge, outside the solid box, so it
        // can be reached. It has to be moved by hand when the building moves, as both positions
        // are literals.
        k.Spot(TownPlan.Spots.Shop, 11.5f, 28);
        // The merchant stands behind the counter, inside the stall's solid box (y 29.5 to 30.6),
        // so no collider of his own is needed.
        k.Prop("figure/merchant", 10.5f, 30.1f);
        pl.Small("prop/crates", 7.8f, 29.2f, 0.5f);
        pl.Small("prop/barrel", 15.3f, 29.6f, 0.35f);

        pl.Building("bld/board", 22, 34.2f, 2.6f, 0.5f);
        k.Spot(TownPlan.Spots.Leaderboard, 22, 33);

        pl.Building("bld/forge", 39, 31, 5.8f, 2.2f);
        k.Spot(TownPlan.Spots.Forge, 40.5f, 29.6f);
        pl.Small("prop/anvil", 41.6f, 29.2f, 0.45f);
        k.Prop("figure/smith", 43.2f, 30);
        pl.Small("prop/barrel", 35.2f, 29.9f, 0.35f);
        // The chimney's offset is in design pixels from the forge's foot, and dividing by 45 turns
        // it into world units. The 39 and 31 repeat the forge's position above and must follow it.
        k.Smoke(39 + TownProps.ForgeChimney.X / 45f, 31 + TownProps.ForgeChimney.Y / 45f);

        pl.Building("bld/warehouse", 46, 18.5f, 6, 2.4f);
        k.Spot(TownPlan.Spots.Warehouse, 46, 17.2f);
        pl.Small("prop/crates", 41.6f, 17.8f, 0.55f);
        pl.Small("prop/crate", 50.3f, 18f, 0.35f);
        pl.Small("prop/cart", 52.6f, 16.4f, 0.6f, flip: true);

        pl.Building("bld/wheel", 31.5f, 16.2f, 1.8f, 0.5f);
        k.Spot(TownPlan.Spots.LuckyWheel, 31.5f, 15.2f);

        pl.Building("bld/shrine", 12.6f, 17.4f, 3, 1.1f);
        k.Spot(TownPlan.Spots.CheckIn, 12.6f, 16.2f);

        pl.Building("bld/station", 2.5f, 28.5f, 2.6f, 0.9f);
        k.Spot(TownPlan.Spots.ArtifactStation, 2.5f, 27.2f);

        k.Figure("大秘境(50级开启)", "figure/sage", 28.2f, 33.6f, flip: true);

        // Lamps round the plaza, benches and flowers between the services.
        for (var i = 0; i < 8; i++)
        {
            // Starting at 22.5° puts the eight lamps between the compass directions, so the ways
            // in from north, east, south and west stay open. The ring is an ellipse, 9.9 wide and
            // 7.79 high in half-axes, to suit the slanted view; the first lamp stands near (31.1,
            // 27.0).
            var a = (i * 45 + 22.5f) * MathF.PI / 180;
            var p = c + new Vector2(MathF.Cos(a) * (TownPlan.PlazaRadius - 0.6f), MathF.Sin(a) * (TownPlan.PlazaRadius * 0.78f - 0.4f));
            pl.Small("prop/lantern", p.X, p.Y, 0.2f, flip: p.X > c.X);
        }

        pl.Small("prop/bench", 17, 20.6f, 0);
        pl.Small("prop/bench", 27, 20.6f, 0);
        k.Prop("flowers/bed", 18.6f, 31.8f);
        k.Prop("flowers/bed2", 25.6f, 31.8f);

        // Quick portals off the road north of the yard, each at the end of its side path.
        var desert = TownPlan.DesertPortal;
        var beach = TownPlan.BeachPortal;
        // The index ties a name to its place: entry 0 of QuickPortals is the desert portal and
        // entry 1 the beach portal, so reordering that array would swap the names under the
        // pictures.
        k.Figure(TownPlan.QuickPortals[0], "portal/desert", desert.X, desert.Y);
        k.Figure(TownPlan.QuickPortals[1], "portal/beach", beach.X, beach.Y);
        // Figures are created through the kit, which reserves nothing, so the ground in front of a
        // portal has to be kept clear explicitly.
        pl.Reserve(desert.X, desert.Y, 2.5f);
        pl.Reserve(beach.X, beach.Y, 2.5f);

        // Village houses along the roads.
        foreach (var (sprite, x, y, flip) in new[]
        {
            ("house/blue", 2f, 38f, false), ("house/red", 9.5f, 44f, true), ("house/green", 32f, 41f, false),
            ("house/red", 52f, 30f, true), ("house/blue", 58f, 20.5f, false), ("house/green", -6f, 31f, true),
            ("house/red", 40f, 6f, false), ("house/blue", 28f, 5f, true),
        })
        {
            pl.Building(sprite, x, y, 4.1f, 1.9f, flip: flip);
            // The barrel changes sides with the mirrored house. At 2.8 from the centre it stands
            // 0.75 beyond the wall, whose half width is 2.05, leaving 0.4 between wall and barrel.
            pl.Small("prop/barrel", x + (flip ? -2.8f : 2.8f), y + 0.3f, 0.35f);
        }

        pl.Small("prop/crates", 36.6f, 5.4f, 0.5f);
        pl.Small("prop/bench", 30f, 3.4f);
        pl.Small("prop/hay", 55.2f, 29.8f, 0.5f);
    }

    // ---- trainers' grounds ------------------------------------------------------------------

    private static void Training(Placer pl)
    {
        var k = pl.Kit;
        var t = TownPlan.Training;
        pl.Reserve(t.X, t.Y, 8);
        foreach (var (sprite, spot, figure, dx, dy) in new[]
        {
            ("tent/monk", TownPlan.Spots.Monk, "figure/monk", -9.5f, 2.5f),
            ("tent/priest", TownPlan.Spots.Priest, "figure/priest", 0f, 4.5f),
            ("tent/mage", TownPlan.Spots.Mage, "figure/mage", 9.5f, 2.5f),
        })
        {
            var x = t.X + dx;
            var y = t.Y + dy;
            pl.Building(sprite, x, y, 3.8f, 1.6f);
            // The trainer's figure hangs under the spot and not beside it, so it moves or
            // disappears together with the spot. Being built by hand and not through the kit, it
            // needs its sprite, layer and order set here. Only the mage, whose dx is positive, is
            // mirrored, which turns him towards the middle of the ground.
            var s = k.Spot(spot, x, y - 1.6f);
            var fig = k.World.CreateObject("figure", s.Transform);
            var sr = fig.AddComponent<SpriteRenderer>();
            sr.Sprite = k.Art.Get(figure);
            sr.SortingLayerName = WorldLayers.Actors;
            sr.SortingOrder = WorldLayers.ActorOrder;
            sr.FlipX = dx > 0;
        }

        pl.Small("prop/scarecrow", t.X - 4.5f, t.Y - 3.5f, 0.3f);
        pl.Small("prop/scarecrow", t.X + 4.5f, t.Y - 3.5f, 0.3f, flip: true);
        pl.Small("prop/barrel", t.X - 13.6f, t.Y + 0.5f, 0.35f);
        pl.Small("prop/crates", t.X + 13.5f, t.Y + 0.2f, 0.5f);
        pl.Small("prop/lantern", t.X - 5, t.Y + 3.5f, 0.2f);
        pl.Small("prop/lantern", t.X + 5, t.Y + 3.5f, 0.2f, flip: true);
    }

    // ---- harbour, beach and the ferry to the ice island ---------------------------------------

    private static void Harbour(Placer pl)
    {
        var k = pl.Kit;
        foreach (var deck in PierDecks)
        {
            var vertical = deck.Height > deck.Width;
            // Lays one column of deck pictures up the middle of the pier, 2 units apart. A deck
            // from y 0 to 10 gets them at 1, 3, 5, 7 and 9.
            for (var y = deck.YMin + 1; y < deck.YMax - 0.5f; y += 2)
            {
                var sr = k.Decal("pier/deck", deck.Center.X, y);
                sr.Transform.LocalRotation = vertical ? 0 : 0;
            }

            // Posts stand in pairs just outside both edges, every 4 units. The loop stops 1.5
            // short of the far end, so a deck from 0 to 10 has them at 0.3, 4.3 and 8.3.
            for (var y = deck.YMin + 0.3f; y < deck.YMax - 1.5f; y += 4)
            {
                k.Prop("pier/post", deck.XMin - 0.1f, y);
                k.Prop("pier/post", deck.XMax + 0.1f, y);
            }

            // Has to come before the beach loop below, which would otherwise be free to put palms
            // and rocks on the deck.
            pl.Reserve(deck);
        }

        k.Prop("pier/boat", 35.4f, -37.5f);
        // A prop has no collider of its own, so the hull gets its box here, set slightly above the
        // picture's ground point.
        k.SolidBox(35.4f, -37.2f, 4.6f, 0.8f, "boat");
        k.Prop("pier/boat", 50.6f, 82.4f, flip: true, scale: 0.8f);
        k.Figure("进入冰岛", "figure/boatman", 46, 82.6f);
        pl.Small("prop/crates", 32.2f, -24.6f, 0.5f);
        pl.Small("prop/barrel", 27.4f, -24.2f, 0.35f);
        pl.Small("prop/barrel", 44.6f, 76.8f, 0.35f);
        pl.Building("bld/lighthouse", -43, -17, 2.2f, 1.2f);

        // Beach things along the south coast.
        var r = new EnvRandom("beach");
        // These are 26 tries, not 26 things: a point on reserved ground or off the sand is dropped
        // and not drawn again. Palms and rocks reserve their place, so later tries keep clear of
        // them.
        for (var i = 0; i < 26; i++)
        {
            var p = new Vector2(r.Range(-48, 100), r.Range(-27, -19));
            if (!pl.IsFree(p) || !pl.OnKind(p, T.Sand, 0.5f))
            {
                continue;
            }

            switch (r.Pick(5))
            {
                case 0:
                case 1:
                    pl.Tree(r.Chance(0.5f) ? "tree/palm" : "tree/palm2", p.X, p.Y, r.Chance(0.5f));
                    break;
                case 2:
                    pl.Small(r.Chance(0.5f) ? "rock/a" : "rock/b", p.X, p.Y, 0.45f, r.Chance(0.5f));
                    break;
                default:
                    // Picks 3 and 4 both end here, giving two starfish in five. They are flat
                    // decals with no collider and no reservation, so something else may land close
                    // by.
                    k.Decal("prop/starfish", p.X, p.Y, r.Chance(0.5f));
                    break;
            }
        }

        foreach (var (x, y) in new[] { (-30f, -32f), (12f, -33f), (60f, -27f), (-57f, 10f), (-58f, 40f), (90f, -22f), (20f, 84f), (80f, 75f) })
        {
            k.Prop("rock/searock", x, y, x > 0);
        }
    }

    // ---- the desert quarter -------------------------------------------------------------------

    private static void DesertQuarter(Placer pl)
    {
        var k = pl.Kit;
        // These two points repeat the desert arrivals in TownPlan.Arrivals as literals. If an
        // arrival moves, its circle must move too, or a cactus could grow where the hero appears.
        pl.Reserve(-3, 64, 3);
        pl.Reserve(-39, 42, 3);
        k.Figure("进入沙漠遗迹1", "figure/nomad", -0.5f, 67.6f, flip: true);
        k.Figure("沙漠遗迹2(30级开启)", "figure/trader", 6, 65.5f, flip: true);
        pl.Reserve(-0.5f, 67.6f, 2);
        pl.Reserve(6, 65.5f, 2);
        pl.Building("desert/tent", -20, 63, 3.6f, 1.4f);
        pl.Building("desert/tent", -9, 71, 3.6f, 1.4f, flip: true);
        pl.Small("desert/pots", -16.6f, 62.4f, 0.4f);
        pl.Small("desert/pots", -5.4f, 70.6f, 0.4f);
        foreach (var (x, y) in new[] { (-31f, 56f), (-27.5f, 58f), (-34f, 52f), (-24f, 55f) })
        {
            pl.Small("desert/pillar", x, y, 0.5f);
        }

        var r = new EnvRandom("desert");
        for (var i = 0; i < 70; i++)
        {
            var p = new Vector2(r.Range(-48, 14), r.Range(36, 74));
            // The test comes before the draws that choose the thing, so a rejected point uses up
            // just its two coordinates. A changed reservation therefore shifts the random sequence
            // for the points that follow.
            if (!pl.IsFree(p) || !pl.OnKind(p, T.Desert, 1))
            {
                continue;
            }

            // Picks 4 and 5 have no case, so about a third of the accepted points stay bare and
            // unreserved, which keeps the desert sparse.
            switch (r.Pick(6))
            {
                case 0:
                case 1:
                    pl.Small(r.Chance(0.6f) ? "desert/cactus" : "desert/cactus2", p.X, p.Y, 0.35f, r.Chance(0.5f));
                    break;
                case 2:
                    pl.Small(r.Chance(0.5f) ? "desert/rock" : "desert/rock2", p.X, p.Y, 0.7f, r.Chance(0.5f));
                    break;
                case 3:
                    pl.Tree("tree/palm2", p.X, p.Y, r.Chance(0.5f));
                    break;
            }
        }
    }

    // ---- the graveyard ----------------------------------------------------------------------

    private static void Graveyard(Placer pl)
    {
        var k = pl.Kit;
        var g = TownPlan.Graveyard;
        pl.Reserve(67, 4, 3);
        pl.Building("grave/crypt", g.X + 1, g.Y + 8, 4.2f, 1.8f);
        k.Figure("深渊墓穴1(80级开启)", "figure/gravekeeper", g.X - 6, g.Y + 5.5f);
        k.Figure("深渊墓穴2(90级开启)", "figure/gravekeeper2", g.X + 1, g.Y + 6);
        k.Figure("深渊墓穴3(100级开启)", "figure/gravekeeper", g.X + 7.5f, g.Y + 5.5f, flip: true);
        foreach (var dx in new[] { -6f, 1f, 7.5f })
        {
            pl.Reserve(g.X + dx, g.Y + 5.5f, 2);
        }

        var r = new EnvRandom("graves");
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 6; i++)
            {
                // Two rows of six stones, 2.4 apart, the second shifted by half a gap: x 57 to 69
                // at y 0.5, then 58.2 to 70.2 at y −1.7.
                var x = g.X - 11 + i * 2.4f + (row % 2) * 1.2f;
                var y = g.Y - 5.5f - row * 2.2f;
                if (MathF.Abs(y - (g.Y - 2)) < 1)
                {
                    continue;
                }

                pl.Small("grave/" + "abc"[r.Pick(3)], x, y, 0.35f);
                if (r.Chance(0.3f))
                {
                    k.Prop("grave/candles", x + 0.7f, y - 0.3f);
                }
            }
        }

        for (var x = g.X - 11; x <= g.X + 12; x += 2)
        {
            // Leaves out the panels at x 67 and 69, behind the crypt. Those at 65 and 71 are
            // exactly 3 away and stay.
            if (MathF.Abs(x - g.X) < 3)
            {
                continue;
            }

            k.Prop("grave/fence", x, g.Y + 12.2f);
        }

        // The collider runs unbroken from x 56 to 80, so the gap in the drawn fence is not a way
        // through.
        k.SolidBox(g.X, g.Y + 12.4f, 24, 0.4f, "fence");
        pl.Tree("tree/dead", g.X - 10, g.Y + 9.5f);
        pl.Tree("tree/dead", g.X + 11, g.Y + 8, true);
        pl.Tree("tree/dead", g.X + 12.5f, g.Y - 6.5f);
        pl.Small("prop/lantern", g.X - 3, g.Y + 2.2f, 0.2f);
        pl.Small("prop/lantern", g.X + 5, g.Y + 2.2f, 0.2f, flip: true);
        // Reserves the whole plot for the loops of the later districts, above all the woods and
        // the meadow. The stones and trees above are unaffected, since they were placed without a
        // check.
        pl.Reserve(Rect.MinMax(g.X - 13, g.Y - 10, g.X + 14, g.Y + 13));
    }

    // ---- the forest gate and the woods in the east -------------------------------------------

    private static void ForestEdge(Placer pl)
    {
        var k = pl.Kit;
        var gate = TownPlan.ForestGate;
        // The arch stands north of the clearing; the road into the woods passes under it.
        var ax = gate.X + 1;
        var ay = gate.Y + 5.5f;
        k.Prop("bld/forestgate", ax, ay);
        // One box per pillar, centred at x 95.33 and 100.67, so the road keeps an opening about
        // 4.3 wide. A single box under the arch would close the way to the forest portal.
        k.SolidBox(ax - 2.67f, ay + 0.3f, 1, 0.7f, "gatepost");
        k.SolidBox(ax + 2.67f, ay + 0.3f, 1, 0.7f, "gatepost");
        // Far enough west of the arrival from the forest (95, −5) that a hero coming back is not standing in its trigger.
        k.Figure("进入森林之深1", "figure/ranger", gate.X - 6, gate.Y + 3.5f);
        k.Figure("森林之深2(30级开启)", "figure/woodsman", gate.X + 5.5f, gate.Y + 2.5f, flip: true);
        k.Figure(Relicbound.Game.world.传送门.森林之深, "portal/forest", TownPlan.ForestPortal.X, TownPlan.ForestPortal.Y);
        pl.Reserve(TownPlan.ForestPortal.X, TownPlan.ForestPortal.Y, 3);
        // Clears x 88 to 107 and y −10 to 2. Together with the circle of 3 just north of the arch
        // (y 0.5 to 6.5) and the one round the portal (y 6 to 12) it leaves an unbroken lane
        // through the trees.
        pl.Reserve(Rect.MinMax(gate.X - 9, gate.Y - 5, gate.X + 10, gate.Y + 7));
        pl.Reserve(ax, ay + 3, 3);

        // Dense woods beyond the clearing: a wall of trees the hero cannot pass.
        var r = new EnvRandom("east woods");
        for (var y = -14f; y < 40; y += 2.1f)
        {
            for (var x = 84f; x < 117; x += 2.6f)
            {
                var p = new Vector2(x + r.Range(-0.9f, 0.9f), y + r.Range(-0.7f, 0.7f));
                // Depth into the woods, compared with a random limit from 4 to 12, thins the edge
                // out gradually. South of y 10 nothing grows west of x 88, about half the points
                // pass at 92, and from 96 on they all do. Further north the depth grows by 0.4 a
                // unit, so at y 30 the wood is already full at x 92.
                var depth = (p.X - 84) + MathF.Max(0, p.Y - 10) * 0.4f;
                if (!pl.IsFree(p) || Map(pl, p) is not T.Grass || depth < r.Range(4, 12))
                {
                    continue;
                }

                var kind = r.Pick(3);
                pl.Tree(kind == 0 ? "tree/pine" : kind == 1 ? "tree/round" : "tree/round2", p.X, p.Y, r.Chance(0.5f), r.Range(0.9f, 1.15f));
            }
        }

        // The east edge beyond the trees is closed by the boundary; a line of solid woods keeps the clearing's road honest.
        k.SolidBox(113, 12, 8, 50, "woods");
    }

    /// <summary>
    /// Reads the one cell under the point, with no margin, so the woods may grow right up to the
    /// edge of other ground, unlike the meadow with its OnKind test.
    /// </summary>
    private static string Map(Placer pl, Vector2 p) => pl.Map.KindAt(p);

    // ---- the ice island -------------------------------------------------------------------------

    private static void IceIsland(Placer pl)
    {
        var k = pl.Kit;
        var c = TownPlan.IceIsland;
        // Takes the island's arrivals from the table itself, so they stay clear even if they are
        // moved. The limit of 85 selects the three at (43, 97), (40, 92) and (73, 97); the
        // northernmost of the others is at y 64.
        foreach (var (_, p) in TownPlan.Arrivals)
        {
            if (p.Y > 85)
            {
                pl.Reserve(p.X, p.Y, 3);
            }
        }

        k.Figure("进入冰雪之地1", "figure/eskimo", c.X - 5, c.Y + 4.5f);
        k.Figure("冰雪之地2(30级开启)", "figure/eskimo2", c.X + 5, c.Y + 4.5f, flip: true);
        k.Figure("返回小镇", "figure/sailor", 36.5f, 96);
        k.Prop("pier/boat", 33.5f, 92.2f, scale: 0.7f);
        // One circle of 7 round (57, 101.5) covers both guides, who stand 5 to either side of its
        // centre, and the ground between them.
        pl.Reserve(c.X, c.Y + 4.5f, 7);
        pl.Reserve(36.5f, 96, 2.5f);
        pl.Building("ice/igloo", c.X + 12, c.Y + 4, 3.2f, 1.4f);
        pl.Small("ice/snowman", c.X - 12, c.Y - 2, 0.45f);
        var r = new EnvRandom("ice");
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector2(r.Range(c.X - 24, c.X + 24), r.Range(c.Y - 8, c.Y + 9));
            if (!pl.IsFree(p) || !pl.OnKind(p, T.Snow, 1))
            {
                continue;
            }

            // All four picks place something: half trees, a quarter crystals and a quarter rocks.
            // The number of things thus depends on how many of the 60 tries fall on free snow.
            switch (r.Pick(4))
            {
                case 0:
                case 1:
                    pl.Tree(r.Chance(0.5f) ? "tree/snowpine" : "tree/snowpine2", p.X, p.Y, r.Chance(0.5f));
                    break;
                case 2:
                    pl.Small(r.Chance(0.5f) ? "ice/crystal" : "ice/crystal2", p.X, p.Y, 0.4f, r.Chance(0.5f));
                    break;
                default:
                    pl.Small("ice/rock", p.X, p.Y, 0.6f, r.Chance(0.5f));
                    break;
            }
        }
    }

    // ---- the small island -----------------------------------------------------------------------

    private static void SmallIsland(Placer pl)
    {
        var k = pl.Kit;
        var c = TownPlan.SmallIsland;
        pl.Reserve(-42, -58, 3);
        pl.Reserve(-44, -58, 3);
        k.Figure("骷髅岛传送门", "figure/pirate", -47.5f, -55.5f);
        // The sailor on the ice island has the same name, since both lead to the same destination.
        // Code that needs one of the two has to tell them apart by something other than the name.
        k.Figure("返回小镇", "figure/sailor", -37.5f, -56, flip: true);
        pl.Reserve(-47.5f, -55.5f, 2);
        pl.Reserve(-37.5f, -56, 2);
        k.Prop("pier/boat", -29.5f, -60.5f, scale: 0.75f);
        // The island is furnished by hand, with offsets from its centre. The scatter loops end at
        // about y −28, far north of here, so nothing is added to this list at random.
        pl.Tree("tree/palm", c.X - 6, c.Y - 3);
        pl.Tree("tree/palm2", c.X + 5.5f, c.Y - 4, true);
        pl.Tree("tree/palm", c.X + 1, c.Y + 3.5f, true);
        pl.Small("rock/a", c.X - 8, c.Y + 1, 0.5f);
        pl.Small("prop/barrel", c.X - 3.5f, c.Y + 3.2f, 0.35f);
        pl.Small("prop/crate", c.X + 4.2f, c.Y + 2.6f, 0.35f);
        k.Decal("prop/starfish", c.X + 2, c.Y - 5);
    }

    // ---- meadows: trees, bushes and flowers where nothing else stands --------------------------------

    private static void Greenery(Placer pl)
    {
        var r = new EnvRandom("meadow");
        // Walks a grid of 2.9 × 2.7 units and shifts each point by up to about 1, which spreads
        // the plants evenly without visible rows.
        for (var y = -24f; y < 80; y += 2.7f)
        {
            for (var x = -54f; x < 86; x += 2.9f)
            {
                var p = new Vector2(x + r.Range(-1.1f, 1.1f), y + r.Range(-1f, 1f));
                if (!pl.IsFree(p) || !pl.OnKind(p, T.Grass, 1.2f))
                {
                    continue;
                }

                var roll = r.Next();
                // One roll is compared with rising limits, so each share is the difference between
                // two of them: 13% trees, 11% bushes, 6% flower beds, 2% rocks. The remaining 68%
                // stay open meadow. Raising one limit takes its share from the next kind.
                if (roll < 0.13f)
                {
                    var kind = r.Pick(6);
                    pl.Tree(kind switch { 0 => "tree/blossom", 1 => "tree/round2", 2 => "tree/pine", _ => "tree/round" }, p.X, p.Y, r.Chance(0.5f), r.Range(0.85f, 1.1f));
                }
                else if (roll < 0.24f)
                {
                    pl.Small(r.Chance(0.3f) ? "bush/flower" : r.Chance(0.5f) ? "bush/a" : "bush/b", p.X, p.Y, 0.4f, r.Chance(0.5f));
                }
                else if (roll < 0.3f)
                {
                    // Flower beds have no collider, so the hero can walk across them; the
                    // reservation keeps later plants from growing through them.
                    pl.Kit.Prop(r.Chance(0.5f) ? "flowers/bed" : "flowers/bed2", p.X, p.Y, r.Chance(0.5f));
                    pl.Reserve(p.X, p.Y, 1);
                }
                else if (roll < 0.32f)
                {
                    pl.Small(r.Chance(0.5f) ? "rock/a" : "rock/b", p.X, p.Y, 0.45f, r.Chance(0.5f));
                }
            }
        }
    }

    // ---- sky beyond the northern sea ----------------------------------------------------------

    private static void Sky(WorldKit kit)
    {
        // Beyond the northern sea: the horizon with the sky, drifting clouds, far mountains and nearer isles.
        var top = TownPlan.Area.YMax;
        // The layers share one anchor, the middle of the town's northern edge at (25, 114). Their
        // factors fall from 0.92 for the sky to 0.35 for the nearest isles, and a layer added
        // between two of them needs a factor between theirs to look right in depth.
        var anchor = new Vector2(TownPlan.Area.Center.X, top);
        kit.Backdrop("天空", "sky/day", Rect.MinMax(-90, top - 1, 140, top + 14), 0.92f, WorldLayers.Sky, anchor);
        kit.Parallax("云", "sky/clouds", -100, 150, top + 3f, 0.8f, WorldLayers.Sky, anchor);
        kit.Parallax("远山", "far/mountains", -100, 150, top - 0.4f, 0.6f, WorldLayers.Far, anchor);
        kit.Parallax("远岛", "near/islands", -100, 150, top - 0.3f, 0.35f, WorldLayers.Near, anchor);
        // The haze lies along the edge where sea and sky meet. It is stretched to 218 units, 20
        // more than the town at either end.
        var haze = kit.Prop("sky/haze", TownPlan.Area.Center.X, top, layer: WorldLayers.GroundDecor);
        haze.DrawSize = new Vector2(TownPlan.Area.Width + 40, 2.2f);
    }

    private static void Patches(Placer pl)
    {
        // Breaks up the flat ground colours with large stains. They are decals under everything
        // else, so reservations are not checked and a stain may lie beneath a house or a tree.
        var r = new EnvRandom("patches");
        for (var y = -26f; y < 82; y += 5.5f)
        {
            for (var x = -56f; x < 112; x += 7f)
            {
                var p = new Vector2(x + r.Range(-2.5f, 2.5f), y + r.Range(-2, 2));
                var kind = pl.Map.KindAt(p);
                // The sprite is null on ground that takes no stain. Grass and dead grass get one
                // at 75% of the points; desert and sand pass two draws, 0.3 and then 0.75, which
                // leaves about 22%.
                var sprite = kind switch
                {
                    T.Grass => r.Chance(0.55f) ? "decal/light" : "decal/dark",
                    T.DeadGrass => "decal/shade",
                    T.Desert or T.Sand => r.Chance(0.3f) ? "decal/dry" : null,
                    _ => null,
                };
                if (sprite is not null && r.Chance(0.75f))
                {
                    pl.Kit.Decal(sprite, p.X, p.Y, r.Chance(0.5f), r.Range(0.8f, 1.4f));
                }
            }
        }
    }

    private static void PondSide(Placer pl)
    {
        var p = Pond;
        // Keeps the meadow loop, which runs next, away from the water and its banks. The ring of
        // plants below is placed inside or near this circle on purpose.
        pl.Reserve(p.X, p.Y, 9);
        var r = new EnvRandom("pond");
        for (var i = 0; i < 14; i++)
        {
            // Fourteen places round an ellipse, about 0.45 radians apart. The shift of at most 0.1
            // is less than half of that, so neighbours cannot change places. Indices 0, 3, 6, 9
            // and 12 become trees, the other nine bushes or rocks.
            var a = i * MathF.Tau / 14 + r.Range(-0.1f, 0.1f);
            var q = p + new Vector2(MathF.Cos(a) * 9.5f, MathF.Sin(a) * 6.2f);
            if (i % 3 == 0)
            {
                pl.Tree(r.Chance(0.5f) ? "tree/round" : "tree/blossom", q.X, q.Y, r.Chance(0.5f));
            }
            else
            {
                pl.Small(r.Chance(0.5f) ? "bush/a" : "rock/b", q.X, q.Y, 0.4f, r.Chance(0.5f));
            }
        }

        // The southernmost point of the ring falls midway between places 10 and 11, which stand
        // about 2.1 to either side, so the bench fits between them. A different number of places
        // could put a plant on it.
        pl.Small("prop/bench", p.X, p.Y - 6.2f);
        for (var i = 0; i < 9; i++)
        {
            // The reeds follow a smaller ellipse inside the ring of trees and have no collider.
            // The offset of 0.3 turns them against the outer ring.
            var a = i * MathF.Tau / 9 + 0.3f;
            var q = p + new Vector2(MathF.Cos(a) * 7.4f, MathF.Sin(a) * 4.4f);
            pl.Kit.Prop("flora/reeds", q.X, q.Y, i % 2 == 0);
        }

        foreach (var (dx, dy) in new[] { (-3f, 1f), (2f, -1.5f), (4f, 1.8f), (-1f, -2f) })
        {
            pl.Kit.Decal("flora/lily", p.X + dx, p.Y + dy, dx > 0);
        }
    }
}
