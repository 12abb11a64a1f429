using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Menu;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The four mode pictures of mode selection: staged 3D scenes rendered as thumbnails.</summary>
public class ModePictureTests
{
    [Fact]
    public void Each_mode_picture_shows_its_own_staged_scene_with_the_models_it_is_about()
    {
        using var f = new MenuFixture();
        var m = f.Parts.ModeSelection;
        var pictures = new[] { m.campaignModeImage!, m.pvpModeImage!, m.defendBaseModeImage!, m.zombieModeImage! };
        var sprites = pictures.Select(p => p.Transform.FindDeep("Scene")!.SceneObject.GetComponent<Image>()!.Sprite!).ToArray();

        Assert.All(sprites, s => Assert.Equal(SpriteKind.Thumbnail, s.Kind));
        Assert.Equal(4, sprites.Select(s => s.Name).Distinct().Count());
        foreach (var s in sprites)
        {
            Assert.True(s.Model!.IsTemplate);
            Assert.NotNull(ModelBuilder.LocalBounds(s.Model));
        }
        // Soldiers in the stories, team battle and base defence; the zombie rush is mostly zombies.
        int Count(Sprite s, string part) => s.Model!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.SceneObject.Name == part);
        Assert.True(Count(sprites[0], "Helmet") >= 3);
        Assert.Equal(6, Count(sprites[1], "Helmet"));
        Assert.True(Count(sprites[2], "Helmet") >= 2);
        Assert.True(Count(sprites[3], "EyeL") > Count(sprites[3], "Helmet"));

        // Staged once per run: the menu built again shows the very same pictures, so none is rendered twice.
        var first = m;
        f.Enter();
        Assert.NotSame(first, f.Parts.ModeSelection);
        Assert.Same(sprites[0], f.Parts.ModeSelection.campaignModeImage!.Transform.FindDeep("Scene")!.SceneObject.GetComponent<Image>()!.Sprite);
    }
}
