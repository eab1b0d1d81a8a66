namespace Relicbound.Bench;

/// <summary>Cost of one fixed step of a 500-object scene (filled in once the physics layer is in).</summary>
internal static class EngineBench
{
    public static void Run()
    {
        Console.WriteLine("engine: pending");
    }
}
