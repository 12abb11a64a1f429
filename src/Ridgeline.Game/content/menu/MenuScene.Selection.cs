/*
 * Builds two of the four menus, the choice of game mode and the choice of mission. Build calls
 * each method once, after the canvas handler has its game data, and puts the returned screens in
 * the handler's menu list. Each method makes a hidden screen, adds the component that runs it, and
 * fills that component's fields with the widgets made here. Control then comes back through the
 * click handlers, which call methods of those components. Buttons are also recorded by name in the
 * shared Parts, so each name must stay unique across the whole menu scene.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// The objective texts of three modes come from the game data; only the campaign's text is
    /// written here.
    /// </summary>
    static SceneObject BuildModeSelection(Parts p, Transform menus, CanvasHandler handler, GameData data)
    {
        var screen = Fill(menus, "ModeSelection").SceneObject;
        var t = screen.Transform;
        // A pop-up's dimmer keeps its raycasts to block what lies below; this backdrop gives them
        // up, so it catches no clicks.
        Backdrop(t, "Backdrop", UiPalette.Backdrop).RaycastTarget = false;
        Txt(t, "Title", "SELECT MODE", 0f, 88f, 1280f, 56f, 42f, TextAnchor.MiddleCenter, UiPalette.Accent, true);

        var m = screen.AddComponent<ModeSelectionMenuManager>();
        p.ModeSelection = m;
        m.canvasHandler = handler;

        // The large picture of each mode, one shown at a time: the staged scene of the mode on the left, its name and
        // what the player does in it on the right.
        SceneObject Picture(string name, string title, string text, Color tint)
        {
            var pic = Box(t, name, 220f, 160f, 840f, 330f, tint, 20f);
            pic.BorderWidth = 2f;
            pic.BorderColor = UiPalette.AccentDark;
            var pt = pic.Transform;
            var frame = Box(pt, "SceneFrame", 15f, 15f, 300f, 300f, new Color(0.04f, 0.05f, 0.07f, 0.55f), 16f);
            frame.RaycastTarget = false;
            // The class name is needed because the local function of the same name hides the
            // imported one. The scene sits 6 units inside its frame: 6 + 288 + 6 = 300.
            var picture = UiFactory.Picture(frame.Transform, "Scene", ModePictures.For(name), TopLeft, new Vector2(6f, 6f), new Vector2(288f, 288f));
            picture.RectTransform.Pivot = Vector2.Zero;
            Txt(pt, "Title", title, 345f, 52f, 465f, 64f, 46f, TextAnchor.MiddleLeft, UiPalette.Text, true);
            Box(pt, "TitleRule", 345f, 122f, 120f, 4f, UiPalette.Accent, 2f).RaycastTarget = false;
            // The width 465 and font size 24 are passed again to ColumnsFor below; change them
            // together, or the wrapping is worked out for another box.
            var objective = Txt(pt, "Objective", text, 345f, 146f, 465f, 164f, 24f, TextAnchor.UpperLeft, UiPalette.Text);
            objective.WordWrap = true;
            // Shown in the display language; Arabic and Urdu lines are made in reading order before shaping.
            Localization.LocalizedLines.Attach(objective, TextWrap.ColumnsFor(465f, 24f), text);
            // Every picture starts hidden, and nothing in this method shows one.
            pic.SceneObject.SetActive(false);
            return pic.SceneObject;
        }
        // The first argument names the object and is also the key ModePictures looks the scene up
        // by, so renaming it affects both.
        m.campaignModeImage = Picture("CampaignPicture", "CAMPAIGN", "Thirty missions across two stories: clear checkpoints, plant and defuse bombs, hack laptops, crack codes and snipe marked targets.", new Color(0.16f, 0.22f, 0.16f));
        m.pvpModeImage = Picture("TeamBattlePicture", "TEAM BATTLE", data.pvpModeObjective, new Color(0.14f, 0.18f, 0.27f));
        m.defendBaseModeImage = Picture("BaseDefencePicture", "BASE DEFENCE", data.defendBaseModeObjective, new Color(0.25f, 0.2f, 0.12f));
        m.zombieModeImage = Picture("ZombiePicture", "ZOMBIE RUSH", data.zombieModeObjective, new Color(0.2f, 0.26f, 0.13f));

        // The arrows stand 20 units clear of the picture (130 + 70 + 20 = 220, and 220 + 840 + 20
        // = 1080) and share its middle height, 285 + 40 = 160 + 165 = 325.
        ArrowBtn(p, t, "PreviousModeButton", false, 130f, 285f, 70f, 80f, m.OnClick_PreviousMode);
        ArrowBtn(p, t, "NextModeButton", true, 1080f, 285f, 70f, 80f, m.OnClick_NextMode);

        (string name, string caption, int mode)[] buttons =
        {
            ("StoryOneButton", "STORY ONE", 1), ("StoryTwoButton", "STORY TWO", 2), ("TeamBattleButton", "TEAM BATTLE", 3),
            ("BaseDefenceButton", "BASE DEFENCE", 4), ("ZombieButton", "ZOMBIE RUSH", 5),
        };
        // Five buttons of 210 with four gaps of 16 take 1114 of the 1280 units. A sixth would need
        // 1340 and no longer fit at this width.
        var modeRow = UiLayout.Row(t, "ModeButtons", TopLeft, new Vector2(0f, 512f), new Vector2(1280f, 62f), spacing: 16f, justify: LayoutAlign.Center).Transform;
        foreach (var (name, caption, mode) in buttons)
        {
            // The loop variable is new on each pass, so each handler keeps its own mode number.
            var b = Btn(p, modeRow, name, caption, 0f, 0f, 210f, 62f, () => m.OnClick_SelectMode(mode), font: 22f);
            var image = b.GetComponent<Image>()!;
            switch (mode)
            {
                // Pair's two results are assigned by position, so the order of the two fields
                // matters.
                case 1: (m.campaignModeButtons, m.campaignButton) = SpriteLook.Pair(image, "campaign"); break;
                // Story two lights the campaign button, as story one does.
                case 3: (m.pvpModeButtons, m.pvpButton) = SpriteLook.Pair(image, "pvp"); break;
                case 4: (m.defendModeButtons, m.defendModeButton) = SpriteLook.Pair(image, "defend"); break;
                case 5: (m.zombieModeButtons, m.zombieButton) = SpriteLook.Pair(image, "zombie"); break;
            }
        }
        Btn(p, t, "ModeNextButton", "NEXT", 990f, 610f, 250f, 76f, m.OnClick_Next, UiPalette.ButtonPrimary, 32f);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The page list fills the left and the details of the chosen mission the right. Level names
    /// are read from the handler's game data while the buttons are built, so that data must be set
    /// before this call.
    /// </summary>
    static SceneObject BuildLevelSelection(Parts p, Transform menus, CanvasHandler handler)
    {
        var screen = Fill(menus, "LevelSelection").SceneObject;
        var t = screen.Transform;
        Backdrop(t, "Backdrop", UiPalette.Backdrop).RaycastTarget = false;
        Txt(t, "Title", "SELECT MISSION", 40f, 86f, 640f, 50f, 38f, color: UiPalette.Accent, bold: true);

        var ls = screen.AddComponent<LevelSelect>();
        p.LevelSelect = ls;
        ls.canvasHandler = handler;
        // Must be set before the level loop, which passes this sprite to each button's SpriteLook.
        ls.selectedImg = Sprite.Icon("level_selected");
        ls.defaultImg = Sprite.Icon("level_default");

        var details = Box(t, "MissionDetails", 700f, 140f, 540f, 440f, UiPalette.Panel, 18f);
        var objective = details.SceneObject.AddComponent<LevelObjective>();
        p.LevelObjective = objective;
        objective.levelSelection = ls;
        // The two stories, each with its own unlocked levels and current level.
        Btn(p, t, "StoryOneTab", "STORY ONE", 700f, 80f, 260f, 50f, () => ls.OnClick_Story(1), font: 22f);
        Btn(p, t, "StoryTwoTab", "STORY TWO", 980f, 80f, 260f, 50f, () => ls.OnClick_Story(2), font: 22f);
        // Closes a two-way link: the details panel holds the level selection, and a change of
        // story calls back into the panel.
        ls.storyChanged = objective.ShowSelected;

        // Five slots of 76 with four gaps of 12 take 428 of the column's 440 units; a sixth would
        // overflow it.
        const int perPage = 5;
        // One button per story-one level of the game data, five to a page.
        const int pages = (LevelSelect.StoryOneLevels + perPage - 1) / perPage;
        // The division above rounds up so that a partly filled last page still counts: 12 levels
        // would give (12 + 4) / 5 = 3 pages.
        ls.levelsPage = new SceneObject?[pages];
        ls.levelsOfStoryOne = new SceneObject?[LevelSelect.StoryOneLevels];
        for (int page = 0; page < pages; page++)
        {
            var pageObj = UiLayout.Column(t, "Page" + page, TopLeft, new Vector2(40f, 140f), new Vector2(620f, 440f), spacing: 12f).SceneObject;
            ls.levelsPage[page] = pageObj;
            for (int k = 0; k < perPage; k++)
            {
                // Zero-based and running on across pages: page 1, slot 2 is index 7, shown as
                // number 8. Declared inside the loop, so each click handler captures its own
                // value.
                int index = page * perPage + k;
                // Ends a last page that has fewer levels than slots, before the index runs past
                // the array.
                if (index >= LevelSelect.StoryOneLevels) break;
                // The visible slot holds the level's button; the button's own background image carries the
                // selected or default sprite and stays invisible, the slot shows which it is.
                var slot = Box(pageObj.Transform, "Slot" + (index + 1), 0f, 0f, 620f, 76f, UiPalette.Button, 16f);
                slot.RaycastTarget = false;
                // The click passes the same zero-based index to the level selection first and then
                // to the details panel.
                var b = Btn(p, slot.Transform, "Level" + (index + 1), "", 0f, 0f, 620f, 76f, () =>
                {
                    ls.LoadLevel(index);
                    objective.SetObjectiveIndex(index);
                }, Color.Clear);
                var bt = b.Transform;
                var image = b.GetComponent<Image>()!;
                var look = SpriteLook.Watch(image, slot, ls.selectedImg);
                look.selectedColor = Color.FromHex("#4A3A1E");
                // Children in the order the level selection expects: number, lock, two highlight marks.
                b.Claim(Txt(bt, "Number", (index + 1).ToString(), 24f, 0f, 80f, 76f, 40f, TextAnchor.MiddleLeft, UiPalette.Text, true), WidgetRole.Caption);
                var locked = Group(bt, "Lock", TopLeft, new Vector2(440f, 18f), new Vector2(160f, 40f)).SceneObject;
                Box(locked.Transform, "LockBadge", 0f, 0f, 160f, 40f, new Color(0f, 0f, 0f, 0.45f), 20f).RaycastTarget = false;
                Txt(locked.Transform, "LockText", "LOCKED", 0f, 0f, 160f, 40f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
                // Reaches 3 units past the button on every side (620 + 6 by 76 + 6), so the 3-unit
                // border surrounds it. The fill is transparent.
                var frame = Box(bt, "Highlight", -3f, -3f, 626f, 82f, new Color(0f, 0f, 0f, 0f), 18f);
                frame.BorderWidth = 3f;
                frame.BorderColor = UiPalette.Accent;
                frame.RaycastTarget = false;
                // Takes the same place as the lock badge, so the two would overlap if both were
                // shown.
                b.Claim(Txt(bt, "SelectedTag", "SELECTED", 440f, 18f, 160f, 40f, 20f, TextAnchor.MiddleCenter, UiPalette.Accent, true), WidgetRole.Caption);
                // Missing game data, a missing name list or one too short for this index gives an
                // empty name instead of an error. Invariant upper case keeps the result
                // independent of the machine's language.
                string title = handler.gameData?.levelName_StoryOne is { } names && index < names.Length ? names[index].ToUpperInvariant() : "";
                // Added after the number, lock and two marks so that their order stays as the
                // level selection expects.
                b.Claim(Txt(bt, "Name", title, 110f, 0f, 320f, 76f, 24f, color: UiPalette.TextDim), WidgetRole.Caption);
                ls.levelsOfStoryOne[index] = b.SceneObject;
            }
            // Only the first page starts visible.
            pageObj.SetActive(page == 0);
        }
        ArrowBtn(p, t, "PreviousPageButton", false, 40f, 594f, 80f, 60f, ls.PreviousButton);
        var pageText = Txt(t, "PageText", "", 130f, 594f, 400f, 60f, 24f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
        // The page text is created empty and left to this component, which is given the level
        // selection to follow.
        screen.AddComponent<PageLabel>().Watch(ls, pageText);
        ArrowBtn(p, t, "NextPageButton", true, 580f, 594f, 80f, 60f, ls.NextButton);

        // Positions from here are relative to the details panel; full-width lines leave equal
        // margins, 28 + 484 + 28 = 540. The texts that depend on the mission start empty and are
        // handed to the objective component.
        var d = details.Transform;
        objective.missionCounterText = Txt(d, "MissionNumber", "", 28f, 20f, 484f, 46f, 28f, color: UiPalette.Accent, bold: true);
        Txt(d, "ObjectiveLabel", "OBJECTIVE", 28f, 78f, 484f, 28f, 18f, color: UiPalette.TextDim, bold: true);
        var objectiveText = Txt(d, "Objective", "", 28f, 108f, 484f, 160f, 24f, TextAnchor.UpperLeft);
        objectiveText.WordWrap = true;
        var typer = objectiveText.SceneObject.AddComponent<TypewriterText>();
        typer.text = objectiveText;
        // Uses the width and font size of the objective text above; keep the three in step.
        typer.wrapColumns = TextWrap.ColumnsFor(484f, 24f);
        objective.objectiveText = typer;
        objective.expText = Txt(d, "Experience", "", 28f, 290f, 230f, 40f, 24f, color: UiPalette.Success, bold: true);
        objective.levelCashText = Txt(d, "Cash", "", 270f, 290f, 240f, 40f, 24f, color: UiPalette.Gold, bold: true);
        Txt(d, "EnergyLabel", "ENERGY COST", 28f, 340f, 200f, 40f, 20f, color: UiPalette.TextDim, bold: true);
        objective.energyCost = Txt(d, "EnergyCost", "", 200f, 340f, 100f, 40f, 24f, bold: true);
        // The objective's typing is stopped before the level is started.
        Btn(p, t, "PlayLevelButton", "PLAY", 900f, 600f, 340f, 86f, () => { objective.StopTexting(); ls.PlayLevel(); }, UiPalette.ButtonPrimary, 38f);
        screen.SetActive(false);
        return screen;
    }
}
