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

    static readonly Color[] uniforms =
    {
        new(0.33f, 0.4f, 0.26f), new(0.45f, 0.38f, 0.27f), new(0.25f, 0.3f, 0.38f), new(0.2f, 0.2f, 0.22f), new(0.5f, 0.16f, 0.14f),
    };

    public static SceneObject Character(Transform? parent, int index, Vector3 position)
    {
        var model = CharacterModels.Soldier(parent, "Character" + index, uniforms[index % uniforms.Length]);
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
