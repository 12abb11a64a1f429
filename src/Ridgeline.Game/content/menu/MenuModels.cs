using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Weapons;

namespace Ridgeline.Game.Content.Menu;

/// <summary>The menu's preview models: the five characters in their uniforms and the fourteen guns, built from primitives.</summary>
public static class MenuModels
{
    public const int CharacterCount = 5;

    public static readonly string[] CharacterNames = { "RECRUIT", "RANGER", "SCOUT", "COMMANDO", "VETERAN" };

    /// <summary>The five characters' looks: each tells itself apart by its cloth, headgear and build of kit.</summary>
    public static readonly SoldierLook[] Looks =
    {
        // Recruit: woodland camouflage and a covered helmet.
        new(new Color(1f, 1f, 1f)) { Camo = "camo-woodland", Gear = new Color(0.3f, 0.33f, 0.22f), Headgear = Headgear.Helmet },
        // Ranger: desert fatigues, a cap and sunglasses.
        new(new Color(0.62f, 0.55f, 0.4f)) { Camo = "camo-desert", Gear = new Color(0.36f, 0.3f, 0.22f), Headgear = Headgear.Cap, Skin = new Color(0.7f, 0.5f, 0.36f), Gloves = new Color(0.3f, 0.25f, 0.18f) },
        // Scout: urban camouflage and a beanie.
        new(new Color(0.62f, 0.64f, 0.68f)) { Camo = "camo-urban", Gear = new Color(0.22f, 0.24f, 0.27f), Headgear = Headgear.Beanie, Skin = new Color(0.62f, 0.44f, 0.32f) },
        // Commando: black kit, balaclava.
        new(new Color(0.17f, 0.17f, 0.19f)) { Gear = new Color(0.1f, 0.1f, 0.11f), Headgear = Headgear.Balaclava },
        // Veteran: olive with a red beret and a beard.
        new(new Color(0.4f, 0.42f, 0.3f)) { Gear = new Color(0.3f, 0.3f, 0.22f), Headgear = Headgear.Beret, Band = new Color(0.62f, 0.12f, 0.1f), Beard = true, Skin = new Color(0.8f, 0.6f, 0.46f) },
    };

    public static SceneObject Character(Transform? parent, int index, Vector3 position)
    {
        var model = CharacterModels.Soldier(parent, "Character" + index, Looks[index % Looks.Length]);
        model.Transform.LocalPosition = position;
        model.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        return model;
    }

    /// <summary>Gun <paramref name="index"/>: the game's own model of that gun, enlarged for the preview; a tinted rifle when the catalogue lacks it.</summary>
    public static SceneObject Gun(Transform? parent, int index, Vector3 position)
    {
        var holder = new SceneObject("Gun" + index, parent);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        if (Ridgeline.Shooter.Weapons.GunCatalogue.Default.Get(index) is { } data)
        {
            var model = GunModels.Build(data, holder.Transform);
            model.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
            return holder;
        }
        var rifle = CharacterModels.Rifle(holder.Transform);
        rifle.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        ModelBuilder.SetMaterial(rifle, new Material("Gun" + index, new Color(0.2f, 0.22f, 0.24f)));
        return holder;
    }
}
