using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Models;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// The pictures of mode selection: each mode is a small diorama on a round base, staged from the game's own soldier
/// and zombie models and a few primitive props, and rendered once into a thumbnail. The stories show a squad behind
/// sandbags, team battle two squads facing off, base defence a fortified gate with its guards, zombie rush a horde
/// closing on a lone soldier.
/// </summary>
public static class ModePictures
{
    static readonly Color BlueTeam = new(0.2f, 0.3f, 0.52f);
    static readonly Color RedTeam = new(0.55f, 0.17f, 0.14f);
    static readonly Color Olive = new(0.33f, 0.4f, 0.26f);

    static readonly Material Sandbag = new("Sandbag", new Color(0.62f, 0.55f, 0.4f));
    static readonly Material Wood = new("Wood", new Color(0.45f, 0.31f, 0.18f));
    static readonly Material DarkWood = new("DarkWood", new Color(0.3f, 0.2f, 0.12f));
    static readonly Material Stone = new("Stone", new Color(0.55f, 0.55f, 0.52f));
    static readonly Material DarkStone = new("DarkStone", new Color(0.38f, 0.38f, 0.37f));
    static readonly Material Iron = new("Iron", new Color(0.2f, 0.21f, 0.23f));

    // Templates hold no world, so the four pictures are staged once per run and shared by every menu visit: the
    // desktop keeps one rendered texture per sprite, and rebuilding the menu must not render them again.
    static readonly Lazy<Sprite> campaign = new(() => Sprite.Thumbnail("mode_campaign", CampaignScene(), yaw: 28f, distance: 0.64f));
    static readonly Lazy<Sprite> teamBattle = new(() => Sprite.Thumbnail("mode_team_battle", TeamBattleScene(), yaw: 8f, distance: 0.62f));
    static readonly Lazy<Sprite> baseDefence = new(() => Sprite.Thumbnail("mode_base_defence", BaseDefenceScene(), yaw: 24f, distance: 0.64f));
    static readonly Lazy<Sprite> zombieRush = new(() => Sprite.Thumbnail("mode_zombie_rush", ZombieRushScene(), yaw: -18f, distance: 0.56f));

    public static Sprite Campaign => campaign.Value;

    public static Sprite TeamBattle => teamBattle.Value;

    public static Sprite BaseDefence => baseDefence.Value;

    public static Sprite ZombieRush => zombieRush.Value;

    /// <summary>The picture for a mode picture object of mode selection, by that object's name.</summary>
    public static Sprite For(string pictureName) => pictureName switch
    {
        "TeamBattlePicture" => TeamBattle,
        "BaseDefencePicture" => BaseDefence,
        "ZombiePicture" => ZombieRush,
        _ => Campaign,
    };

    /// <summary>Three soldiers at a sandbag wall with a crate and a broken wall behind them, rifles over the cover.</summary>
    public static SceneObject CampaignScene()
    {
        var root = SceneObject.CreateTemplate("CampaignDiorama");
        var t = root.Transform;
        Base(t, 3.2f, new Color(0.48f, 0.42f, 0.3f));
        SandbagWall(t, new Vector3(0f, 0f, 1.1f), 7, 0f);
        Soldier(t, "Rifleman", Olive, new Vector3(-0.9f, 0f, 0.55f), 0f);
        Soldier(t, "Gunner", Olive * 0.9f, new Vector3(0.25f, 0f, 0.6f), -8f);
        Soldier(t, "Leader", new Color(0.4f, 0.36f, 0.25f), new Vector3(1.35f, 0f, 0.2f), -25f);
        Crate(t, new Vector3(-2.1f, 0f, 0.3f), 0.7f, 15f);
        Crate(t, new Vector3(-2.15f, 0.7f, 0.35f), 0.5f, -10f);
        // A shot-up wall behind the squad gives the scene its depth.
        ModelBuilder.Part(t, "RuinWall", PrimitiveMesh.Cube, new Vector3(0.3f, 0.9f, -1.6f), new Vector3(3.4f, 1.8f, 0.3f), DarkStone);
        ModelBuilder.Part(t, "RuinTop", PrimitiveMesh.Cube, new Vector3(-0.6f, 2.05f, -1.6f), new Vector3(1.4f, 0.5f, 0.3f), DarkStone);
        return root;
    }

