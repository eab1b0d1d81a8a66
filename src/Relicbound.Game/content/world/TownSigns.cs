using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.art;
using Relicbound.Game.content.travel;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>One board of a signpost: where it points (<see cref="TownSigns.Up"/> …) and what it names.</summary>
public sealed record SignBoard(char Points, string Text);

/// <summary>A signpost of the town: its name, where it stands and its boards from the top down.</summary>
public sealed record Signpost(string Name, Vector2 At, SignBoard[] Boards)
{
    /// <summary>The picture of the post with these boards: "sign/" and the boards' directions.</summary>
    public string Picture => TownSigns.PictureOf(Boards);
}

/// <summary>
/// The town's signposts, which tell a newcomer where each way leads: at the yard by the arrival point,
/// at the plaza's exits, on the road to the graveyard and the forest gate, at the yard's east gate to
/// the pier, where the desert portal lands and beside the two quick portals. A post carries up to three
/// boards; the arrow-shaped ones point left or right along the road, the flat ones carry a chevron up
/// the screen (north) or down it (south). The wood is painted with the scenery; the names are text on a
/// small world canvas over the boards (the painters have no fonts), dark ink on the pale wood.
/// </summary>
public static class TownSigns
{
    public const char Up = 'u';
    public const char Down = 'd';
    public const char Left = 'l';
    public const char Right = 'r';

    /// <summary>Name of the canvas over a post that holds its boards' names.</summary>
    public const string LabelsName = "牌子";

    // Board geometry in design pixels (45 a world unit), from the post's foot.
    public const float BoardWidth = 150;
    public const float BoardHeight = 28;
    public const float BoardGap = 6;
    public const float FirstBoardY = 36;
    public const float TipLength = 14;
    public const float TextSize = 17;

    public static readonly Color Ink = new(0.23f, 0.14f, 0.08f, 1);

    public static readonly Signpost[] All =
    {
        new("院子", new Vector2(-2.8f, 1.2f), new[] { new SignBoard(Up, "广场·商店·仓库"), new SignBoard(Right, "森林之深1"), new SignBoard(Down, "农田") }),
        new("广场南", new Vector2(5.8f, 16.2f), new[] { new SignBoard(Up, "广场·商店·仓库"), new SignBoard(Down, "院子·农田") }),
        new("广场西", new Vector2(9.8f, 20.2f), new[] { new SignBoard(Left, "训练场") }),
        new("广场东", new Vector2(34f, 23.5f), new[] { new SignBoard(Right, "仓库·墓地·森林") }),
        new("广场北", new Vector2(25.2f, 36.8f), new[] { new SignBoard(Left, "沙漠"), new SignBoard(Right, "渡口·冰岛") }),
        new("墓地路口", new Vector2(56f, 10.6f), new[] { new SignBoard(Right, "墓地·森林之门"), new SignBoard(Left, "广场·仓库") }),
        new("森林之门", new Vector2(86.5f, -0.4f), new[] { new SignBoard(Left, "墓地·广场·院子") }),
        new("森林深处", TownPlan.ForestPortal + new Vector2(-3.4f, -1.6f), new[] { new SignBoard(Up, "森林之深2·30级") }),
        new("院子东门", new Vector2(22.8f, -4.6f), new[] { new SignBoard(Down, "码头"), new SignBoard(Left, "院子") }),
        new("沙漠营地", new Vector2(-36.5f, 43.5f), new[] { new SignBoard(Right, "沙漠遗迹·广场") }),
        new("沙漠传送", TownPlan.DesertPortal + new Vector2(3.4f, -0.6f), new[] { new SignBoard(Left, "传送·沙漠") }),
        new("小岛传送", TownPlan.BeachPortal + new Vector2(-3.4f, 0.6f), new[] { new SignBoard(Right, "传送·小岛") }),
    };

    public static string PictureOf(IReadOnlyList<SignBoard> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        var dirs = new char[boards.Count];
        for (var i = 0; i < dirs.Length; i++)
        {
            dirs[i] = boards[i].Points;
        }

        return "sign/" + new string(dirs);
    }

    /// <summary>Bottom of board <paramref name="i"/> of <paramref name="count"/> (0 is the top board), design pixels above the foot.</summary>
    public static float BoardBottom(int i, int count) => FirstBoardY + (count - 1 - i) * (BoardHeight + BoardGap);

