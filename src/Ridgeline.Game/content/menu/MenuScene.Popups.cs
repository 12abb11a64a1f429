/*
 * Builds the pop-ups and full-screen layers of the menu and connects them to the CanvasHandler.
 * BuildPopups makes the sub-menus, entering each in a list indexed by SubMenuNames for the canvas
 * and in p.Popups for DeclareBackActions; BuildPackStore does the same for the two consumable
 * shops. BuildOverlays makes the exit question, the ad loading panel and the no-internet block,
 * which the canvas reaches through fields instead of the list. The main menu, character screen,
 * level selection and mode selection must already be in Parts, because BuildPopups writes into
 * them.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Kept without line breaks inside a paragraph, since BuildPopups wraps it to the width of its
    /// label; the double breaks separate the paragraphs.
    /// </summary>
    public const string PolicyText =
        "Ridgeline keeps your progress, cash, unlocks and settings on this computer only.\n\n" +
        "The game records anonymous play events (missions started, completed and failed, and ad views) in a local log in its " +
        "data folder, so that balance can be tuned. Nothing is sent anywhere by the game itself.\n\n" +
        "Ads shown in the game are the game's own house ads. Links open in your browser and leave the game.";

    /// <summary>
    /// Each block builds one pop-up, gives its component the widgets and ends by registering it.
    /// Besides the screens in Parts, handler.dailyReward must be set beforehand, since the reward
    /// tiles are made from its prizes.
    /// </summary>
    static void BuildPopups(Parts p, Transform parent, CanvasHandler handler, GameData data)
    {
        // Starts with 15 null entries rather than just a capacity of 15, because Add assigns by
        // index and that throws on an empty list. A SubMenuNames value of 15 or more would throw
        // too, and values without a pop-up stay null.
        var list = new List<SceneObject?>(new SceneObject?[15]);
        // Both registrations are needed: the canvas finds a pop-up by its position in the list,
        // while DeclareBackActions indexes p.Popups and would throw on a missing key.
        void Add(SubMenuNames which, SceneObject obj)
        {
            list[(int)which] = obj;
            p.Popups[which] = obj;
        }
        // Centres a 220-wide button 24 above the panel's lower edge. For the 760 x 620 settings
        // panel that gives x = (760 - 220) / 2 = 270 and y = 620 - 84 = 536.
        Button Close(Transform panel, float w, float h, string name) =>
            Btn(p, panel, name, "CLOSE", (w - 220f) * 0.5f, h - 84f, 220f, 60f, handler.OnClick_CloseSubMenu);

        // Name
        {
            var (obj, panel) = Popup(parent, "NamePopup", "YOUR NAME", 640f, 360f);
            var nm = obj.AddComponent<NameManager>();
            var prompt = Txt(panel, "Prompt", "", 40f, 80f, 560f, 44f, 26f, TextAnchor.MiddleCenter);
            var typer = prompt.SceneObject.AddComponent<TypewriterText>();
            typer.text = prompt;
            // The manager gets the typewriter rather than the label, so the prompt is typed out
            // instead of appearing at once.
            nm.nameText = typer;
            var field = InputField(panel, "NameInput", "", TopLeft, new Vector2(70f, 140f), new Vector2(500f, 60f), 16);
            nm.nameInput = field.SceneObject;
            // The field paints its own placeholder; the manager sets it to the stored name.
            nm.placeholderText = null;
            nm.required = Txt(panel, "Required", "Please enter a name", 70f, 206f, 500f, 30f, 20f, TextAnchor.MiddleCenter, UiPalette.Danger).SceneObject;
            nm.okButton = Btn(p, panel, "NameOkButton", "OK", 100f, 262f, 200f, 64f, nm.SetName, UiPalette.ButtonPrimary).SceneObject;
            Btn(p, panel, "NameCloseButton", "CANCEL", 340f, 262f, 200f, 64f, handler.OnClick_CloseSubMenu);
            handler.namePanel = obj;
            Add(SubMenuNames.NAME_PANEL, obj);
        }
        // Privacy policy
        {
            var (obj, panel) = Popup(parent, "PrivacyPolicyPopup", "PRIVACY POLICY", 820f, 520f);
            var pp = obj.AddComponent<PrivacyPolicy>();
            // Wrapped here for 740 and font size 22, the numbers of the label below; the label
            // itself starts empty and the component holds the text for it. Change the width or the
            // font in both places.
            pp.AgrementText = TextWrap.Wrap(PolicyText, TextWrap.ColumnsFor(740f, 22f));
            pp.m_Text_privacyPolicy = Txt(panel, "PolicyText", "", 40f, 80f, 740f, 320f, 22f, TextAnchor.UpperLeft);
            pp.m_Text_privacyPolicy.WordWrap = true;
            // The address and p.MainMenu are read at the press, not while the menu is being built.
            Btn(p, panel, "PolicyLinkButton", "FULL POLICY", 180f, 436f, 220f, 60f, () => p.MainMenu.OpenURL(BuildSettings.Current.PrivacyPolicyAddress));
            Btn(p, panel, "PolicyCloseButton", "CLOSE", 420f, 436f, 220f, 60f, handler.OnClick_CloseSubMenu);
            Add(SubMenuNames.PRIVACY_POLICY, obj);
        }
        // Language: the sixteen language buttons.
        {
            // This pop-up has its own builder, which gets no Parts, so its close button is entered
            // in p.Buttons by hand below. Without that entry DeclareBackActions would log an error
            // and Esc would do nothing here.
            var language = Localization.LanguagePopupBuilder.Build(parent, handler.OnClick_CloseSubMenu);
            language.Root.SetActive(false);
            p.Buttons["LanguageCloseButton"] = language.CloseButton;
            handler.languagePanel = language.Root;
            Add(SubMenuNames.LANGUAGE_POPUP, language.Root);
        }
        // Settings
        {
            // The built-in title is left empty because a transparent button takes its place.
            var (obj, panel) = Popup(parent, "SettingsPopup", "", 760f, 620f);
            var s = obj.AddComponent<Settings>();
            // The title doubles as the hidden spot that counts presses towards the ad debugger.
            var title = Btn(p, panel, "SettingsTitle", "SETTINGS", 230f, 14f, 300f, 56f, s.OnClick_Debugger, new Color(0f, 0f, 0f, 0f), 34f);
            // The search includes inactive objects, so the label is found even while the pop-up is
            // off.
            title.GetComponentInChildren<Text>(true)!.Color = UiPalette.Accent;
            s.soundToggle = Toggle(panel, "SoundToggle", "SOUND", TopLeft, new Vector2(60f, 96f), new Vector2(300f, 40f));
            // The new value is dropped and the Settings method gets no argument, so s.soundToggle
            // has to be assigned before the listener can be of use. The bloom toggle and the
            // sensitivity slider follow the same pattern.
            s.soundToggle.OnValueChanged.AddListener(_ => s.OnClick_ToggleSound());
            s.bloomToggle = Toggle(panel, "BloomToggle", "BLOOM COLOURS", TopLeft, new Vector2(400f, 96f), new Vector2(320f, 40f));
            s.bloomToggle.OnValueChanged.AddListener(_ => s.OnClick_BloomColors());

            Txt(panel, "QualityLabel", "GRAPHICS QUALITY", 60f, 160f, 400f, 32f, 20f, color: UiPalette.TextDim, bold: true);
            var low = Btn(p, panel, "QualityLow", "LOW", 60f, 198f, 200f, 56f, () => s.OnClick_SetQuality(Settings.LowQuality));
            var medium = Btn(p, panel, "QualityMedium", "MEDIUM", 280f, 198f, 200f, 56f, () => s.OnClick_SetQuality(Settings.MediumQuality));
            var high = Btn(p, panel, "QualityHigh", "HIGH", 500f, 198f, 200f, 56f, () => s.OnClick_SetQuality(Settings.HighQuality));
            (s.lowQualitySprite, s.lowQuality) = SpriteLook.Pair(low.GetComponent<Image>()!, "quality_low");
            (s.mediumQualitySprite, s.mediumQuality) = SpriteLook.Pair(medium.GetComponent<Image>()!, "quality_medium");
            (s.highQualitySprite, s.highQuality) = SpriteLook.Pair(high.GetComponent<Image>()!, "quality_high");
            s.qualityWarning = Txt(panel, "QualityWarning", "Quality changed", 60f, 258f, 640f, 28f, 18f, TextAnchor.MiddleCenter, UiPalette.Success).SceneObject;
            s.qualityWarning.SetActive(false);

            Txt(panel, "SensitivityLabel", "LOOK SENSITIVITY", 60f, 296f, 300f, 32f, 20f, color: UiPalette.TextDim, bold: true);
            // Runs from 0.5 to 5 and is built at 1.5. The readout's format keeps one decimal, so 2
            // shows as 2.0.
            s.sensitivitySlider = Slider(panel, "SensitivitySlider", TopLeft, new Vector2(60f, 332f), new Vector2(540f, 28f), 0.5f, 5f, 1.5f);
            SliderReadout.Attach(s.sensitivitySlider, panel, 610f, 330f, "0.0");
            s.sensitivitySlider.OnValueChanged.AddListener(_ => s.OnClick_ChangeSensitivity());

            Txt(panel, "FarLabel", "VIEW DISTANCE", 60f, 376f, 300f, 32f, 20f, color: UiPalette.TextDim, bold: true);
            // A second component on the same pop-up, responsible for the view distance; Settings
            // does not get this slider.
            var sliders = obj.AddComponent<SlidersScript>();
            sliders.farSlider = Slider(panel, "FarSlider", TopLeft, new Vector2(60f, 412f), new Vector2(540f, 28f), 100f, 500f, 250f);
            SliderReadout.Attach(sliders.farSlider, panel, 610f, 410f, "0");
            // Despite its name, OnChangeFOV is what the view distance slider calls.
            sliders.farSlider.OnValueChanged.AddListener(_ => sliders.OnChangeFOV());
            // The pages are looked up through p at the press, so they may be built later than this
            // pop-up. The settings stay open underneath.
            Btn(p, panel, "DisplayControlsButton", "DISPLAY AND CONTROLS", 180f, 462f, 400f, 56f, () =>
            {
                MenuSfx.Play_ButtonClickSound();
                p.Pages.Page.SceneObject.SetActive(true);
            }, UiPalette.ButtonPrimary);
            Close(panel, 760f, 620f, "SettingsCloseButton");
            handler.settingsPanel = obj;
            // Throws if BuildMainMenu has not run, as p.MainMenu would still be null.
            p.MainMenu.settings = s;
            Add(SubMenuNames.SETTING_POPUP, obj);
        }
        // Store: the three free offers.
        {
            var (obj, panel) = Popup(parent, "StorePopup", "STORE", 900f, 482f);
            var store = obj.AddComponent<StoreManager>();
            store.storeType = StoreType.Menu;
            store.canvasHandler = handler;
            Txt(panel, "CashLabel", "YOUR CASH", 40f, 80f, 200f, 40f, 22f, color: UiPalette.TextDim, bold: true);
            store.totalCashText = Txt(panel, "Cash", "", 240f, 80f, 200f, 40f, 28f, color: UiPalette.Gold, bold: true);
            (string name, string title, string body, Action onClick)[] offers =
            {
                ("FreeCoinsButton", "500 CASH", "Watch a video", store.OnClick_GetFreeCoins),
                ("FreeGrenadeButton", "1 GRENADE", "Watch a video", store.OnClick_GetFreeGrenade),
                ("FreeHealthKitButton", "1 HEALTH KIT", "Watch a video", store.OnClick_GetFreeHealthKit),
            };
            // Cards are 260 wide and 280 apart: they start at 40, 320 and 600 and end at 860,
            // leaving 40 on both sides of the 900 panel. The titles are only labels: what is given
            // is decided in the StoreManager methods, so amounts must be changed in both.
            for (int i = 0; i < offers.Length; i++)
            {
                var card = Box(panel, "Offer" + i, 40f + i * 280f, 140f, 260f, 220f, UiPalette.PanelLight, 16f).Transform;
                Txt(card, "Title", offers[i].title, 0f, 24f, 260f, 50f, 30f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
                Txt(card, "Body", offers[i].body, 0f, 80f, 260f, 40f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim);
                Btn(p, card, offers[i].name, "FREE", 30f, 140f, 200f, 58f, offers[i].onClick, UiPalette.Success, 26f);
            }
            // Both shops are sub-menus of their own, opened through the canvas and not by this
            // pop-up.
            Btn(p, panel, "StoreGrenadesButton", "BUY GRENADES", 40f, 392f, 260f, 60f, handler.OnClick_OpenGrenadePopup);
            Btn(p, panel, "StoreHealthKitsButton", "BUY HEALTH KITS", 320f, 392f, 260f, 60f, handler.OnClick_OpenHealthKitPopup);
            Btn(p, panel, "StoreCloseButton", "CLOSE", 600f, 392f, 260f, 60f, handler.OnClick_CloseSubMenu);
            handler.storePanel = obj;
            Add(SubMenuNames.STORE, obj);
        }
        // Information
        {
            var (obj, panel) = Popup(parent, "InfoPopup", "", 640f, 280f);
            var info = obj.AddComponent<InfoDialoge>();
            info.infoText = Txt(panel, "InfoText", "", 40f, 40f, 560f, 120f, 28f, TextAnchor.MiddleCenter);
            info.infoText.WordWrap = true;
            // The text is set later, so the component gets the column count for the label's 560
            // width and size 28 instead of a wrapped string.
            info.wrapColumns = TextWrap.ColumnsFor(560f, 28f);
            Btn(p, panel, "InfoOkButton", "OK", 210f, 190f, 220f, 60f, handler.OnClick_CloseSubMenu, UiPalette.ButtonPrimary);
            // One dialog serves both the canvas and the character screen, whose infoDialoge was
            // null until the next line. The canvas field takes the component here, where the other
            // panels are passed as objects.
            handler.infoPanel = info;
            p.Characters.infoDialoge = info;
            Add(SubMenuNames.INFO_POPUP, obj);
        }
        // Loading screen of the level selection (and of the canvas and the mode selection).
        {
            // Made by hand instead of with Popup, as it covers the whole screen and has no panel;
            // it therefore has to be stretched and switched off explicitly.
            var obj = new SceneObject("LoadingScreen", parent);
            obj.AddComponent<RectTransform>().Stretch();
            Backdrop(obj.Transform, "Backdrop", UiPalette.Backdrop);
            Txt(obj.Transform, "Title", "RIDGELINE", 0f, 220f, 1280f, 120f, 96f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
            // A single set of widgets is shared by the canvas, the level selection and the mode
            // selection, so progress written by one shows on the same bar, and only one load can
            // use it at a time.
            var w = new LoadingWidgets { loadingScreen = obj };
            w.loadingSlider = Bar(obj.Transform, "LoadingBar", TopLeft, new Vector2(240f, 420f), new Vector2(700f, 26f), UiPalette.Accent, 0f);
            w.loadingProgressText = Txt(obj.Transform, "LoadingProgress", "0%", 956f, 413f, 100f, 40f, 28f, TextAnchor.MiddleLeft, bold: true);
            w.loadingMessageText = Txt(obj.Transform, "LoadingMessage", "", 0f, 470f, 1280f, 40f, 26f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            obj.SetActive(false);
            handler.loading = w;
            p.LevelSelect.loading = w;
            p.ModeSelection.loading = w;
            Add(SubMenuNames.LOADING, obj);
        }
        // Grenade and health-kit stores.
        BuildPackStore(p, parent, handler, "GrenadeStorePopup", "GRENADES", true, Add);
        // Add is passed along because BuildPackStore cannot see a local function of this method.
        BuildPackStore(p, parent, handler, "HealthKitStorePopup", "HEALTH KITS", false, Add);
        // Daily reward
        {
            var (obj, panel) = Popup(parent, "DailyRewardPopup", "DAILY REWARD", 900f, 460f);
            var popup = obj.AddComponent<DailyRewardPopup>();
            popup.dailyReward = handler.dailyReward;
            // Read once here: the tiles show the prizes as they are now, and a null dailyReward
            // throws.
            var prizes = handler.dailyReward!.prizes;
            popup.dayTiles = new Image?[prizes.Length];
            for (int i = 0; i < prizes.Length; i++)
            {
                // Tiles are 108 wide and 120 apart, starting at 36. Seven of them end at 36 + 6 *
                // 120 + 108 = 864, leaving the same 36 on the right of the 900 panel; an eighth
                // would run past the edge.
                var tile = Box(panel, "Day" + (i + 1), 36f + i * 120f, 90f, 108f, 120f, UiPalette.Button, 12f);
                Txt(tile.Transform, "Day", "DAY " + (i + 1), 0f, 10f, 108f, 30f, 18f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
                Txt(tile.Transform, "Prize", prizes[i].ToString(), 0f, 46f, 108f, 40f, 28f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
                Txt(tile.Transform, "Unit", "cash", 0f, 84f, 108f, 24f, 16f, TextAnchor.MiddleCenter, UiPalette.TextDim);
                // The component keeps the tile's background image at the index of its day, so day
                // 1 is entry 0.
                popup.dayTiles[i] = tile;
            }
            popup.prizeText = Txt(panel, "PrizeText", "", 40f, 230f, 820f, 44f, 30f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
            popup.statusText = Txt(panel, "StatusText", "", 40f, 276f, 820f, 36f, 22f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            popup.claimButton = Btn(p, panel, "ClaimButton", "CLAIM", 220f, 360f, 220f, 64f, popup.OnClick_Claim, UiPalette.Success, 28f).SceneObject;
            Btn(p, panel, "DailyCloseButton", "CLOSE", 460f, 360f, 220f, 64f, handler.OnClick_CloseSubMenu);
            Add(SubMenuNames.DAILY_REWARD, obj);
        }
        // Level up
        {
            var (obj, panel) = Popup(parent, "LevelUpPopup", "LEVEL UP!", 620f, 470f, UiPalette.Gold);
            var lu = obj.AddComponent<LevelUpMenuManager>();
            lu.canvasHandler = handler;
            lu.currentLevelText = Txt(panel, "CurrentLevel", "", 0f, 76f, 620f, 50f, 36f, TextAnchor.MiddleCenter, UiPalette.Text, true);
            (string label, string name)[] rows = { ("ENEMIES KILLED", "TotalKills"), ("ZOMBIES KILLED", "ZombieKills"), ("HEADSHOTS", "Headshots"), ("REWARD", "Reward") };
            // Filled in the order of rows, and the four assignments after the loop rely on it: a
            // row inserted above REWARD would shift the values and also move the gold colour,
            // which is tied to index 3.
            var values = new Text[rows.Length];
            for (int i = 0; i < rows.Length; i++)
            {
                Txt(panel, rows[i].name + "Label", rows[i].label, 80f, 144f + i * 52f, 300f, 44f, 22f, color: UiPalette.TextDim, bold: true);
                values[i] = Txt(panel, rows[i].name, "", 360f, 144f + i * 52f, 180f, 44f, 28f, TextAnchor.MiddleRight, i == 3 ? UiPalette.Gold : UiPalette.Text, true);
            }
            lu.totalKills = values[0];
            lu.totalZombieKills = values[1];
            lu.totalHeadshots = values[2];
            lu.rewardText = values[3];
            // There is no close button, and DeclareBackActions declares no way back for this
            // pop-up, so the player leaves it by collecting.
            Btn(p, panel, "CollectRewardButton", "COLLECT", 190f, 370f, 240f, 70f, lu.OnClick_CollectReward, UiPalette.ButtonPrimary, 30f);
            Add(SubMenuNames.LEVEL_UP_POPUP, obj);
        }
        // Handed over last, so the canvas does not see a partly filled list.
        handler.subMenusList = list;
    }

    /// <summary>
    /// Builds one shop with three packs, for grenades or health kits. The branch picks the
    /// component, its packs and its buy methods; everything after it works through the common
    /// ConsumableStore, so a change there affects both shops.
    /// </summary>
    static void BuildPackStore(Parts p, Transform parent, CanvasHandler handler, string name, string title, bool grenades, Action<SubMenuNames, SceneObject> add)
    {
        var (obj, panel) = Popup(parent, name, title, 900f, 470f);
        ConsumableStore store;
        (int count, int price, Action buy)[] packs;
        if (grenades)
        {
            var g = obj.AddComponent<GrenadeStore>();
            g.grenadeStoreType = StoreType.Menu;
            // The prices here are only printed on the cards: the buy methods take no argument, so
            // what they charge is set elsewhere and must be kept equal. Larger packs are cheaper
            // per grenade: 250, then 225, then 200.
            packs = new (int, int, Action)[] { (1, 250, g.OnClick_BuyOneGrenade), (2, 450, g.OnClick_BuyTwoGrenade), (3, 600, g.OnClick_BuyThreeGrenade) };
            store = g;
        }
        else
        {
            var h = obj.AddComponent<HealthStore>();
            h.healthStoreType = StoreType.Menu;
            // Same layout as the grenade packs, and here too the prices are just for display.
            // Three kits for 700 come to about 233 each, against 300 for one.
            packs = new (int, int, Action)[] { (1, 300, h.OnClick_BuyOneHealthKit), (2, 550, h.OnClick_BuyTwoHealthKit), (3, 700, h.OnClick_BuyThreeHealthKit) };
            store = h;
        }
        Txt(panel, "CashLabel", "YOUR CASH", 40f, 80f, 200f, 40f, 22f, color: UiPalette.TextDim, bold: true);
        store.totalCashText = Txt(panel, "Cash", "", 240f, 80f, 200f, 40f, 28f, color: UiPalette.Gold, bold: true);
        string noun = grenades ? "GRENADE" : "HEALTH KIT";
        for (int i = 0; i < packs.Length; i++)
        {
            var card = Box(panel, "Pack" + (i + 1), 40f + i * 280f, 140f, 260f, 200f, UiPalette.PanelLight, 16f).Transform;
            // Adds an S above one: 1 gives "1 GRENADE" and 3 gives "3 GRENADES".
            Txt(card, "Count", packs[i].count + " " + noun + (packs[i].count > 1 ? "S" : ""), 0f, 22f, 260f, 44f, 26f, TextAnchor.MiddleCenter, UiPalette.Text, true);
            Txt(card, "Price", packs[i].price + " cash", 0f, 72f, 260f, 40f, 24f, TextAnchor.MiddleCenter, UiPalette.Gold);
            // The prefix keeps the names of the two shops apart in p.Buttons, such as BuyGrenades2
            // and BuyHealthKits2.
            Btn(p, card, (grenades ? "BuyGrenades" : "BuyHealthKits") + packs[i].count, "BUY", 30f, 126f, 200f, 56f, packs[i].buy, UiPalette.ButtonPrimary, 26f);
        }
        // A message box inside the shop, separate from the INFO_POPUP sub-menu. It lies over the
        // pack cards, so it is created after them and stays hidden until the store has something
        // to say.
        var info = Box(panel, "InfoPopup", 150f, 180f, 600f, 110f, UiPalette.Backdrop, 16f);
        info.BorderWidth = 2f;
        info.BorderColor = UiPalette.Accent;
        store.infoPopup = info.SceneObject;
        store.infoText = Txt(info.Transform, "InfoText", "", 20f, 10f, 560f, 90f, 26f, TextAnchor.MiddleCenter, bold: true);
        info.SceneObject.SetActive(false);
        // The name is put together from the pop-up's, for example GrenadeStorePopupBackButton,
        // which DeclareBackActions looks up; renaming the pop-up breaks that match.
        Btn(p, panel, name + "BackButton", "BACK", 340f, 380f, 220f, 60f, store.OnClick_Back);
        add(grenades ? SubMenuNames.GRENADE_STORE : SubMenuNames.HEALTH_KIT_STORE, obj);
    }

    /// <summary>
    /// These layers are not sub-menus: none goes into subMenusList or p.Popups, and
    /// DeclareBackActions reaches them through the handler's fields.
    /// </summary>
    static void BuildOverlays(Parts p, Transform root, CanvasHandler handler)
    {
        // Exit
        {
            var (obj, panel) = Popup(root, "ExitPopup", "QUIT RIDGELINE?", 560f, 280f, UiPalette.Danger);
            Txt(panel, "Body", "Your progress is saved.", 40f, 90f, 480f, 50f, 24f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            Btn(p, panel, "ExitYesButton", "QUIT", 60f, 180f, 200f, 64f, handler.OnClick_ExitGame, UiPalette.Danger);
            // Hides the pop-up itself, without the canvas. Esc does the same, as this button is
            // declared as the way back.
            Btn(p, panel, "ExitNoButton", "STAY", 300f, 180f, 200f, 64f, () => { MenuSfx.Play_ButtonClickSound(); obj.SetActive(false); }, UiPalette.Button);
            handler.exitPopup = obj;
        }
        // Medium-rectangle loading panel
        {
            var obj = new SceneObject("MrecLoading", root);
            obj.AddComponent<RectTransform>().Stretch();
            // Switched off before its children and MRECLoading are added, so the panel is not
            // active while half built.
            obj.SetActive(false);
            Backdrop(obj.Transform, "Dimmer", new Color(0.03f, 0.05f, 0.07f, 0.94f));
            // The medium rectangle shows centred (300 x 250); this frame sits behind it.
            var frame = Box(obj.Transform, "AdFrame", 480f, 225f, 320f, 270f, UiPalette.PanelLight, 8f);
            // The note fills the frame, 320 x 270 around a 300 x 250 ad, so it is readable only
            // while no ad covers it and 10 of the frame shows on each side.
            Txt(frame.Transform, "AdNote", "ADVERTISEMENT", 0f, 0f, 320f, 270f, 18f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            var mrec = obj.AddComponent<MRECLoading>();
            // Fills the widget set that MRECLoading already holds, not the one shared by the other
            // loading screens, so the two bars move independently.
            var w = mrec.loading;
            w.loadingScreen = obj;
            w.initialFakeLoadingDuration = 2.5f;
            w.loadingSlider = Bar(obj.Transform, "LoadingBar", TopLeft, new Vector2(340f, 530f), new Vector2(520f, 22f), UiPalette.Accent, 0f);
            w.loadingProgressText = Txt(obj.Transform, "LoadingProgress", "0%", 872f, 521f, 90f, 40f, 26f, TextAnchor.MiddleLeft, bold: true);
            w.loadingMessageText = Txt(obj.Transform, "LoadingMessage", "", 0f, 570f, 1280f, 40f, 24f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            handler.loadingMrec = obj;
        }
        // No internet
        {
            // Has a canvas of its own instead of being a child of root, so work done on root's
            // children does not reach it; that is why localisation and anchoring are applied to it
            // separately at the end.
            var canvas = Canvas("NoInternetCanvas", 100);
            var obj = canvas.SceneObject;
            Backdrop(obj.Transform, "Dimmer", UiPalette.Overlay);
            var panel = Box(obj.Transform, "Panel", 300f, 170f, 680f, 380f, UiPalette.Panel, 20f);
            panel.BorderWidth = 2f;
            panel.BorderColor = UiPalette.Danger;
            Txt(panel.Transform, "Title", "NO INTERNET CONNECTION", 0f, 40f, 680f, 50f, 36f, TextAnchor.MiddleCenter, UiPalette.Danger, true);
            var body = Txt(panel.Transform, "Body", "The connection was lost.\nCheck your network, then press Retry.", 40f, 120f, 600f, 90f, 24f, TextAnchor.MiddleCenter);
            body.WordWrap = true;
            // The two lines are passed one by one, without the line break that joins them in the
            // label. The second comes from SplashScene, so a new wording has to be made there and
            // in the literal above.
            Localization.LocalizedLines.Attach(body, "The connection was lost.", SplashScene.NoInternetLine2);
            // The action is empty on purpose here: the button is given to NoInternetPopup below,
            // which owns what a retry does.
            var retry = Btn(p, panel.Transform, "RetryButton", "RETRY", 115f, 270f, 210f, 66f, () => { }, UiPalette.ButtonPrimary, 30f);
            Btn(p, panel.Transform, "NoInternetQuitButton", "QUIT", 355f, 270f, 210f, 66f, Application.Quit, UiPalette.Button, 30f);
            var popup = obj.AddComponent<NoInternetPopup>();
            popup.retryButton = retry;
            obj.SetActive(false);
            handler.noInternetAvailablePopup = popup;
            // Runs after the title, body and buttons exist, since a text added later would be
            // missed.
            Localization.MenuLocalization.Apply(obj.Transform);
            ReferenceAnchoring.Apply(obj.Transform);
        }
    }
}
