/*
 * Pins which resource paths are accepted, and in what normalized form, and which are refused; both
 * tests are pure string checks through ResourcePath.TryNormalize and touch no disk.
 */
using PinRoll.Engine.Content;

namespace PinRoll.Engine.Tests.Content;

public sealed class ResourcePathTests
{
    /// <summary>
    /// Empty and "." parts are dropped, so "a//b/./c/" becomes "a/b/c", while spaces and letter
    /// case are kept.
    /// </summary>
    [Theory]
    [InlineData("Levels\\1", "Levels/1")]
    [InlineData("ObstacleChunk\\Easy\\3", "ObstacleChunk/Easy/3")]
    [InlineData("ObstacleChunk/end", "ObstacleChunk/end")]
    [InlineData("ShopItem/Skin/ball 1", "ShopItem/Skin/ball 1")]
    [InlineData("a//b/./c/", "a/b/c")]
    [InlineData("configureA", "configureA")]
    public void Both_slashes_separate_parts(string path, string expected)
    {
        Assert.True(ResourcePath.TryNormalize(path, out var normalized));
        Assert.Equal(expected, normalized);
    }

    /// <summary>
    /// Any ".." is refused, even in "a/../b", which would stay inside the root; so is a path with
    /// nothing left, such as "./.".
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels\\..\\..\\secret")]
    [InlineData("a/../b")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("c:relative")]
    [InlineData("file://x")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("./.")]
    [InlineData(null)]
    public void Paths_that_could_leave_the_root_are_refused(string? path) => Assert.False(ResourcePath.TryNormalize(path, out _));
}
