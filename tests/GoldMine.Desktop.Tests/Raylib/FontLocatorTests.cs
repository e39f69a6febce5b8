/*
 * Checks which font file FontLocator settles on, first with files laid out in a temporary folder
 * and then with the fonts installed on the machine. Touch creates the candidates, and the tests
 * pass the folders or paths to the locator in an order meant to mislead it. xUnit builds a new
 * instance for each test case, so no case sees another's files, and Dispose releases the folder
 * afterwards.
 */
using GoldMine.Desktop.Raylib;
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class FontLocatorTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void The_best_preferred_face_wins_wherever_it_sits()
    {
        // The regular face lies in the folder searched first and the bold one deeper in the
        // second, so taking the first match or looking only at the top level would give the wrong
        // answer.
        var regular = Touch("a", "DejaVuSans.ttf");
        var bold = Touch("b", "deep", "DejaVuSans-Bold.ttf");
        Touch("a", "SomeSymbols.ttf");

        Assert.Equal(bold, FontLocator.FindInFolders([folder.File("a"), folder.File("b")]));
        File.Delete(bold);
        Assert.Equal(regular, FontLocator.FindInFolders([folder.File("a"), folder.File("b")]));
    }

    [Fact]
    public void Faces_not_known_to_have_the_polish_letters_are_not_picked()
    {
        Touch("SomeSymbols.ttf");
        Touch("notes.txt");

        // The second folder is never created, so the search must also pass over a folder that does
        // not exist instead of throwing.
        Assert.Null(FontLocator.FindInFolders([folder.Path, folder.File("missing")]));
    }

    [Fact]
    public void A_face_in_a_usual_place_is_taken_only_where_the_file_is_a_font_that_exists()
    {
        var kept = Touch("dejavu", "DejaVuSans-Bold.ttf");
        var notAFont = Touch("other", "DejaVuSans-Bold.txt");

        // Each entry before the kept one fails a single condition: the first has a font's name but
        // no file, the second exists but ends in .txt.
        Assert.Equal(kept, FontLocator.FirstExisting([folder.File("missing", "DejaVuSans-Bold.ttf"), notAFont, kept]));
        Assert.Null(FontLocator.FirstExisting([folder.File("missing", "DejaVuSans-Bold.ttf"), notAFont]));
    }

    [LinuxTheory]
    [InlineData("DejaVu Sans:bold")]
    public void Where_a_distribution_keeps_the_face_it_is_the_file_fontconfig_answers_with(string pattern)
    {
        // The set-up installs DejaVu through the distribution's packages, so it lies in one of the usual places.
        var usual = FontLocator.FirstExisting(FontLocator.UsualDejaVuBoldFiles);
        Assert.NotNull(usual);
        var start = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-f", "%{file}", pattern })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        // The output is read to its end before waiting, because a child blocked on a full pipe
        // would never exit.
        var answer = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();

        Assert.Equal(Path.GetFullPath(answer), Path.GetFullPath(usual));
        Assert.Equal(usual, FontLocator.Find());
    }

    [Fact]
    public void This_machine_has_a_font_with_polish_letters()
    {
        // The README's set-up installs DejaVu where it is missing, so finding nothing is a broken machine.
        var path = FontLocator.Find();

        Assert.NotNull(path);
        Assert.True(File.Exists(path), path);
    }

    public void Dispose() => folder.Dispose();

    private string Touch(params string[] parts)
    {
        var path = folder.File(parts);
        // WriteAllBytes does not create folders, so the nested ones must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }
}
