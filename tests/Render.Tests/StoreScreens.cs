using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The game in the window with level 1 in play, ready for a store or daily screen to open over it.</summary>
internal static class StoreScreens
{
    public static readonly string[] Languages = ["en", "ar"];

    public static RaylibHost Start(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var host = new RaylibHost(dataDirectory: dataDirectory, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        GameWindow.RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        return host;
    }

    public static T Form<T>(UIFormID id) where T : class =>
        (GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)!.Logic as T)!;

    /// <summary>Switches the language and lets the texts follow.</summary>
    public static void Language(RaylibHost host, string code) =>
        I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = code;
}
