/*
 * Fills the scene manager with a name and a builder delegate for each development scene, so
 * nothing is built while registering. Variants share one Build method and differ only in the
 * argument their lambda binds, and the gun catalogue's length sets how many first-person scenes
 * exist.
 */
using Ridgeline.Engine.Scenes;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>Registers the development scenes: the showroom, the widget test screens, the script and shaping tests and the stress scene.</summary>
public static class ShowroomScenes
{
    public static void Register()
    {
        Add(ShowroomScene.Name, ShowroomScene.Build);
        Add(ShowroomScene.DuskName, () => ShowroomScene.Build("dusk"));
        Add(ShowroomScene.NightName, () => ShowroomScene.Build("night"));
        Add(WidgetTestScene.Name, () => WidgetTestScene.Build(alternate: false));
        Add(WidgetTestScene.AlternateName, () => WidgetTestScene.Build(alternate: true));
        Add(ScriptTestScene.Name, ScriptTestScene.Build);
        Add(ShapingTestScene.Name, ShapingTestScene.Build);
        Add(StressScene.Name, StressScene.Build);
        Add(CaptureTestScene.Name, CaptureTestScene.Build);
        Add(MaterialsScene.Name, MaterialsScene.Build);
        Add(EffectsScene.Name, EffectsScene.Build);
        for (int i = 0; i < Shooter.Weapons.GunCatalogue.Default.Count; i++)
        {
            // A for loop has one i shared by its lambdas, so without this copy they would all pass
            // the final Count to Build.
            var index = i;
            Add(FirstPersonScene.NamePrefix + i, () => FirstPersonScene.Build(index));
        }
        Add(CastScene.Name, () => CastScene.Build(side: false));
        Add(CastScene.SideName, () => CastScene.Build(side: true));
    }

    static void Add(string name, Action builder)
    {
        // Skipping known names lets Register run again; the first builder stays.
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, builder);
    }
}
