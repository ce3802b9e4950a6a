/*
 * Checks WritableFile.Problem, which returns null when a file can be written at a path and
 * otherwise a message saying why not. Asking may create the missing parent folders, but must leave
 * no new file and must not alter one that is there.
 */
using Tombolix.Desktop.CommandLine;
namespace Tombolix.Desktop.Tests;

public sealed class WritableFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-writable-").FullName;

    [Theory]
    [InlineData("a-file/shot.png", "")]        // its folder would have to be a file that is there
    [InlineData("a-folder", "it is a folder")]
    public void A_file_that_cannot_be_written_is_named_with_the_reason(string path, string reason)
    {
        // This file is the impossible parent folder of the first case, and its text shows
        // afterwards that the check did not overwrite it.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "kept");
        Directory.CreateDirectory(Path.Combine(_dir, "a-folder"));

        var problem = WritableFile.Problem(Path.Combine(_dir, path));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_dir, "a-file")));
    }

    [Fact]
    public void A_writable_file_is_made_possible_and_nothing_is_left_or_changed()
    {
        var fresh = Path.Combine(_dir, "new", "folders", "shot.png");
        var there = Path.Combine(_dir, "there.png");
        File.WriteAllText(there, "old picture");

        Assert.Null(WritableFile.Problem(fresh));
        Assert.Null(WritableFile.Problem(there));

        Assert.True(Directory.Exists(Path.GetDirectoryName(fresh)));
        // Only the folders may remain from the check, not an empty picture.
        Assert.False(File.Exists(fresh));
        Assert.Equal("old picture", File.ReadAllText(there));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