    /// <summary>Where a board's name sits, design pixels from the foot: on the board's body, clear of the chevron.</summary>
    public static Vector2 TextCentre(char points, int i, int count) =>
        new(points is Up or Down ? 9 : 0, BoardBottom(i, count) + BoardHeight / 2);

    // ---- pictures -----------------------------------------------------------------------

    /// <summary>The pictures of every post the table uses (one per set of board directions).</summary>
    internal static IEnumerable<EnvPicture> Paint()
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in All)
        {
            if (done.Add(s.Picture))
            {
                yield return Post(s.Picture, s.Boards);
            }
        }
    }

    private static EnvPicture Post(string name, SignBoard[] boards)
    {
        var n = boards.Length;
        var top = BoardBottom(0, n) + BoardHeight + 8;
        var half = BoardWidth / 2;
        return Pic(name, -half - TipLength - 4, -8, half + TipLength + 4, top + 8, cv =>
        {
            cv.ShadowEllipse(0, 3, 16, 4.5f);
            cv.Part(Shapes.Rect(-5, 0, 10, top), DarkWood, 3, 1);
            cv.Part(Shapes.Poly(-7, top, 7, top, 0, top + 6), DarkWood, 1.5f, 1);
            for (var i = 0; i < n; i++)
            {
                Board(cv, boards[i].Points, BoardBottom(i, n));
            }
        });
    }

    private static void Board(EnvCanvas cv, char points, float y)
    {
        var half = BoardWidth / 2;
        var h = BoardHeight;
        var shape = points switch
        {
            Right => Shapes.Poly(-half, y, half, y, half + TipLength, y + h / 2, half, y + h, -half, y + h),
            Left => Shapes.Poly(half, y, -half, y, -half - TipLength, y + h / 2, -half, y + h, half, y + h),
            _ => Shapes.RoundRect(-half, y, BoardWidth, h, 3),
        };
        cv.Part(shape, PaleWood, 3, 1.5f);
        var grain = ArtColor.WithAlpha(PaleWood.Shadow, 0.35f);
        cv.Clipped(shape, () =>
        {
            cv.Line(-half, y + h * 0.36f, half + TipLength, y + h * 0.36f, grain, 1);
            cv.Line(-half, y + h * 0.7f, half + TipLength, y + h * 0.7f, grain, 1);
        });
        cv.Stroke(shape, ArtColor.InkBase);

        // Nails into the post; a chevron on the flat boards, pointing up or down the screen.
        cv.Dot(-3, y + h / 2, 1.6f, DarkWood.Shadow);
        cv.Dot(3, y + h / 2, 1.6f, DarkWood.Shadow);
        if (points is Up or Down)
        {
            var cx = -half + 13;
            var cy = y + h / 2;
            var s = points == Up ? 1 : -1;
            var chevron = Shapes.Polyline(cx - 7, cy - 4 * s, cx, cy + 4 * s, cx + 7, cy - 4 * s);
            cv.Stroke(chevron, ArtColor.Rgb(0x3b2414), 3.2f);
        }
    }

    // ---- names on the boards ------------------------------------------------------------

    /// <summary>
    /// The names over a post's boards: a world canvas under the post, one canvas unit a design pixel,
    /// a text per board centred on its body.
    /// </summary>
    public static GameObject Labels(GameObject post, Signpost sign)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(sign);
        var world = post.World;
        var holder = world.CreateObject(LabelsName, post.Transform, rectTransform: true);
        holder.RectTransform!.SizeDelta = new Vector2(BoardWidth, BoardBottom(0, sign.Boards.Length) + BoardHeight);
        holder.RectTransform.Pivot = new Vector2(0.5f, 0);
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.SortingOrder = -25;
        holder.Transform.LocalScale = new Vector3(1 / DesignPerUnit, 1 / DesignPerUnit, 1);
        holder.Transform.LocalPosition = Vector3.Zero;
        for (var i = 0; i < sign.Boards.Length; i++)
        {
            var b = sign.Boards[i];
            var at = TextCentre(b.Points, i, sign.Boards.Length);
            var go = world.CreateObject("牌" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.Transform, rectTransform: true);
            var rt = go.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(BoardWidth - 22, BoardHeight);
            rt.AnchoredPosition = at;
            var text = TravelUi.Look.Label(go, b.Text, TextSize, TextAnchor.MiddleCenter, Ink, bold: true);
            text.Wrap = false;
            text.OutlineColor = new Color(1f, 0.93f, 0.78f, 0.35f);
            text.OutlineWidth = 1f;
        }

        return holder;
    }
}
