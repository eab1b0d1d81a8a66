using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>
/// A quick portal of the town: the hero ("player") walking in is moved within the scene — from the
/// yard's gate to the desert quarter or to the beach. Other names do nothing.
/// </summary>
public sealed class 快捷传送门 : Behaviour
{
    public const string 沙漠 = "沙漠快捷传送门";
    public const string 海滩 = "海滩快捷传送门";

    public static readonly Vector3 沙漠终点 = new(-39, 42, 0);
    public static readonly Vector3 海滩终点 = new(-44, -58, 0);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = other.GameObject;
        if (hero.Name != SceneObjects.Hero)
        {
            return;
        }

        switch (GameObject.Name)
        {
            case 沙漠:
                Travel.MoveTo(hero, 沙漠终点);
                break;
            case 海滩:
                Travel.MoveTo(hero, 海滩终点);
                break;
        }
    }
}