    /// <summary>A blue squad on the left and a red squad on the right, facing each other across a low barrier.</summary>
    public static SceneObject TeamBattleScene()
    {
        var root = SceneObject.CreateTemplate("TeamBattleDiorama");
        var t = root.Transform;
        Base(t, 3.3f, new Color(0.36f, 0.42f, 0.3f));
        for (int i = 0; i < 3; i++)
        {
            float z = -0.9f + i * 0.9f;
            Soldier(t, "Blue" + i, BlueTeam, new Vector3(-2.0f + (i == 1 ? -0.35f : 0f), 0f, z), 90f);
            Soldier(t, "Red" + i, RedTeam, new Vector3(2.0f + (i == 1 ? 0.35f : 0f), 0f, z), -90f);
        }
        ModelBuilder.Part(t, "Barrier", PrimitiveMesh.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.35f, 0.7f, 2.2f), Stone);
        // A team flag on each side.
        Flag(t, new Vector3(-2.7f, 0f, -1.6f), new Material("BlueFlag", BlueTeam * 1.3f));
        Flag(t, new Vector3(2.7f, 0f, -1.6f), new Material("RedFlag", RedTeam * 1.3f));
        return root;
    }

    /// <summary>A stone gate between two towers, guards on the wall and at the sandbags, a flag over the arch.</summary>
    public static SceneObject BaseDefenceScene()
    {
        var root = SceneObject.CreateTemplate("BaseDefenceDiorama");
        var t = root.Transform;
        Base(t, 3.3f, new Color(0.42f, 0.38f, 0.3f));
        const float wallZ = -0.9f;
        foreach (var (side, x) in new[] { ("L", -1.55f), ("R", 1.55f) })
        {
            ModelBuilder.Part(t, "Tower" + side, PrimitiveMesh.Cube, new Vector3(x, 1.4f, wallZ), new Vector3(1.0f, 2.8f, 1.0f), Stone);
            ModelBuilder.Part(t, "TowerCap" + side, PrimitiveMesh.Cube, new Vector3(x, 2.9f, wallZ), new Vector3(1.2f, 0.25f, 1.2f), DarkStone);
            for (int k = 0; k < 4; k++)
            {
                float dx = (k % 2 == 0 ? -0.42f : 0.42f), dz = (k < 2 ? -0.42f : 0.42f);
                ModelBuilder.Part(t, $"Merlon{side}{k}", PrimitiveMesh.Cube, new Vector3(x + dx, 3.15f, wallZ + dz), new Vector3(0.28f, 0.3f, 0.28f), DarkStone);
            }
            ModelBuilder.Part(t, "Wall" + side, PrimitiveMesh.Cube, new Vector3(x * 1.75f, 0.9f, wallZ - 0.1f), new Vector3(0.9f, 1.8f, 0.5f), Stone);
        }
        // The arch over the gate and the gate itself: planks behind iron bands.
        ModelBuilder.Part(t, "Arch", PrimitiveMesh.Cube, new Vector3(0f, 2.35f, wallZ), new Vector3(2.1f, 0.7f, 0.8f), Stone);
        ModelBuilder.Part(t, "Gate", PrimitiveMesh.Cube, new Vector3(0f, 1.0f, wallZ), new Vector3(2.1f, 2.0f, 0.25f), DarkWood);
        for (int k = 0; k < 3; k++)
            ModelBuilder.Part(t, "GateBand" + k, PrimitiveMesh.Cube, new Vector3(0f, 0.4f + k * 0.6f, wallZ + 0.14f), new Vector3(2.1f, 0.1f, 0.04f), Iron);
        Flag(t, new Vector3(0f, 2.7f, wallZ), new Material("BaseFlag", new Color(0.85f, 0.55f, 0.2f)));
        // Guards on both towers and at the sandbags before the gate.
        Soldier(t, "TowerGuardL", Olive, new Vector3(-1.55f, 3.02f, wallZ), 10f);
        Soldier(t, "TowerGuardR", Olive, new Vector3(1.55f, 3.02f, wallZ), -10f);
        SandbagWall(t, new Vector3(-0.3f, 0f, 1.15f), 5, 0f);
        Soldier(t, "GateGuard", Olive * 0.9f, new Vector3(-0.5f, 0f, 0.6f), 0f);
        Soldier(t, "GateGuard2", Olive * 0.85f, new Vector3(0.6f, 0f, 0.55f), -12f);
        return root;
    }

    /// <summary>A horde of zombies shambling in from the dark, a lone soldier at a broken fence holding them off.</summary>
    public static SceneObject ZombieRushScene()
    {
        var root = SceneObject.CreateTemplate("ZombieRushDiorama");
        var t = root.Transform;
        Base(t, 3.2f, new Color(0.25f, 0.28f, 0.22f));
        (float x, float z, float yaw)[] horde =
        {
            (-1.6f, -1.4f, 20f), (-0.5f, -1.8f, 5f), (0.6f, -1.3f, -10f), (1.7f, -1.7f, -25f), (-1.0f, -0.5f, 12f), (0.2f, -0.4f, -4f), (1.3f, -0.6f, -18f),
        };
        Color[] rags = { new(0.36f, 0.3f, 0.25f), new(0.3f, 0.32f, 0.36f), new(0.42f, 0.2f, 0.18f), new(0.28f, 0.34f, 0.24f) };
        for (int i = 0; i < horde.Length; i++)
        {
            var (x, z, yaw) = horde[i];
            var zombie = CharacterModels.Zombie(t, "Zombie" + i, rags[i % rags.Length]);
            zombie.Transform.LocalPosition = new Vector3(x, 0f, z);
            zombie.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
        // The broken fence between the horde and the soldier: posts, one rail still up, one hanging.
        for (int k = 0; k < 5; k++)
            ModelBuilder.Part(t, "Post" + k, PrimitiveMesh.Cube, new Vector3(-2f + k, 0.5f, 0.55f), new Vector3(0.12f, 1f, 0.12f), Wood);
        ModelBuilder.Part(t, "Rail", PrimitiveMesh.Cube, new Vector3(-1f, 0.75f, 0.55f), new Vector3(2.1f, 0.1f, 0.06f), Wood);
        ModelBuilder.Part(t, "BrokenRail", PrimitiveMesh.Cube, new Vector3(1.1f, 0.45f, 0.55f), new Vector3(2.0f, 0.1f, 0.06f), Wood, new Vector3(0f, 0f, 14f));
        // The soldier, back half to the viewer, aiming into the horde.
        Soldier(t, "Survivor", new Color(0.3f, 0.32f, 0.3f), new Vector3(1.05f, 0f, 1.6f), 180f + 20f);
        ModelBuilder.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-1.6f, 0.45f, 1.5f), new Vector3(0.55f, 0.45f, 0.55f), new Material("RustBarrel", new Color(0.5f, 0.25f, 0.15f)));
        return root;
    }

    // ---- props ----

    /// <summary>The round plinth every diorama stands on, as the showcase pedestal of the main menu.</summary>
    static void Base(Transform parent, float radius, Color ground)
    {
        ModelBuilder.Part(parent, "Plinth", PrimitiveMesh.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(radius * 2f, 0.1f, radius * 2f), DarkStone);
        ModelBuilder.Part(parent, "Ground", PrimitiveMesh.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(radius * 2f - 0.2f, 0.04f, radius * 2f - 0.2f), new Material("Ground", ground));
    }

    static void Soldier(Transform parent, string name, Color uniform, Vector3 position, float yaw)
    {
        var soldier = CharacterModels.Soldier(parent, name, uniform);
        soldier.Transform.LocalPosition = position;
        soldier.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>A wall of sandbags two rows high and <paramref name="count"/> bags long, centred on <paramref name="centre"/>.</summary>
    static void SandbagWall(Transform parent, Vector3 centre, int count, float yaw)
    {
        var wall = ModelBuilder.Joint(parent, "Sandbags", centre, new Vector3(0f, yaw, 0f));
        const float bag = 0.62f;
        for (int row = 0; row < 3; row++)
        {
            int bags = count - (row == 2 ? 1 : 0);
            float start = -(bags - 1) * bag * 0.5f + (row % 2) * bag * 0.25f;
            for (int k = 0; k < bags; k++)
                ModelBuilder.Part(wall, $"Bag{row}_{k}", PrimitiveMesh.Capsule, new Vector3(start + k * bag, 0.14f + row * 0.26f, 0f),
                    new Vector3(0.3f, 0.34f, 0.36f), Sandbag, new Vector3(0f, 0f, 90f));
        }
    }

    static void Crate(Transform parent, Vector3 position, float size, float yaw)
    {
        ModelBuilder.Part(parent, "Crate", PrimitiveMesh.Cube, position + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), Wood, new Vector3(0f, yaw, 0f));
    }

    static void Flag(Transform parent, Vector3 foot, Material cloth)
    {
        ModelBuilder.Part(parent, "FlagPole", PrimitiveMesh.Cylinder, foot + new Vector3(0f, 0.9f, 0f), new Vector3(0.05f, 0.9f, 0.05f), Iron);
        ModelBuilder.Part(parent, "FlagCloth", PrimitiveMesh.Cube, foot + new Vector3(0.32f, 1.55f, 0f), new Vector3(0.6f, 0.38f, 0.03f), cloth);
    }
}
