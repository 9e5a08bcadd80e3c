/*
 * Pins the order in which DataFolder.Resolve picks the data folder: an explicit folder wins, then
 * an absolute XDG data home with slidegate appended, then .local/share/slidegate under the home
 * folder.
 */
using Slidegate.Desktop.Platform;

namespace Slidegate.Desktop.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG value counts as unset.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/xdg", "/srv/data")]
    [InlineData(null, "/xdg", "/xdg/slidegate")]
    [InlineData(null, "", "/home/p/.local/share/slidegate")]
    [InlineData(null, null, "/home/p/.local/share/slidegate")]
    [InlineData(null, "relative/xdg", "/home/p/.local/share/slidegate")]
    public void Explicit_folder_then_xdg_data_home_then_the_home_default(string? explicitFolder, string? xdg, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, xdg, "/home/p"));

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_directory() =>
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "save"), DataFolder.Resolve("save", "/xdg", "/home/p"));
}
