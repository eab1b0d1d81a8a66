using Relicbound.Engine;

namespace Relicbound.Game.upgrades;

/// <summary>The forge's help: its object's child 0 is the button, child 1 the help page it shows and hides.</summary>
public sealed class 强化了解详情 : Behaviour
{
    /// <summary>Shows the help page when <paramref name="开关"/> is true, hides it when false.</summary>
    public void 强化了解详情开关(bool 开关)
    {
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(1).GameObject.SetActive(开关);
        }
    }

    public bool IsOpen => Transform.ChildCount > 1 && Transform.GetChild(1).GameObject.ActiveSelf;
}
