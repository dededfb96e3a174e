/*
 * Runs the profile popup over the parts its layout built. OnInit makes one button per avatar,
 * OnOpen loads the stored avatar and name, and a tap on a button comes back through SelectAvatar.
 * Until BtnSave writes to the settings, a choice lives only in selectedAvatarIndex and a typed
 * name only in the field, so BtnClose drops both and the next OnOpen reads the stored values
 * again.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The profile popup: the player's name and one of the 24 avatars, both kept in the settings. Two
/// developer codes typed as the name work only in a game started for developers, and a code is never
/// kept as the name.
/// </summary>
public sealed partial class UIProfile : UIPopupForm
{
    public InputField? inputFieldUserName;
    public Image? imgUserAvatar;
    public UIAvatarItem? avatarTemplate;
    public RectTransform? transformAvatar;
    public List<UIAvatarItem> userAvatars = [];
    public int selectedAvatarIndex;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (avatarTemplate is null || transformAvatar is null)
        {
            return;
        }

        userAvatars.Clear();
        for (var i = 0; i < AvatarArt.Count; i++)
        {
            // The engine has no object copy: each button is built as the template was; the grid places it.
            var item = AvatarButton(transformAvatar.GameObject);
            item.GameObject.Name = "Avatar" + i;
            // No button starts marked: the stored choice is not read until OnOpen, whose
            // ShowSelection sets the marks.
            item.SetAvatar(this, AvatarArt.Sprite(GameObject.World, i), i, false);
            userAvatars.Add(item);
        }

        avatarTemplate.GameObject.SetActive(false);
        if (inputFieldUserName is not null)
        {
            inputFieldUserName.CharacterLimit = PlayerName.MaxLength;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        selectedAvatarIndex = AvatarArt.Clamp(GameEntry.Setting.GetAvatarIndex());
        if (inputFieldUserName is not null)
        {
            inputFieldUserName.Content = PlayerName.Clean(GameEntry.Setting.GetUserName());
        }

        ShowSelection();
        GameEntry.Orv?.UserSet("last_view", "in_user_profile");
    }

    public override void Adaptive()
    {
    }

    public void SelectAvatar(UIAvatarItem item)
    {
        selectedAvatarIndex = item.index;
        ShowSelection();
    }

    public void BtnSave()
    {
        var name = PlayerName.Clean(inputFieldUserName?.Content);
        GameEntry.Setting.SetAvatarIndex(selectedAvatarIndex);
        var codes = GameObject.World.GetService<DeveloperCodes>() ?? new DeveloperCodes();
        // With a code typed, the stored name stays as it was, while the avatar chosen is still
        // saved above; the codes act only under a developer launch.
        if (!codes.IsCode(name))
        {
            GameEntry.Setting.SetUserName(name);
        }
        else if (LaunchSettings.Current.Developer)
        {
            if (DeveloperCodes.Matches(name, codes.MediationDebugger))
            {
                Log.Info("UIProfile", "The simulated ad network has no debugger screen to open.");
            }

            if (DeveloperCodes.Matches(name, codes.DebugMode))
            {
                GameEntry.Account.isDebugMode = true;
            }
        }

        // Fired after the settings are written, so that a listener reading them gets the new name
        // and avatar.
        GameEntry.Event.Fire(this, UserDataChangeEvent.Create());
        Close();
    }

    public void BtnClose() => Close();

    private void ShowSelection()
    {
        foreach (var item in userAvatars)
        {
            // Each item is set, not just the chosen one, so that the old mark goes off: on a
            // change from 3 to 7, item 3 gets false and item 7 true.
            item.SetSelected(item.index == selectedAvatarIndex);
        }

        if (imgUserAvatar is not null)
        {
            imgUserAvatar.Sprite = AvatarArt.Sprite(GameObject.World, selectedAvatarIndex);
        }
    }
}
