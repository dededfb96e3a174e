/*
 * Runs the game from its start through the preload and checks what must be ready before the main
 * procedure, and what the player sees when an item never arrives. The tests drive GameStartFixture
 * frame by frame until a condition holds or a frame limit runs out. On the good path the entries
 * of LoadedFlags turn true and the account is then loaded. On a fault the game stays in the
 * preload procedure, shows the error screen and leaves the account unloaded.
 */
namespace Vantrel.Game.Tests.Flow;

public sealed class PreloadTests
{
    /// <summary>
    /// The mute is set during the first run and has to reach the second through the saved settings.
    /// The sound group is checked too, because the two groups are muted separately.
    /// </summary>
    [Fact]
    public void The_players_muted_music_is_applied_to_the_sound_component_at_the_next_start()
    {
        var first = new GameStartFixture();
        first.RunUntilPlaying(1);
        GameEntry.Setting.SetMusicMuted(true);
        using var game = first.NextRun();

        game.RunUntilPlaying(1);

        Assert.True(SoundComponent.Current.GetSoundGroup(SoundComponent.MusicGroupName)!.Mute);
        Assert.False(SoundComponent.Current.GetSoundGroup(SoundComponent.SoundGroupName)!.Mute);
    }

    [Fact]
    public void Preload_waits_for_all_29_items_and_the_display_warm_up_before_the_account_loads()
    {
        using var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedurePreload, 10, "preload");
        // Checked on entry to the preload, so the account found further down must have been loaded
        // after this point.
        Assert.Null(game.Account.Data);
        game.Host.RunUntil(() => game.Current is ProcedureGameMain, 120, "main procedure");

        var preload = game.Preload;
        Assert.Equal(29, preload.LoadedFlags.Count);
        // The key is passed as the assertion's message, so a failure names the item that did not
        // load.
        Assert.All(preload.LoadedFlags, p => Assert.True(p.Value, p.Key));
        Assert.Contains("Assets/Vantrel/DataTables/Audio.txt", preload.LoadedFlags.Keys);
        Assert.Contains("NutBase15", preload.LoadedFlags.Keys);
        Assert.Contains("EffectUIClickLogic0", preload.LoadedFlags.Keys);
        Assert.True(preload.isCloseUIGame);
        Assert.Empty(preload.Failures);
        Assert.NotNull(game.Account.Data);
        Assert.Equal(25, NutSpriteAtlasManager.Instance!.spriteAtlasList.Count);
        Assert.NotNull(NutSpriteAtlasManager.Instance.GetSpriteAtlas("RedSuspension"));
        Assert.Null(NutSpriteAtlasManager.Instance.GetSpriteAtlas("QuestionSuspension"));
        Assert.True(game.Host.World.GetRequiredService<Engine.Data.DataTableManager>().HasDataTable<DRMapLevel>());

        // The first entry opens no home screen: it waits for the splash.
        Assert.False(GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath));
    }

    /// <summary>
    /// Pairs a way to break the preload with the text the error must contain. For the atlas that
    /// text is the general SpriteAtlas, not the name of the removed atlas.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "atlas", "SpriteAtlas" },
        { "table", "Assets/Vantrel/DataTables/MapLevel.txt" },
        { "silent effect", "EffectLandLogic0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_or_silent_item_is_logged_by_name_and_shown_instead_of_an_endless_splash(string fault, string item)
    {
        using var game = new GameStartFixture(prepare: g =>
        {
            switch (fault)
            {
                case "atlas":
                    g.Assets.Remove(ProcedurePreload.NutAtlasFolder + "CyanSuspension" + ProcedurePreload.SpriteAtlasExtension);
                    break;
                case "table":
                    g.Assets.Remove(VantrelUtils.GetDataTableAsset("MapLevel"));
                    break;
                default:
                    // Finishes the other effects at once but never calls done for the named one.
                    // Its task still completes, so the missing callback can be noticed only by the
                    // timeout.
                    ProcedurePreload.EffectPreloader = (_, name, done) =>
                    {
                        if (name != item)
                        {
                            done();
                        }

                        return Task.CompletedTask;
                    };
                    break;
            }
        });
        game.Host.ExpectError(item);

        // Waits for the item timeout plus two seconds, counted at 60 frames a second.
        game.Host.RunUntil(() => game.Overlays.uiLoadError.IsShown, (int)((ProcedurePreload.ItemTimeoutSeconds + 2) * 60), "error screen");

        Assert.IsType<ProcedurePreload>(game.Current);
        Assert.Contains(item, game.Overlays.uiLoadError.Message);
        Assert.Contains(game.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains(item));
        Assert.Null(game.Account.Data);
        // One more second shows that the game does not move on after the error.
        game.Host.RunSeconds(1f);
        Assert.IsType<ProcedurePreload>(game.Current);
    }
}
