namespace Relicbound.Game.upgrades;

/// <summary>
/// The names the three trainers of the town look up: their spots (where the figure and the trigger stand),
/// their panels, the records they read, the materials they take from the backpack, the sound and the
/// effect of an upgrade. Each is used both where the object is built and where it is found.
/// </summary>
public static class TrainerNames
{
    public const string MonkSpot = content.world.TownPlan.Spots.Monk;
    public const string PriestSpot = content.world.TownPlan.Spots.Priest;
    public const string MageSpot = content.world.TownPlan.Spots.Mage;

    public const string MonkCanvas = "武僧Canvas";
    public const string PriestCanvas = "牧师Canvas";
    public const string MageCanvas = "魔法师Canvas";

    /// <summary>The hero's object: its sound source plays the money sound.</summary>
    public const string Hero = SceneObjects.Hero;

    public const string ConfigRecord = "SO/config";
    public const string PlayerRecord = "SO/Player";
    public const string BagRecord = "SO/MyBag";

    /// <summary>The backpack items a cost's third and fourth parts are paid in.</summary>
    public const string Soul = "灵魂";

    public const string Crystal = "BOSS结晶";

    /// <summary>The sound of a paid upgrade (a name under <see cref="shell.GameSound.Folder"/>).</summary>
    public const string MoneySound = "money";

    /// <summary>The banner shown on the panel after an upgrade.</summary>
    public const string UpgradeEffect = player.HeroPaths.升级成功;

    /// <summary>The panel's close button (the panel also closes when the hero walks out of the trigger).</summary>
    public const string CloseButton = "关闭";
}
