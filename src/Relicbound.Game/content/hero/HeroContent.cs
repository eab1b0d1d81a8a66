using Relicbound.Engine;

namespace Relicbound.Game.content.hero;

/// <summary>Installs the hero's content into a world: the effect templates under "Prefab/动画/" and the floating number.</summary>
public static class HeroContent
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SkillEffects.Install(world);
    }
}
