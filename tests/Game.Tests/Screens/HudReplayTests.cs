/*
 * Replays level 1 after its file was replaced by one that cannot be loaded, and checks that the
 * player lands at home with the fault recorded.
 */
namespace Vantrel.Game.Tests.Screens;

public class HudReplayTests
{
    [Fact]
    public void A_replay_whose_level_file_broke_is_reported_as_a_failed_load_and_sends_the_player_home()
    {
        using var f = new HudFixture();
        f.FirstMove();
        // Level 1 is already running, so only the load of the replay meets this content.
        f.Game.Assets.Set(VantrelUtils.getLevelConfigAsset_B(1, ""), "{\"slotCount\":2,\"oneSlotNutCount\":4,\"nutDatas\":[]}");
        // Announced before the tap, since the error is logged during the replay.
        f.Game.Host.ExpectError("could not be loaded");
        f.Game.TapUi(f.Hud.objReplayButton!);
        f.Game.Host.RunUntil(() => f.Game.Current is ProcedureGameMain, 600, "home after the failed replay");
        Assert.NotNull(f.Game.GamePlay.LastLoadFault);
        Assert.EndsWith("level_1.json", f.Game.GamePlay.LastLoadFault!.File);
        Assert.Contains(f.Game.Logs.Entries, e => e.Message.Contains("level_1.json"));
        Assert.Null(f.Game.OpenForm<UIGame>(UIFormID.UIGame));
    }
}
