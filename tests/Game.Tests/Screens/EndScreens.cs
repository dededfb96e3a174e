using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>Opening the reward and end-of-level screens over the game started from its entry scene.</summary>
internal static class EndScreens
{
    public static T Open<T>(GameStartFixture game, UIFormID id, object? data) where T : UGuiForm
    {
        var asset = Constant.UiFormOpenConfigs[id].AssetPath;
        GameEntry.UI.OpenUIForm(id, data);
        game.Host.RunUntil(() => GameEntry.UI.GetUIForm(asset) is not null, 120, id + " open");
        return (T)GameEntry.UI.GetUIForm(asset)!.Logic!;
    }

    public static bool IsOpen(UIFormID id) => GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath) is not null;

    /// <summary>A scripted video: each ask is kept until the test answers it.</summary>
    public sealed class ScriptedVideo
    {
        public List<Action<bool, bool>?> Asks { get; } = [];

        public bool Ask(Action<bool, bool>? callback)
        {
            Asks.Add(callback);
            return true;
        }

        public void Answer(bool ready, bool watched) => Asks[^1]?.Invoke(ready, watched);
    }
}
