/*
 * Builds the profile popup's object tree in code and hands its live parts to the form's fields,
 * which the opening, selection and save code then reads and changes. Create makes the form first,
 * so that the buttons can be wired to its methods, then adds the picture, the name card, the grid
 * and Save. AvatarButton serves twice: Create calls it for the template, and OnInit calls it again
 * for each real avatar.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The profile's layout: the chosen avatar in the home's ring, the name on a card, the grid of avatars and Save.</summary>
public sealed partial class UIProfile
{
    private const int AvatarColumns = 6;
    private const float AvatarCell = 132f;
    private static readonly Vector2 PanelSize = new(920f, 1380f);
    private static readonly Vector2 NameSize = new(620f, 110f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIProfile>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Profile_Title });
        panel.AddClose(form.BtnClose);

        // No sprite is given here: ShowSelection puts the chosen avatar in. The 282 ring reaches
        // 21 beyond the 240 picture on each side.
        form.imgUserAvatar = panel.Body.Add(new UiBox { Name = "Avatar", At = new(0f, 400f), Size = new(240f, 240f), TakesTaps = true });
        form.imgUserAvatar.GameObject.Add(new UiPicture { Name = "Ring", Art = HomeArt.Of(HomeArt.AvatarRing), Size = new(282f, 282f), Tint = Palette.Clear, KeepTint = false });
        form.inputFieldUserName = NameField(panel.Body, new(0f, 200f));
        // Six columns of 132 make the grid 792 wide and four rows make it 528 high, which gives 24
        // cells.
        var grid = panel.Body.Add(new UiGrid { Name = "Avatars", At = new(0f, -180f), Size = new(AvatarColumns * AvatarCell, 4 * AvatarCell), Cell = new(AvatarCell, AvatarCell), Columns = AvatarColumns });
        form.transformAvatar = grid.GetComponent<RectTransform>();
        form.avatarTemplate = AvatarButton(grid);
        panel.Body.Add(new UiButton { Name = "Save", At = new(0f, -560f), Size = new(420f, 130f), Style = Styles.Green, Term = TermKeys.Common_Save, OnClick = form.BtnSave });
        return form.GameObject;
    }

    private static InputField NameField(GameObject panel, Vector2 at)
    {
        var card = panel.Add(new UiPicture { Name = "Name", Art = KitArt.Card, At = at, Size = NameSize, Sliced = true, TakesTaps = true }).GameObject;

        // What a player types is shown as typed, never read as colour tags.
        var text = card.Add(new UiLabel { Name = "Text", Size = NameSize - new Vector2(40f, 20f), Style = Styles.Body.Sized(52) with { Wrap = false, RichText = false } });
        var hint = card.Add(new UiLabel { Name = "Placeholder", Size = NameSize - new Vector2(40f, 20f), Style = Styles.Body.Sized(44).Coloured(Palette.InkMuted), Term = TermKeys.Profile_NameHint });
        var field = card.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>One avatar's cell: a green card behind it while it is chosen, and the picture that chooses it.</summary>
    private static UIAvatarItem AvatarButton(GameObject grid)
    {
        var cell = grid.Add(new UiRect { Name = "AvatarTemplate", Size = new(AvatarCell, AvatarCell) }).GameObject;
        var item = cell.AddComponent<UIAvatarItem>();
        item.objSelected = cell.Add(new UiPicture { Name = "Selected", Art = KitArt.Card, Size = new(AvatarCell - 4f, AvatarCell - 4f), Tint = Palette.ButtonGreen, Sliced = true }).GameObject;
        // At 112 against the card's 128, the picture leaves 8 of green showing on each side.
        item.imgAvatar = cell.Add(new UiBox { Name = "Picture", Size = new(AvatarCell - 20f, AvatarCell - 20f), TakesTaps = true });
        // The tap reaches the profile only after SetAvatar has given the item its owner; OnInit
        // gives none to the template.
        item.imgAvatar.GameObject.AddComponent<Button>().OnClick.AddListener(item.BtnSelect);
        return item;
    }
}
