using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Economy;

namespace Ridgeline.Game.Content.Menu;

/// <summary>The menu's preview models: the five characters in their uniforms and the fourteen guns, built from primitives.</summary>
public static class MenuModels
{
    public const int CharacterCount = 5;

    public static readonly string[] CharacterNames = { "RECRUIT", "RANGER", "SCOUT", "COMMANDO", "VETERAN" };

    static readonly Color[] uniforms =
    {
        new(0.33f, 0.4f, 0.26f), new(0.45f, 0.38f, 0.27f), new(0.25f, 0.3f, 0.38f), new(0.2f, 0.2f, 0.22f), new(0.5f, 0.16f, 0.14f),
    };

    public static SceneObject Character(Transform? parent, int index, Vector3 position)
    {
        var model = CharacterModels.Soldier(parent, "Character" + index, uniforms[index % uniforms.Length]);
        model.Transform.LocalPosition = position;
        model.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        return model;
    }

    /// <summary>Gun <paramref name="index"/>: the rifle model stretched and tinted by its category, so each reads differently.</summary>
    public static SceneObject Gun(Transform? parent, int index, Vector3 position)
    {
        var holder = new SceneObject("Gun" + index, parent);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var rifle = CharacterModels.Rifle(holder.Transform);
        var category = index < GunCatalogue.Guns.Count ? GunCatalogue.Guns[index].Category : "ar";
        float length = category switch { "pistol" => 0.55f, "smg" => 0.8f, "sniper" => 1.45f, _ => 1.1f };
        rifle.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f * length);
        var tint = category switch
        {
            "pistol" => new Color(0.22f, 0.22f, 0.24f),
            "smg" => new Color(0.18f, 0.2f, 0.26f),
            "sniper" => new Color(0.28f, 0.26f, 0.18f),
            _ => new Color(0.2f, 0.24f, 0.18f),
        };
        float shade = 0.85f + 0.03f * (index % 6);
        ModelBuilder.SetMaterial(rifle, new Material("Gun" + index, tint * shade));
        return holder;
    }
}
