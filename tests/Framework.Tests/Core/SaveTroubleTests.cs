/*
 * Checks how SaveTrouble turns a failed save's exception and target path into a SaveFault. The
 * table covers verdicts drawn from the error alone, and the last test shows that a folder at the
 * path outranks the error.
 */
using Framework.Core;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class SaveTroubleTests
{
    public static TheoryData<Exception, SaveFault> Refusals() => new()
    {
        { new IOException("Read-only file system", 30), SaveFault.ReadOnly },
        { new UnauthorizedAccessException("Access denied"), SaveFault.ReadOnly },
        { new IOException("No space left on device", 28), SaveFault.DiskFull },
        { new IOException("Disk quota exceeded", 122), SaveFault.DiskFull },
        { new IOException("Is a directory", 21), SaveFault.FolderInPlace },
        { new IOException("Input/output error", 5), SaveFault.Other },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_systems_refusal_is_told_as_the_player_understands_it(Exception error, SaveFault told)
    {
        // The random name makes sure nothing exists at the path, so the verdict can only come from
        // the exception.
        Assert.Equal(told, SaveTrouble.Classify(error, Path.Combine(Path.GetTempPath(), "no-such-save-" + Guid.NewGuid().ToString("N"))));
    }

    [Fact]
    public void A_folder_standing_in_the_save_files_place_is_named_whatever_the_error()
    {
        string dir = Directory.CreateTempSubdirectory("quenmora-save-").FullName;
        // Code 5 is classed as Other in the table above, so FolderInPlace here must come from
        // looking at the path.
        try { Assert.Equal(SaveFault.FolderInPlace, SaveTrouble.Classify(new IOException("rename failed", 5), dir)); }
        finally { Directory.Delete(dir); }
    }
}
