/*
 * Checks the player's profile: how a typed name is cleaned, what saving stores, what closing
 * without saving drops, and how typed codes act on debug mode. The name rules are tried on
 * PlayerName alone; the other tests open the profile form in a started game and compare the stored
 * settings with what the form shows.
 */
using Vantrel.Engine.Framework;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class ProfileTests
{
    /// <summary>
    /// Length counts text elements, so the joined family emoji is one and that name has five. The
    /// colour tag is plain text: its 11 characters, the x and three more make 15. The line
    /// separator U+2028 is removed too, although Unicode does not class it as a control character.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "", "" },
        { "Fifteen letters", "Fifteen letters" },
        { "Sixteen letters!", "Sixteen letters" },
        { "👩‍👩‍👧 Ann", "👩‍👩‍👧 Ann" },
        { "a👍🏽b", "a👍🏽b" },
        { "Tab\there\u0007", "Tabhere" },
        { "line\nbreak\u2028", "linebreak" },
        { "<color=red>x</color>", "<color=red>x</c" },
        { "éééééééééééééééé", "ééééééééééééééé" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_loses_its_control_characters_and_keeps_15_text_elements(string typed, string kept)
    {
        var cleaned = PlayerName.Clean(typed);
        Assert.Equal(kept, cleaned);
        Assert.InRange(PlayerName.Length(cleaned), 0, 15);
    }

    [Fact]
    public void Saving_stores_the_cleaned_name_and_the_avatar_and_tells_the_home()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var fired = 0;
        // Subscribed before the save, so the count of 1 below covers the whole visit to the form.
        GameEntry.Event.Subscribe(UserDataChangeEvent.EventId, (_, _) => fired++);
        var profile = game.Open<UIProfile>(UIFormID.UIProfile);
        Assert.Equal(24, profile.userAvatars.Count);
        Assert.All(profile.userAvatars, a => Assert.NotNull(a.imgAvatar!.Sprite));
        // Rich text is off, so tags in a typed name show as the characters they are.
        Assert.False(profile.inputFieldUserName!.TextComponent!.RichText);

        game.Tap(profile.userAvatars[5].imgAvatar!);
        // The field stops at 15 characters; the control character among them is dropped at the save.
        profile.inputFieldUserName.Content = "<b>Ann</b>\u0001 and more text";
        game.Tap(profile.GameObject.Find("Panel/Save")!.GetComponent<Engine.UI.Button>()!);
        game.Host.RunFrames(3);

        Assert.Equal(5, GameEntry.Setting.GetAvatarIndex());
        // The first 15 characters are the ten of the tagged name, the control character and "
        // and". Dropping the control character leaves 14, and the cut does not move on to take in
        // another one.
        Assert.Equal("<b>Ann</b> and", GameEntry.Setting.GetUserName());
        Assert.Equal(1, fired);
        game.Host.RunUntil(() => !GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIProfile].AssetPath), 120, "profile closed");
    }

    [Fact]
    public void An_avatar_chosen_and_closed_without_saving_is_forgotten_at_the_next_opening()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        GameEntry.Setting.SetAvatarIndex(2);
        var profile = game.Open<UIProfile>(UIFormID.UIProfile);
        // Changes the form's preview and selection only; the stored index stays 2 because nothing
        // is saved.
        profile.SelectAvatar(profile.userAvatars[5]);
        Assert.Same(profile.userAvatars[5].imgAvatar!.Sprite, profile.imgUserAvatar!.Sprite);
        game.CloseAndWait(profile, UIFormID.UIProfile);

        var again = game.Open<UIProfile>(UIFormID.UIProfile);
        Assert.Equal(2, again.selectedAvatarIndex);
        // Exactly one avatar may carry the mark, so the one left on avatar 5 must have been
        // cleared.
        Assert.Equal([2], again.userAvatars.Where(a => a.objSelected!.ActiveSelf).Select(a => a.index));
        Assert.Equal(2, GameEntry.Setting.GetAvatarIndex());
    }

    /// <summary>
    /// Upper or lower case matters: QX, Qx and qx before 3840 are taken as the code, while qX is an
    /// ordinary name and gets stored. Without a developer start a code changes neither debug mode
    /// nor the name.
    /// </summary>
    public static TheoryData<bool, string, bool, string> Codes => new()
    {
        // developer start, typed, debug mode after, stored name
        { true, "QX3840", true, "Old" },
        { true, "Qx3840", true, "Old" },
        { true, "qx3840", true, "Old" },
        { true, "qX3840", false, "qX3840" },
        { true, "QX3816", false, "Old" },
        { false, "QX3840", false, "Old" },
        { false, "qx3816", false, "Old" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_switches_debug_mode_only_in_a_developer_start_and_is_never_kept_as_the_name(bool developer, string typed, bool debugAfter, string stored)
    {
        using var game = new GameStartFixture(settings: new LaunchSettings { Developer = developer });
        game.RunUntilPlaying(1);
        // A developer start switches debug mode on with its first level; the switches are tried from off.
        game.Account.isDebugMode = false;
        // A known name beforehand shows whether the save replaced it.
        GameEntry.Setting.SetUserName("Old");
        var profile = game.Open<UIProfile>(UIFormID.UIProfile);
        profile.inputFieldUserName!.Content = typed;
        profile.BtnSave();

        Assert.Equal(debugAfter, game.Account.isDebugMode);
        Assert.Equal(stored, GameEntry.Setting.GetUserName());
    }
}
