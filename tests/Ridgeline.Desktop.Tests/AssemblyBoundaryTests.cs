/*
 * Guards the rule that Raylib stays in the desktop layer from two sides: one test scans the text
 * of the project files on disk, the other reads the references recorded in the built assemblies.
 */
using System.Reflection;

namespace Ridgeline.Desktop.Tests;

public class AssemblyBoundaryTests
{
    static string RepositoryRoot()
    {
        // Climbs from the test's output folder, so the depth of the build path does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return dir.FullName;
        throw new InvalidOperationException("Ridgeline.sln not found above the test folder");
    }

    [Fact]
    public void Only_the_desktop_project_references_Raylib()
    {
        var root = RepositoryRoot();
        var offenders = new List<string>();
        foreach (var project in Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories))
        {
            // Exemption is by whole name: Ridgeline.Desktop.Tests, for instance, is still scanned.
            var name = Path.GetFileNameWithoutExtension(project);
            // The bare loop in bench/ is raylib on its own, the baseline the renderer is measured against; it is no part of the game.
            if (name is "Ridgeline.Desktop" or "Ridgeline.BareLoop" || project.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // A plain text match in any case, so even an XML comment mentioning Raylib makes the
            // project an offender.
            if (File.ReadAllText(project).Contains("Raylib", StringComparison.OrdinalIgnoreCase)) offenders.Add(name);
        }
        Assert.True(offenders.Count == 0, "projects referencing Raylib-cs: " + string.Join(", ", offenders));
    }

    [Theory]
    [InlineData("Ridgeline.Engine")]
    [InlineData("Ridgeline.Shooter")]
    [InlineData("Ridgeline.Services")]
    [InlineData("Ridgeline.Game")]
    public void Built_assemblies_below_the_desktop_do_not_reference_Raylib(string assembly)
    {
        // Lists direct references only; an assembly that cannot be loaded by name throws and fails
        // its case.
        var references = Assembly.Load(assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
