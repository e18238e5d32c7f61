/*
 * Writes a sound level into a temporary folder, damages it in one chosen way and looks for the
 * matching message in what LevelVerifier returns. Break does the damage, either on the raw info
 * file, through Fixtures.RewriteInfo with a changed copy of Valid, or by deleting a picture. The
 * fixture pictures are 200x136, and the coordinates in the cases are chosen against that size.
 */
using PairSeek.Content.Levels;

namespace PairSeek.Content.Tests;

/// <summary>The verifier names each kind of broken level folder.</summary>
public sealed class LevelVerifierTests
{
    /// <summary>
    /// Spans 46 to 74 in both directions, well inside the picture; the overlap case depends on that
    /// right edge.
    /// </summary>
    private static readonly DiffShape Good = DiffShape.MakeCircle(60, 60, 14);

    /// <summary>
    /// Describes the same level that Fixtures.WriteLevel puts on disk, so a case differs from a
    /// sound level only by the property it changes. The ratio is height over width, 136 / 200 =
    /// 0.68.
    /// </summary>
    private static readonly LevelFile Valid = new(LevelFile.ModeTwoBases, 0.68f, [Good], "base1.jpg", "base2.jpg");

    [Fact]
    public void A_sound_level_has_no_faults()
    {
        using var dir = new TempFolder();
        Fixtures.WriteLevel(dir.Path, Good, DiffShape.MakeRect(150, 90, 30, 20));

        Assert.Empty(new LevelVerifier(Fixtures.Cipher).Verify(dir.Path));
    }

    [Theory]
    [InlineData("undecipherable", "undecipherable")]
    [InlineData("invalid json", "not valid JSON")]
    [InlineData("no differences", "0 differences")]
    [InlineData("21 differences", "21 differences, more than 20")]
    [InlineData("outside", "difference 0 at (195, 60) lies outside the picture (200x136)")]
    [InlineData("overlapping", "differences 0 and 1 overlap")]
    [InlineData("aspect ratio", "\"aspectRatio\" is 0.5 but \"base1\" is 200x136")]
    [InlineData("missing picture", "picture \"base2.jpg\" named by \"base2\" is missing")]
    [InlineData("unknown mode", "unknown \"mode\" 4")]
    [InlineData("untappable", "\"borderType\" 3, which cannot be tapped")]
    [InlineData("too small", "smaller than a fair tap target")]
    public void Names_each_fault(string fault, string message)
    {
        using var dir = new TempFolder();
        Fixtures.WriteLevel(dir.Path, Good);
        Break(dir.Path, fault);

        var faults = new LevelVerifier(Fixtures.Cipher).Verify(dir.Path);

        // Other faults may be reported alongside, so only the presence of the expected one is
        // checked.
        Assert.Contains(faults, f => f.Contains(message, StringComparison.Ordinal));
    }

    private static void Break(string folder, string fault)
    {
        var info = Path.Combine(folder, LevelFolder.InfoFile);
        switch (fault)
        {
            case "undecipherable":
                // Readable JSON stored without enciphering: its braces and quotes are not Base64,
                // so deciphering fails before any parsing.
                File.WriteAllText(info, "{\"mode\": 2}");
                break;
            case "invalid json":
                // Enciphered properly, so deciphering succeeds and the cut-off JSON is what fails.
                File.WriteAllText(info, Fixtures.Cipher.Encrypt("{\"mode\": 2, \"data\": [ {\"x\": 1,"));
                break;
            case "no differences":
                Fixtures.RewriteInfo(folder, Valid with { Data = [] });
                break;
            case "21 differences":
                // Centres run from 8 to 188 in steps of 9 with radius 4, which leaves 1 px between
                // neighbours and ends at 192, so the circles neither overlap nor leave the
                // picture.
                Fixtures.RewriteInfo(folder, Valid with { Data = Enumerable.Range(0, 21).Select(i => DiffShape.MakeCircle(8 + i * 9, 60, 4)).ToList() });
                break;
            case "outside":
                // The circle's right edge is at 195 + 14 = 209, beyond the width of 200.
                Fixtures.RewriteInfo(folder, Valid with { Data = [DiffShape.MakeCircle(195, 60, 14)] });
                break;
            case "overlapping":
                // The rectangle is centred on x 80 and starts at 68, while the circle reaches 74.
                Fixtures.RewriteInfo(folder, Valid with { Data = [Good, DiffShape.MakeRect(80, 60, 24, 24)] });
                break;
            case "aspect ratio":
                Fixtures.RewriteInfo(folder, Valid with { AspectRatio = 0.5f });
                break;
            case "missing picture":
                // The info file still names base2.jpg; only the picture goes.
                File.Delete(Path.Combine(folder, "base2.jpg"));
                break;
            case "unknown mode":
                Fixtures.RewriteInfo(folder, Valid with { Mode = 4 });
                break;
            case "untappable":
                Fixtures.RewriteInfo(folder, Valid with { Data = [Good with { BorderType = 3 }] });
                break;
            case "too small":
                Fixtures.RewriteInfo(folder, Valid with { Data = [DiffShape.MakeCircle(60, 60, 3)] });
                break;
            default:
                throw new ArgumentException(fault);
        }
    }
}
