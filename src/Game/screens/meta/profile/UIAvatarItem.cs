using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One avatar button of the profile: its picture and the mark shown while it is chosen.</summary>
public sealed class UIAvatarItem : Component
{
    public Image? imgAvatar;
    public GameObject? objSelected;
    public UIProfile? uiUserProfile;

    public int index { get; private set; }

    public void SetAvatar(UIProfile profile, Sprite? sprite, int avatarIndex, bool isSelected)
    {
        uiUserProfile = profile;
        index = avatarIndex;
        if (imgAvatar is not null)
        {
            imgAvatar.Sprite = sprite;
        }

        SetSelected(isSelected);
    }

    public void SetSelected(bool isSelected) => objSelected?.SetActive(isSelected);

    public void BtnSelect() => uiUserProfile?.SelectAvatar(this);
}
