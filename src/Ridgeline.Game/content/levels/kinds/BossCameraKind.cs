using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "boss_camera": the camera of the zombie boss's cut, standing at "at" and looking along "rotation" (or "yaw").
/// When the rush's first boss appears, the player's view cuts to it 3.5 s later for 2.5 to 3 s, without the HUD.
/// </summary>
public sealed class BossCameraKind : LevelKind
{
    public override string Name => "boss_camera";

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var cam = context.Place(entry, "ZombieBossCam");
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        cam.SetActive(false);
        var cutObj = new SceneObject("ZombieBossCut", context.Root);
        var cut = cutObj.AddComponent<ZombieBossCamera>();
        cut.zombieCam = cam;
        cut.showUI.AddListener(show => PlayerUIManager.instance?.ShowUI(show));
        cutObj.SetActive(false);
        if (ArenaLists.Manager<ZombieRushManager>(context) is { } rush) rush.bossCut = cut;
        return cam;
    }
}
