using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.enemies;

/// <summary>
/// The calls a fight makes into the rest of the game: the HUD's <c>reset_Canvas_all(jy, jb, zs)</c> on
/// "Canvas_all", the task payment <c>完成任务(index)</c> of the main-scene controller on "主摄像机", the
/// important notice, the backpack view's <c>RefreshItem()</c> on "Canvas_bag", the auto-recycle
/// <c>sellitem()</c> on "主摄像机" and sounds. Each is looked up by the scene-object name the game's
/// vocabulary fixes and bound once per target object, so the fight code does not depend on the
/// classes that implement them.
/// </summary>
public static class FightLinks
{
    public const string ImportantNoticeTemplate = "Prefab/UI/重要提示框";

    /// <summary>Shows gains already credited to the hero and levels the hero up (0, 0, 0 only redraws the HUD).</summary>
    public static void reset_Canvas_all(World world, float jy, float jb, float zs)
    {
        var links = Links(world);
        var hud = world.Find("Canvas_all");
        if (hud is null)
        {
            return;
        }

        if (!ReferenceEquals(links.HudObject, hud))
        {
            links.HudObject = hud;
            links.ResetHud = Bind<Action<float, float, float>>(hud, "reset_Canvas_all", typeof(float), typeof(float), typeof(float));
        }

        links.ResetHud?.Invoke(jy, jb, zs);
    }

    /// <summary>Pays the current task through the main-scene controller.</summary>
    public static void 完成任务(World world, int index)
    {
        var links = Links(world);
        var cam = world.Find("主摄像机");
        if (cam is null)
        {
            return;
        }

        if (!ReferenceEquals(links.CameraObject, cam))
        {
            links.CameraObject = cam;
            links.CompleteTask = Bind<Action<int>>(cam, "完成任务", typeof(int));
            links.SellItems = Bind<Action>(cam, "sellitem");
        }

        links.CompleteTask?.Invoke(index);
    }

    /// <summary>The recycle operation of the main-scene controller (auto-recycle of a nearly full backpack).</summary>
    public static void sellitem(World world)
    {
        var links = Links(world);
        var cam = world.Find("主摄像机");
        if (cam is null)
        {
            return;
        }

        if (!ReferenceEquals(links.CameraObject, cam))
        {
            links.CameraObject = cam;
            links.CompleteTask = Bind<Action<int>>(cam, "完成任务", typeof(int));
            links.SellItems = Bind<Action>(cam, "sellitem");
        }

        links.SellItems?.Invoke();
    }

    /// <summary>Redraws every view of the backpack when the backpack panel exists.</summary>
    public static void RefreshItem(World world)
    {
        var bag = world.Find("Canvas_bag");
        bag?.SendMessage("RefreshItem");
    }

    /// <summary>
    /// The important notice: one object from "Prefab/UI/重要提示框" with the text in its child text
    /// widget, under "Canvas_all" at local (0, 0, 0). Nothing when the scene has no HUD.
    /// </summary>
    public static GameObject? 重要提示(World world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Find("Canvas_all");
        var template = world.Resources.LoadTemplate(ImportantNoticeTemplate);
        if (root is null || template is null)
        {
            return null;
        }

        var go = world.Instantiate(template, root.Transform);
        var label = go.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = text;
        }

        go.Transform.LocalPosition = Vector3.Zero;
        return go;
    }

    /// <summary>Plays "音效MP3/" + name on a sound source; a second call cuts the first sound off.</summary>
    public static void 播放音效(AudioSource? source, string name)
    {
        if (source is null || source.IsDestroyed)
        {
            return;
        }

        var clip = source.World.Resources.Load<AudioClip>("音效MP3/" + name);
        if (clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    private static LinkCache Links(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<LinkCache>() ?? world.SetService(new LinkCache());
    }

    /// <summary>Binds a public or private method of any behaviour on <paramref name="go"/> by name and parameter types.</summary>
    private static T? Bind<T>(GameObject go, string method, params Type[] parameters) where T : Delegate
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            var m = b.GetType().GetMethod(method, flags, parameters);
            if (m is null)
            {
                continue;
            }

            var args = new ParameterExpression[parameters.Length];
            for (var k = 0; k < parameters.Length; k++)
            {
                args[k] = Expression.Parameter(parameters[k]);
            }

            Expression call = Expression.Call(Expression.Constant(b), m, args);
            return Expression.Lambda<T>(call, args).Compile();
        }

        return null;
    }

    private sealed class LinkCache
    {
        public GameObject? HudObject;
        public Action<float, float, float>? ResetHud;
        public GameObject? CameraObject;
        public Action<int>? CompleteTask;
        public Action? SellItems;
    }
}
