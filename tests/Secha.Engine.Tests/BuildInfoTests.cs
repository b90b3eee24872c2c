using System.Xml.Linq;
using Secha.Engine;

namespace Secha.Engine.Tests;

/// <summary>The version the game reports is the one number in the build properties, and a test build is a development build.</summary>
public class BuildInfoTests
{
    [Fact]
    public void The_version_is_the_build_properties_number_without_the_source_revision()
    {
        var props = XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var number = props.Descendants("Version").Single().Value;
        Assert.Equal(number, BuildInfo.Version);
        Assert.True(BuildInfo.IsDevelopment);
        Assert.StartsWith($"secha {number} (development build", BuildInfo.Describe("secha"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && File.Exists(Path.Combine(dir.FullName, "Secha.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("the repository's root is not above the test assembly");
    }
}
