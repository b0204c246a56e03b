/*
 * Checks how a project asset path becomes the shorter path used for loading: the part after the
 * Resources folder, without the extension. ResourcesPath does the conversion and reports bad input
 * by exception, while ResourcesReference exposes the same result and, in its typed form, loads the
 * asset.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Game.Tests.StaticData;

public sealed class ResourcesPathTests
{
    [Theory]
    [InlineData("Assets/Art/Resources/StaticData/Locations/Moon.asset", "StaticData/Locations/Moon")]
    [InlineData("assets/Resources/Fighters/Human_1.prefab", "Fighters/Human_1")]
    [InlineData("Assets/Resources/UI/Panels/LoadingScreen.old.asset", "UI/Panels/LoadingScreen.old")]
    [InlineData("a/Resources/b/Resources/c.png", "b/Resources/c")]
    public void ProjectPathsBecomeResourcePaths(string projectPath, string expected)
    {
        // The cut falls after the first "/Resources/", so a second folder of that name stays in
        // the result. Only the last extension goes: "LoadingScreen.old.asset" keeps ".old".
        Assert.Equal(expected, new ResourcesPath(projectPath).Value());
        Assert.Equal(expected, new ResourcesReference(projectPath).ResourcesPath);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AReferenceWithoutPathNamesTheField(string? projectPath)
    {
        var error = Assert.Throws<NullReferenceException>(() => new ResourcesPath(projectPath).Value());
        Assert.Equal("_projectPath", error.Message);
    }

    [Theory]
    [InlineData("Assets/Art/Fighters/Human.prefab")]
    [InlineData("Resources/Fighters/Human.prefab")]
    [InlineData("assets/resources/Fighters/Human.prefab")]
    public void APathOutsideTheResourcesFolderIsRefused(string projectPath)
    {
        // The match is case-sensitive and needs a slash before the folder name, so
        // "assets/resources/..." and a path that starts with "Resources/" are both refused.
        var error = Assert.Throws<InvalidOperationException>(() => new ResourcesPath(projectPath).Value());
        Assert.Equal("Asset is not in the Resources folder", error.Message);
    }

    [Fact]
    public void APathWithoutExtensionIsARangeError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ResourcesPath("assets/Resources/Fighters/Human").Value());
    }

    [Fact]
    public void ATypedReferenceLoadsItsAssetLazily()
    {
        // Provides an empty resource folder, so the template is absent until the test registers
        // it.
        using var host = new StaticDataHost();
        var reference = new ResourcesReference<Template>("assets/Resources/Fighters/Human_1.prefab");
        // Creating the reference loads nothing, and this miss must not be remembered: the same
        // reference has to find the template once it is registered.
        Assert.Null(reference.Load());

        Resources.RegisterTemplate("Fighters/Human_1", () => new SceneObject("Human"));

        Assert.Equal("Fighters/Human_1", reference.Load()!.Path);
    }
}
