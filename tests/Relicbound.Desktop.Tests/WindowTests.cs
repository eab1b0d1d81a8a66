using StbImageSharp;

namespace Relicbound.Desktop.Tests;

/// <summary>The real host in a real window: a short capture of the demo scene.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The check matters because Directory.Delete throws when the folder is missing, as it may be
    /// if the host failed early.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [DisplayFact]
    public void ADemoScreenshotIsFullSizeColourfulAndShowsTheChineseTitle()
    {
        var shot = Path.Combine(_dir, "demo.png");
        // Seed and clock are fixed to keep the scene repeatable, and the null OpenAL Soft driver
        // lets the host run without a sound device.
        var (code, _, stderr) = HostProcess.Run(
            new[] { "--screenshot", shot, "--after", "1", "--seed", "1", "--clock", "1700000000", "--data-dir", _dir, "--scene", "100" },
            TimeSpan.FromSeconds(120),
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(code == 0, "exit " + code + ": " + stderr);
        Assert.True(File.Exists(shot), stderr);

        using var fs = File.OpenRead(shot);
        var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
        Assert.InRange(img.Width, 1200, 1400);
        Assert.InRange(img.Height, 680, 800);

        var colours = new HashSet<int>();
        // Looks at one pixel in 97. The step is a multiple of 3, so i always points at a red byte
        // and i + 2 stays inside the data.
        for (var i = 0; i < img.Data.Length; i += 3 * 97)
        {
            colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        }

        Assert.True(colours.Count >= 6, $"only {colours.Count} colours: a blank or broken frame");

        // The title label spans canvas x −450..450, y 220..300: window rows 60..140 at 1280×720.
        // Its glyphs are white and red; the moving squares are orange, so these pixels are text.
        int white = 0, red = 0;
        // The label area is given for 1280×720, so it is scaled to the actual image size. Columns
        // 190 to 1090 are canvas x −450 to 450 shifted by 640.
        var sx = img.Width / 1280f;
        var sy = img.Height / 720f;
        for (var y = (int)(60 * sy); y < (int)(140 * sy); y++)
        {
            for (var x = (int)(190 * sx); x < (int)(1090 * sx); x++)
            {
                var o = (y * img.Width + x) * 3;
                int r = img.Data[o], g = img.Data[o + 1], b = img.Data[o + 2];
                white += r > 220 && g > 220 && b > 220 ? 1 : 0;
                red += r > 200 && g < 110 && b < 110 ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"{white} white text pixels in the title area");
        Assert.True(red > 100, $"{red} red text pixels in the title area");
        Assert.Contains("screenshot", stderr, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void WithoutAChineseFontTheWindowSaysSoAndTheExitCodeTellsIt()
    {
        var fonts = Path.Combine(_dir, "latin-only");
        Directory.CreateDirectory(fonts);
        // Picks the first Latin font present at the Linux search paths. With none, the folder
        // stays empty and the test takes the shorter branch below.
        var latin = Relicbound.Desktop.Fonts.FontSearch.For(Relicbound.Desktop.Launch.HostOs.Linux, null, null).LatinRegular.FirstOrDefault(File.Exists);
        if (latin is not null)
        {
            File.Copy(latin, Path.Combine(fonts, Path.GetFileName(latin)));
        }

        var shot = Path.Combine(_dir, "nofont.png");
        var (code, _, stderr) = HostProcess.Run(
            new[] { "--screenshot", shot, "--after", "0.5", "--data-dir", _dir },
            TimeSpan.FromSeconds(120),
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null", ["RELICBOUND_FONT_DIRS"] = fonts });
        Assert.Equal(3, code);
        Assert.Contains("Chinese", stderr, StringComparison.Ordinal);
        if (latin is null)
        {
            // No font at all: nothing to draw the message with, the log and exit code carry it.
            Assert.False(File.Exists(shot));
            return;
        }

        using var fs = File.OpenRead(shot);
        var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
        var lit = 0;
        for (var i = 0; i < img.Data.Length; i += 3)
        {
            // Blue is ignored, so white and yellowish pixels both count as lit.
            lit += img.Data[i] > 150 && img.Data[i + 1] > 120 ? 1 : 0;
        }

        Assert.True(lit > 2000, $"only {lit} bright pixels: the message is missing");
    }

    // Around 87 s into this seeded fight the HUD's last drawn piece is a clipped hotbar slot; before the
    // clear was guarded, the next frames kept GL's scissor on and showed a black world (17 of 1199 checks).
    [DisplayFact]
    public void ALongAutoBattleNeverShowsABlackWorld()
    {
        var shot = Path.Combine(_dir, "autobattle.png");
        var (code, _, stderr) = HostProcess.Run(
            new[] { "--screenshot", shot, "--after", "100", "--check-frames", "5", "--seed", "3", "--clock", "1700000000", "--data-dir", _dir, "--scene", "1", "--autobattle" },
            TimeSpan.FromMinutes(8),
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(code == 0, "exit " + code + ": " + stderr);
        var m = System.Text.RegularExpressions.Regex.Match(stderr, @"frame check: (\d+) of (\d+) frames black");
        Assert.True(m.Success, stderr);
        Assert.True(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1000, m.Value);
        Assert.True(m.Groups[1].Value == "0", m.Value);
    }
}
