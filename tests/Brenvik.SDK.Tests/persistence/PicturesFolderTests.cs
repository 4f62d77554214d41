/*
 * Pins the order in which the pictures folder is chosen. Resolve gets the environment, the
 * xdg-user-dir answer and the platform folder as arguments, so both branches run on any system.
 */
using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Tests.Persistence;

public sealed class PicturesFolderTests
{
    /// <summary>
    /// A relative path is passed over, a trailing newline is cut, and an answer that is the home
    /// folder itself counts as none.
    /// </summary>
    [Theory]
    [InlineData("/srv/pics", "/home/p/Bilder", "/srv/pics")]
    [InlineData("pics", "/home/p/Bilder", "/home/p/Bilder")]
    [InlineData(null, "/home/p/Bilder\n", "/home/p/Bilder")]
    [InlineData(null, "/home/p/", "/home/p/Pictures")]
    [InlineData(null, null, "/home/p/Pictures")]
    [InlineData("", "relative", "/home/p/Pictures")]
    public void On_Linux_the_variable_then_xdg_user_dir_then_the_home_Pictures_folder(string? env, string? asked, string expected)
    {
        var folder = PicturesFolder.Resolve(name => name == "XDG_PICTURES_DIR" ? env : null, () => asked, "/home/p", isLinux: true, "/unused");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Elsewhere_the_platforms_own_pictures_folder()
    {
        Assert.Equal(@"C:\Users\p\Pictures", PicturesFolder.Resolve(_ => "/srv/pics", () => "/x", @"C:\Users\p", isLinux: false, @"C:\Users\p\Pictures"));
    }
}
