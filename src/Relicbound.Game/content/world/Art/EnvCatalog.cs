/*
 * Builds a fresh list of deferred painting jobs on each call; terrain, water and sign pictures are
 * painted only when their delegates are invoked.
 */
namespace Relicbound.Game.content.world;

/// <summary>The list of painting jobs; each returns one or more pictures.</summary>
internal static class EnvCatalog
{
    public static List<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        var jobs = new List<Func<IEnumerable<EnvPicture>>>();
        foreach (var t in Terrains.All)
        {
            // Each pass has its own t, so a delayed job still paints its own terrain.
            jobs.Add(() => TerrainPainter.Paint(t));
        }

        jobs.Add(WaterPainter.Paint);
        // Order here doesn't steer packing: EnvAtlas.Pack sorts by set, height, then name.
        jobs.AddRange(TownProps.Jobs());
        jobs.Add(TownSigns.Paint);
        jobs.AddRange(Figures.Jobs());
        jobs.AddRange(Backdrops.Jobs());
        jobs.AddRange(Flora.Jobs());
        jobs.AddRange(YardArt.Jobs());
        jobs.AddRange(TravelArt.Jobs());
        jobs.AddRange(DesertArt.Jobs());
        jobs.AddRange(IceArt.Jobs());
        jobs.AddRange(FarArt.Jobs());
        jobs.AddRange(CryptArt.Jobs());
        jobs.AddRange(SkullArt.Jobs());
        return jobs;
    }
}
