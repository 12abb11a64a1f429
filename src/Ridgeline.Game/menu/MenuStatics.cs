using System.Runtime.CompilerServices;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>Clears the menu's and the economy's statics at every host creation, so each run and test starts clean.</summary>
internal static class MenuStatics
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => GameStatics.Register(Reset);

    static void Reset()
    {
        CanvasHandler.instance = null;
        StoreManager.instance = null;
        EnergyBar.instance = null;
        MenuSfx.Reset();
        SettingsHooks.Reset();
        DesktopSettings.Reset();
        ControlBindings.Reset();
        ConsumableHooks.Reset();
        Content.Menu.MenuScene.ResetLast();
    }
}
