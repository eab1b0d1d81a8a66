using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The pieces of a scene that teleport NPCs use: the dialog "对话框Canvas" (its three lines "第一行text",
/// "第二行text", "第三行text", the enter button "第三行" with <see cref="NPC事件"/>, and the realm list
/// "第二行大秘境" with its grid "大秘境Grid"), the realm floor button "Prefab/UI/大秘境层数按钮", and NPCs
/// made from figures of a world layer.
/// </summary>
public static class NpcKit
{
    public const int DialogOrder = 30;

    /// <summary>Registers the realm floor button when no one has yet.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.LoadTemplate(NPC事件.层数按钮Path) is null)
        {
            world.Resources.RegisterTemplate(NPC事件.层数按钮Path, FloorButton);
        }
    }

    /// <summary>The dialog, hidden, for a scene that has teleport NPCs.</summary>
    public static GameObject BuildDialog(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Install(world);
        var root = Ui.Canvas(world, "对话框Canvas", DialogOrder, enabled: false);
        var panel = Ui.Rect(world, "对话框", root.Transform, Ui.Bottom, new Vector2(0, 150), new Vector2(560, 230));
        Ui.Skin(panel, "Panel");
        var t = panel.Transform;
        var first = Ui.ChildLabel(world, t, "第一行text", "", 22, colour: new Color(1f, 0.88f, 0.55f, 1), bold: true);
        first.RectTransform.Stretch(20, 170, 20, 14);
        var second = Ui.ChildLabel(world, t, "第二行text", "", 24);
        second.RectTransform.Stretch(20, 96, 20, 60);
        var realm = Ui.ChildLabel(world, t, "第二行大秘境", "", 16, TextAnchor.UpperLeft);
        realm.RectTransform.Stretch(20, 96, 20, 40);
        var grid = Ui.Fill(world, "大秘境Grid", t, 0);
        grid.RectTransform!.Stretch(16, 16, 16, 140);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(72, 34);
        layout.Spacing = new Vector2(6, 6);

        var enter = Ui.Button(world, "第三行", t, Ui.Bottom, new Vector2(0, 44), new Vector2(180, 56), "Button", "", 0, null);
        enter.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var label = Ui.ChildLabel(world, enter.Transform, "第三行text", "", 24, bold: true);
        label.RaycastTarget = false;
        var npc = enter.GameObject.AddComponent<NPC事件>();
        enter.OnClick.AddListener(npc.条件1);
        return root;
    }

    /// <summary>
    /// Makes a world figure a teleport NPC: a trigger the hero walks into, the behaviour, and over its
    /// head the label it writes its destination into (first child's first child).
    /// </summary>
    public static NPC事件 MakeNpc(GameObject figure, float height = 2.4f)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var world = figure.World;
        var canvasGo = world.CreateObject("名字", null, rectTransform: true);
        canvasGo.Transform.SetParent(figure.Transform, false);
        canvasGo.Transform.SetAsFirstSibling();
        var rt = canvasGo.RectTransform!;
        rt.SetSize(240, 32);
        canvasGo.AddComponent<Canvas>().WorldSpace = true;
        rt.LocalPosition = new Vector3(0, height + 0.4f, 0);
        rt.LocalScale = new Vector3(1f / 45f, 1f / 45f, 1);
        var label = world.CreateObject("Text", rt, rectTransform: true);
        label.RectTransform!.SetSize(240, 32);
        var text = label.AddComponent<Text>();
        text.FontSize = 18;
        text.Bold = true;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Color = new Color(1f, 0.9f, 0.55f, 1);
        text.OutlineColor = new Color(0.05f, 0.04f, 0.07f, 0.95f);
        text.OutlineWidth = 2;

        var box = figure.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.6f, height);
        box.Offset = new Vector2(0, height / 2);
        return figure.AddComponent<NPC事件>();
    }

    private static GameObject FloorButton(World world)
    {
        var go = world.CreateObject("大秘境层数按钮", null, rectTransform: true);
        go.RectTransform!.SetSize(72, 34);
        Ui.Skin(go, "ButtonDark");
        go.AddComponent<Button>();
        var label = Ui.ChildLabel(world, go.Transform, "Text", "", 17, bold: true);
        label.RaycastTarget = false;
        return go;
    }
}
