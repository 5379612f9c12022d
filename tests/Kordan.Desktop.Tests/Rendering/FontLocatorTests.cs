/*
 * Lays out small trees of fake font files and checks which paths FontLocator offers for regular
 * and bold text. The fc-match command is given a name that should not exist, so the answers have
 * to come from the folder search. The fake files hold a single letter, so they can only be found
 * by name and place, not by content. The last test searches the machine's real font folders
 * instead.
 */
using Kordan.Desktop.Rendering;

namespace Kordan.Desktop.Tests.Rendering;

/// <summary>Font lookup with fontconfig's fc-match out of reach, as on Windows, macOS and bare Linux systems.</summary>
public sealed class FontLocatorTests : IDisposable
{
    private const string NoFcMatch = "kordan-no-such-fc-match";

    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_fc_match_the_standard_folders_are_searched_in_depth_and_the_preferred_face_wins()
    {
        Touch("Windows/Fonts/arial.ttf");
        Touch("Windows/Fonts/arialbd.ttf");
        Touch("truetype/dejavu/DejaVuSans.ttf");
        Touch("truetype/dejavu/DejaVuSans-Bold.ttf");
        Touch("misc/Collection.ttc");
        // The first folder does not exist; it must be passed over without stopping the search of
        // the second.
        var locator = new FontLocator(NoFcMatch, [Path.Combine(_folder, "missing"), _folder]);

        // DejaVu comes before Arial whatever order the folders are read in, and the .ttc
        // collection is offered for neither weight.
        Assert.Equal([Path.Combine(_folder, "truetype", "dejavu", "DejaVuSans.ttf"), Path.Combine(_folder, "Windows", "Fonts", "arial.ttf")], locator.Candidates(bold: false));
        Assert.Equal([Path.Combine(_folder, "truetype", "dejavu", "DejaVuSans-Bold.ttf"), Path.Combine(_folder, "Windows", "Fonts", "arialbd.ttf")], locator.Candidates(bold: true));
    }

    [Fact]
    public void A_windows_or_mac_font_folder_alone_is_enough()
    {
        Touch("Fonts/segoeui.ttf");
        Touch("Supplemental/Arial Bold.ttf");
        var locator = new FontLocator(NoFcMatch, [Path.Combine(_folder, "Fonts"), Path.Combine(_folder, "Supplemental")]);

        // Each folder holds one weight only, and neither list borrows the other's face.
        Assert.Equal([Path.Combine(_folder, "Fonts", "segoeui.ttf")], locator.Candidates(bold: false));
        Assert.Equal([Path.Combine(_folder, "Supplemental", "Arial Bold.ttf")], locator.Candidates(bold: true));
    }

    [Fact]
    public void No_font_anywhere_finds_none()
    {
        // A file that is no font must not become a candidate just by lying in a searched folder.
        Touch("fonts/readme.txt");
        Assert.Empty(new FontLocator(NoFcMatch, [_folder, Path.Combine(_folder, "nowhere")]).Candidates(bold: false));
    }

    [Fact]
    public void This_systems_standard_folders_hold_a_font_without_fc_match()
    {
        // The build machines carry DejaVu or Liberation; elsewhere there may be none to find.
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/usr/share/fonts/truetype"))
        {
            return;
        }

        var found = new FontLocator(NoFcMatch, FontLocator.StandardFolders()).Candidates(bold: false);
        Assert.True(found.Count > 0 && File.Exists(found[0]), $"No font found in {string.Join(", ", FontLocator.StandardFolders())}");
    }

    /// <summary>
    /// The parent folders are made first because writing a file does not create them.
    /// </summary>
    private void Touch(string relative)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x");
    }
}
