/*
 * Checks that Resources.FindAssetsRoot returns the folder named in RIDGELINE_ASSETS without its
 * trailing slashes.
 */
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Tests.Platform;

/// <summary>RIDGELINE_ASSETS as players and packagers write it.</summary>
public sealed class AssetsFolderTests
{
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("//")]
    public void The_assets_variable_is_taken_with_or_without_a_trailing_slash(string tail)
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-assets-").FullName;
        var before = Environment.GetEnvironmentVariable("RIDGELINE_ASSETS");
        try
        {
            Environment.SetEnvironmentVariable("RIDGELINE_ASSETS", folder + tail);
            Assert.Equal(folder, Resources.FindAssetsRoot());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when the check
            // fails; a null value removes it again.
            Environment.SetEnvironmentVariable("RIDGELINE_ASSETS", before);
            Directory.Delete(folder);
        }
    }
}
