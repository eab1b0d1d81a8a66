using System.Globalization;
using System.Text;
using Relicbound.Game.shell;

// Usage: Relicbound.SaveProbe FOLDER FIRST_GENERATION
// Commits generation after generation of a 108-file save set into FOLDER and reports each on stdout,
// until the parent kills it.
var folder = args[0];
var gen = int.Parse(args[1], CultureInfo.InvariantCulture);
var set = new SaveSet(new FileSaveStorage(), folder);
var stdout = Console.Out;
while (true)
{
    var files = new List<KeyValuePair<string, byte[]>>(108);
    for (var i = 0; i < 108; i++)
    {
        files.Add(new($"file{i}.txt", Encoding.UTF8.GetBytes($"gen {gen} file {i} " + new string('x', 200 + i))));
    }

    set.Commit(files);
    stdout.WriteLine(gen.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
    gen++;
}
