using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.world;
using static Relicbound.Game.content.travel.TravelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The NPC dialog "对话框Canvas", hidden until an NPC opens it: a plate above the hotbar with the
/// greeting "第一行text", the question "第二行text" and the enter button "第三行" (its label
/// "第三行text"; it carries <see cref="NPC事件"/> and runs its teleport), and above it the realm box
/// with the realm's text "第二行大秘境" and the floor grid "大秘境Grid", shown while it holds floors.
/// </summary>
public static class DialogCanvas
{
    public const int SortingOrder = 15;
    public const string 问候 = "你好，冒险者！";

    public static readonly Vector2 PlateSize = new(600, 186);
    public static readonly Vector2 RealmSize = new(780, 330);
    public static readonly Vector2 FloorCell = new(64, 34);
    public const int FloorColumns = 10;

    /// <summary>Builds the dialog unless the scene has one already; returns its root.</summary>
    public static GameObject Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindIncludingInactive(DialogNames.Canvas) ?? Build(world);
    }

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, DialogNames.Canvas, SortingOrder, enabled: false);
        var t = root.Transform;

        var plate = Rect(world, "对话框", t, Bottom, new Vector2(0, 92), PlateSize);
        Look.Skin(plate, "Panel");
        var p = plate.Transform;
        Look.LabelAt(world, p, DialogNames.FirstLine, Top, new Vector2(0, -16), new Vector2(540, 38), 问候, 25, TextAnchor.MiddleCenter, Gold, bold: true);
        Look.LabelAt(world, p, DialogNames.SecondLine, Centre, new Vector2(0, 8), new Vector2(540, 44), "", 23, TextAnchor.MiddleCenter);

        var button = Look.Button(world, DialogNames.EnterButton, p, Bottom, new Vector2(0, 16), new Vector2(170, 52), "Button", "", 0, null);
        var enter = button.GameObject;
        Look.ChildLabel(world, enter.Transform, DialogNames.EnterCaption, "", 24, bold: true);
        var npc = enter.AddComponent<NPC事件>();
        button.OnClick.AddListener(npc.条件1);

        var realm = Rect(world, "大秘境面板", t, Bottom, new Vector2(0, 290), RealmSize);
        var backdrop = Look.Skin(realm, "Panel");
        backdrop.Enabled = false;
        var r = realm.Transform;
        var text = Look.LabelAt(world, r, DialogNames.RealmText, Top, new Vector2(0, -16), new Vector2(720, 96), "", 19, TextAnchor.MiddleCenter);
        text.LineSpacing = 1.15f;
        var grid = Rect(world, DialogNames.RealmGrid, r, Top, new Vector2(0, -120), new Vector2(FloorColumns * (FloorCell.X + 6), 196));
        Grid(grid, FloorCell, new Vector2(6, 6), FloorColumns).ChildAlignment = TextAnchor.UpperCenter;
        var show = realm.AddComponent<RealmBoxShow>();
        show.Backdrop = backdrop;
        show.Grid = grid.Transform;
        show.Text = text;
        return root;
    }
}

/// <summary>Shows the realm box's plate only while it has something to show (the realm NPC's text or floors).</summary>
public sealed class RealmBoxShow : Behaviour
{
    public Image? Backdrop;
    public Transform? Grid;
    public Text? Text;

    protected override void LateUpdate()
    {
        if (Backdrop is null)
        {
            return;
        }

        Backdrop.Enabled = (Grid is not null && Grid.ChildCount > 0) || (Text is not null && Text.Value.Length > 0);
    }
}
