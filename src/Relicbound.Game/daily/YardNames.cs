namespace Relicbound.Game.daily;

/// <summary>
/// The names the yard's pieces are built and found by: the yard root, the building objects, the two crop
/// fields and their ripe overlays, the spot the <c>--meet</c> switch puts the hero at, and the two sounds.
/// </summary>
public static class YardNames
{
    /// <summary>The yard root; the buildings are its children.</summary>
    public const string Root = "我的院子";

    /// <summary>The yard record.</summary>
    public const string Record = "SO/我的院子";

    /// <summary>A building of slot i is named this prefix followed by i (the house carries its own name).</summary>
    public const string BuildingPrefix = "建造物";

    /// <summary>The two crop fields, by field number (1 and 2).</summary>
    public static readonly string[] Fields = { "农作物1", "农作物2" };

    /// <summary>The ripe overlay of each field.</summary>
    public static readonly string[] RipeOverlays = { "农作物1ok", "农作物2ok" };

    /// <summary>Where <c>--meet 院子</c> puts the hero: in the yard, by the path from the house to the first field.</summary>
    public const string MeetSpot = "院子";

    public const string ChopSound = "砍树";
    public const string FellSound = "摧毁";
}
