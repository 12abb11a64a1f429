using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Modes;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "civilians": the people the zombie rush defends, "count" (6) of them huddled round "at", with their shared
/// "health" (1000) shown as a bar at the top of the screen. When it is gone the rush is over.
/// </summary>
public sealed class CiviliansKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("count", LevelFieldType.Int) { Min = 1, Max = 20 },
        new("health", LevelFieldType.Number) { Min = 1, Max = 1000000 },
    };

    static readonly Color[] clothes =
    {
        new(0.62f, 0.2f, 0.18f), new(0.2f, 0.36f, 0.6f), new(0.7f, 0.62f, 0.3f),
        new(0.3f, 0.5f, 0.32f), new(0.5f, 0.5f, 0.52f), new(0.45f, 0.28f, 0.5f),
    };

    public override string Name => "civilians";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "Civilians");
        int count = entry.Int("count", 6);
        for (int i = 0; i < count; i++)
        {
            // A loose ring, each turned outward a little differently, as people waiting for help stand.
            float angle = i * MathF.Tau / count;
            var person = CharacterModels.Soldier(obj.Transform, "Civilian " + (i + 1), clothes[i % clothes.Length], withWeapon: false);
            person.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 1.6f, 0f, MathF.Cos(angle) * 1.6f);
            person.Transform.LocalRotation = MathUtil.FromEuler(0f, angle * MathUtil.Rad2Deg + 160f + 15f * (i % 3), 0f);
        }
        var area = obj.AddComponent<CivilianArea>();
        area.currentHealth = entry.Number("health", area.currentHealth);
        HealthBar(obj, area);
        return obj;
    }

    // Top centre, under the timer: the track (the bar that keeps its length) and the fill that follows the blows.
    static void HealthBar(SceneObject civilians, CivilianArea area)
    {
        var canvas = Canvas("CiviliansHealth", 9, civilians.Transform);
        var box = Panel(canvas.Transform, "Box", Top, new Vector2(0f, 118f), new Vector2(340f, 46f), new Color(0.04f, 0.06f, 0.08f, 0.62f), 10f);
        box.RaycastTarget = false;
        var caption = Label(box.Transform, "Caption", "CIVILIANS", Left, new Vector2(12f, 0f), new Vector2(110f, 46f), 16f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        caption.Outline = true;
        var track = Bar(box.Transform, "Track", Left, new Vector2(120f, 0f), new Vector2(206f, 18f), new Color(0.3f, 0.08f, 0.08f));
        var fill = Bar(box.Transform, "Fill", Left, new Vector2(120f, 0f), new Vector2(206f, 18f), UiPalette.Success);
        area.subHealthSlider = Holder(box.Transform, "SubHealthSlider", track);
        area.healthSlider = Holder(box.Transform, "HealthSlider", fill);
        area.healthCanvas = canvas.SceneObject;
    }

    static Slider Holder(Transform parent, string name, Image fill)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        slider.Interactable = false;
        var view = obj.AddComponent<HealthBarFill>();
        view.slider = slider;
        view.fill = fill;
        return slider;
    }
}
